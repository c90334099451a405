using PuppyTrails.Platform.Core;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>Graphics resources shared by the passes of the window renderer: the fonts, loaded once when the window opens.</summary>
internal sealed class RendererResources : IDisposable
{
    private const int AtlasSize = 96;

    private readonly Log _log;
    private bool _ownsFont;

    public RendererResources(Log log)
    {
        _log = log;
    }

    /// <summary>The UI font (Comfortaa Bold), or Raylib's built-in font when it cannot be loaded.</summary>
    public Font UiFont { get; private set; }

    public void Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fonts", "Comfortaa-Bold.ttf");
        if (File.Exists(path))
        {
            UiFont = Raylib.LoadFontEx(path, AtlasSize, null, 0);
            _ownsFont = Raylib.IsFontValid(UiFont);
        }
        if (!_ownsFont)
        {
            _log.Warning($"Font '{path}' could not be loaded; using the built-in font.");
            UiFont = Raylib.GetFontDefault();
            return;
        }
        Raylib.SetTextureFilter(UiFont.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(UiFont);
            _ownsFont = false;
        }
    }
}
