using System.Numerics;
using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>Draws the <see cref="RenderWorld"/> into the Raylib window: sky, world, then screen text and overlays.</summary>
internal sealed class RaylibRenderer : IEngineSystem, IDisposable
{
    private const int TitleAtlasSize = 96;

    private readonly RenderWorld _world;
    private readonly Log _log;
    private Font _font;
    private bool _ownsFont;
    private string? _screenshotPath;

    public RaylibRenderer(RenderWorld world, Log log)
    {
        _world = world;
        _log = log;
    }

    /// <summary>Loads fonts; call once the window is open.</summary>
    public void Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fonts", "Comfortaa-Bold.ttf");
        if (File.Exists(path))
        {
            _font = Raylib.LoadFontEx(path, TitleAtlasSize, null, 0);
            _ownsFont = Raylib.IsFontValid(_font);
        }
        if (!_ownsFont)
        {
            _log.Warning($"Font '{path}' could not be loaded; using the built-in font.");
            _font = Raylib.GetFontDefault();
            return;
        }
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public void Render()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(_world.SkyTop));
        Raylib.DrawRectangleGradientV(0, 0, width, height, ToRaylib(_world.SkyTop), ToRaylib(_world.SkyHorizon));
        foreach (var text in _world.Texts)
        {
            DrawText(text, width, height);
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
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
            _ownsFont = false;
        }
    }

    private void DrawText(ScreenText text, int width, int height)
    {
        if (text.Text.Length == 0)
        {
            return;
        }
        var size = Math.Max(8f, text.Size * height);
        var spacing = size * 0.02f;
        var measured = Raylib.MeasureTextEx(_font, text.Text, size, spacing);
        var position = new Vector2(text.Anchor.X * width, text.Anchor.Y * height) - measured / 2f;
        if (text.Shadow)
        {
            var offset = new Vector2(0f, Math.Max(1f, size * 0.06f));
            Raylib.DrawTextEx(_font, text.Text, position + offset, size, spacing, ToRaylib(new Colour(30, 40, 70, (byte)(text.Colour.A * 0.45f))));
        }
        Raylib.DrawTextEx(_font, text.Text, position, size, spacing, ToRaylib(text.Colour));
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

    private static Color ToRaylib(Colour c) => new(c.R, c.G, c.B, c.A);
}
