using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Graphics resources shared by the passes of the window renderer, loaded once when the window opens: the fonts (the screen-text
/// font; the UI's body atlas, distance-field title atlas and symbol atlas) and the UI shader.
/// </summary>
internal sealed class RendererResources : IDisposable
{
    private const int AtlasSize = 96;

    /// <summary>Body text is drawn from a 48 px atlas, bilinear filtered.</summary>
    private const int BodyAtlasSize = 48;

    /// <summary>Titles come from a distance-field atlas, sharp at any size; generating it is the slow part, so it holds ASCII only.</summary>
    private const int TitleAtlasSize = 56;

    /// <summary>Pixels between the glyphs of a bitmap atlas, so bilinear filtering never bleeds a neighbour in (Raylib's own choice).</summary>
    private const int BitmapPadding = 4;

    private readonly Log _log;
    private readonly List<Font> _owned = [];
    private bool _ownsFont;
    private Font? _titleFont;
    private Task<FontAtlasPixels?>? _titleJob;
    private string _titlePath = "";

    public RendererResources(Log log)
    {
        _log = log;
    }

    private Font _screenFont;
    private bool _screenFontLoaded;

    /// <summary>
    /// The screen-text font (Comfortaa Bold at 96 px), loaded the first time a screen text is drawn; Raylib's built-in
    /// font when it cannot be loaded.
    /// </summary>
    public Font UiFont
    {
        get
        {
            if (!_screenFontLoaded)
            {
                _screenFontLoaded = true;
                LoadScreenFont();
            }
            return _screenFont;
        }
    }

    /// <summary>The UI's body-text atlas of the main face, or null when its file could not be loaded.</summary>
    public Font? BodyFont { get; private set; }

    /// <summary>The UI's distance-field title atlas of the main face, or null (also while it is still being generated).</summary>
    public Font? TitleFont
    {
        get
        {
            FinishTitleFont();
            return _titleFont;
        }
    }

    /// <summary>The UI's atlas of symbols the main face lacks, or null.</summary>
    public Font? SymbolFont { get; private set; }

    /// <summary>The UI shader (distance-field text and the dissolve effect), or null when it did not compile.</summary>
    public Shader? UiShader { get; private set; }

    /// <summary>
    /// Uploads the UI's atlases, rasterised ahead by <see cref="RasteriseUiAtlases"/> (on any thread) or here when
    /// <paramref name="atlases"/> is null, starts the title atlas and compiles the UI shader; on the window's thread.
    /// </summary>
    public void Load(UiAtlasPixels? atlases = null)
    {
        LoadUiFonts(atlases ?? RasteriseUiAtlases(_log));
        UiShader = UiShaderSource.Compile(_log);
    }

    /// <summary>
    /// Rasterises the UI's body and symbol atlases from the faces' files: the slow, window-free half of loading them,
    /// which a host can run on a worker while the window opens.
    /// </summary>
    public static UiAtlasPixels RasteriseUiAtlases(Log log)
    {
        var fonts = UiFonts.Shared(UiFonts.DefaultFolder, log);
        var body = fonts.Main.IsApproximate ? null : RasteriseBitmap(MainPath, [.. fonts.Main.Codepoints]);
        var symbols = fonts.Symbols.IsApproximate ? null : RasteriseBitmap(SymbolsPath, [.. fonts.Symbols.Codepoints]);
        return new UiAtlasPixels(fonts, body, symbols);
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(_screenFont);
            _ownsFont = false;
        }
        if (_titleJob is { } job)
        {
            _titleJob = null;
            if (job.Wait(TimeSpan.FromSeconds(10)))
            {
                job.Result?.Free();
            }
        }
        foreach (var font in _owned)
        {
            Raylib.UnloadFont(font);
        }
        _owned.Clear();
        if (UiShader is { } shader)
        {
            Raylib.UnloadShader(shader);
            UiShader = null;
        }
    }

    private void LoadScreenFont()
    {
        var path = Path.Combine(InstallFolder.Path, "fonts", "Comfortaa-Bold.ttf");
        if (File.Exists(path))
        {
            _screenFont = Raylib.LoadFontEx(path, AtlasSize, null, 0);
            _ownsFont = Raylib.IsFontValid(_screenFont);
        }
        if (!_ownsFont)
        {
            _log.Warning($"Font '{path}' could not be loaded; using the built-in font.");
            _screenFont = Raylib.GetFontDefault();
            return;
        }
        Raylib.SetTextureFilter(_screenFont.Texture, TextureFilter.Bilinear);
    }

    private static string MainPath => Path.Combine(UiFonts.DefaultFolder, UiFonts.MainFileName);

    private static string SymbolsPath => Path.Combine(UiFonts.DefaultFolder, UiFonts.SymbolsFileName);

    private void LoadUiFonts(UiAtlasPixels atlases)
    {
        var fonts = atlases.Fonts;
        if (!fonts.Main.IsApproximate)
        {
            BodyFont = Own(atlases.Body?.Upload(TextureFilter.Bilinear), MainPath);
            var ascii = new List<int>();
            foreach (var c in fonts.Main.Codepoints)
            {
                if (c is >= 32 and <= 126)
                {
                    ascii.Add(c);
                }
            }
            // Distance fields are slow to compute; a worker makes them while the first frames draw titles from the body atlas.
            int[] wanted = [.. ascii];
            var path = MainPath;
            _titlePath = path;
            _titleJob = Task.Run(() => FontAtlasPixels.Rasterise(path, TitleAtlasSize, wanted, FontType.Sdf, 0, 1));
        }
        if (!fonts.Symbols.IsApproximate)
        {
            SymbolFont = Own(atlases.Symbols?.Upload(TextureFilter.Bilinear), SymbolsPath);
        }
    }

    private Font? Own(Font? font, string path)
    {
        if (font is not { } loaded || !Raylib.IsFontValid(loaded))
        {
            _log.Warning($"A UI glyph atlas could not be built from '{path}'; the text it draws falls back to the built-in font.");
            return null;
        }
        _owned.Add(loaded);
        return loaded;
    }

    private static FontAtlasPixels? RasteriseBitmap(string path, int[] codepoints) =>
        FontAtlasPixels.Rasterise(path, BodyAtlasSize, codepoints, FontType.Default, BitmapPadding, 0);

    /// <summary>Uploads the title atlas once the worker has finished; until then, and if it failed, titles use the body atlas.</summary>
    private void FinishTitleFont()
    {
        if (_titleJob is not { IsCompleted: true } job)
        {
            return;
        }
        _titleJob = null;
        if (job.IsFaulted || job.Result is not { } pixels)
        {
            _log.Warning($"The title atlas of '{_titlePath}' could not be generated; titles use the body atlas.");
            return;
        }
        _titleFont = Own(pixels.Upload(TextureFilter.Bilinear), _titlePath);
    }
}
