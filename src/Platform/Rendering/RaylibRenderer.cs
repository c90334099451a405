using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>Draws the <see cref="RenderWorld"/> into the Raylib window: the sky, the 3D world, then the screen passes in order.</summary>
internal sealed class RaylibRenderer : IEngineSystem, IDisposable
{
    private readonly RenderWorld _world;
    private readonly Log _log;
    private readonly RendererResources _resources;
    private string? _screenshotPath;

    public RaylibRenderer(RenderWorld world, Log log)
    {
        _world = world;
        _log = log;
        _resources = new RendererResources(log);
    }

    /// <summary>Loads fonts and the passes' resources; call once the window is open.</summary>
    public void Load()
    {
        _resources.Load();
        foreach (var pass in _world.Passes)
        {
            pass.Load(_resources);
        }
    }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public void Render()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibColours.Of(_world.SkyTop));
        Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibColours.Of(_world.SkyTop), RaylibColours.Of(_world.SkyHorizon));
        foreach (var pass in _world.Passes)
        {
            pass.Draw(width, height);
        }
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            SaveScreenshot(path);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var pass in _world.Passes)
        {
            pass.Unload();
        }
        _resources.Dispose();
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            // Draws are batched; flush them so the capture holds the whole frame.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var saved = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (saved)
            {
                _log.Info($"Screenshot saved to '{path}'.");
            }
            else
            {
                _log.Warning($"Screenshot could not be written to '{path}'.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Screenshot could not be written to '{path}': {e.Message}");
        }
    }
}
