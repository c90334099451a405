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

    private readonly Log _log;
    private readonly List<Font> _owned = [];
    private bool _ownsFont;
    private Font? _titleFont;
    private Task<TitleAtlasData>? _titleJob;
    private string _titlePath = "";

    /// <summary>What the worker thread hands over: glyphs and packed atlas, still without a GPU texture.</summary>
    private readonly record struct TitleAtlasData(nint Glyphs, nint Recs, Image Atlas, int Count);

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

    public void Load()
    {
        LoadUiFonts();
        UiShader = UiShaderSource.Compile(_log);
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
            if (job.Wait(TimeSpan.FromSeconds(10)) && job.Result.Glyphs != 0)
            {
                Free(job.Result);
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
        var path = Path.Combine(AppContext.BaseDirectory, "fonts", "Comfortaa-Bold.ttf");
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

    private void LoadUiFonts()
    {
        var fonts = UiFonts.Shared(UiFonts.DefaultFolder, _log);
        var mainPath = Path.Combine(UiFonts.DefaultFolder, UiFonts.MainFileName);
        var symbolsPath = Path.Combine(UiFonts.DefaultFolder, UiFonts.SymbolsFileName);
        if (!fonts.Main.IsApproximate)
        {
            BodyFont = Own(LoadBitmap(mainPath, BodyAtlasSize, [.. fonts.Main.Codepoints]), mainPath);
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
            _titlePath = mainPath;
            _titleJob = Task.Run(() => GenerateDistanceField(mainPath, TitleAtlasSize, wanted));
        }
        if (!fonts.Symbols.IsApproximate)
        {
            SymbolFont = Own(LoadBitmap(symbolsPath, BodyAtlasSize, [.. fonts.Symbols.Codepoints]), symbolsPath);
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

    private static Font? LoadBitmap(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (Raylib.IsFontValid(font))
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        return font;
    }

    /// <summary>Uploads the title atlas once the worker has finished; until then, and if it failed, titles use the body atlas.</summary>
    private unsafe void FinishTitleFont()
    {
        if (_titleJob is not { IsCompleted: true } job)
        {
            return;
        }
        _titleJob = null;
        if (job.IsFaulted || job.Result.Glyphs == 0)
        {
            _log.Warning($"The title atlas of '{_titlePath}' could not be generated; titles use the body atlas.");
            return;
        }
        var data = job.Result;
        var font = new Font
        {
            BaseSize = TitleAtlasSize,
            GlyphCount = data.Count,
            GlyphPadding = 0,
            Glyphs = (GlyphInfo*)data.Glyphs,
            Recs = (Rectangle*)data.Recs,
            Texture = Raylib.LoadTextureFromImage(data.Atlas),
        };
        Raylib.UnloadImage(data.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _titleFont = Own(font, _titlePath);
    }

    private static unsafe TitleAtlasData GenerateDistanceField(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return default;
        }
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, size, wanted, codepoints.Length, FontType.Sdf);
            if (glyphs == null)
            {
                return default;
            }
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, 0, 1);
            return new TitleAtlasData((nint)glyphs, (nint)recs, atlas, codepoints.Length);
        }
    }

    private static unsafe void Free(TitleAtlasData data)
    {
        Raylib.UnloadFontData((GlyphInfo*)data.Glyphs, data.Count);
        Raylib.MemFree((void*)data.Recs);
        Raylib.UnloadImage(data.Atlas);
    }
}
