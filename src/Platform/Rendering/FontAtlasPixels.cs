using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// A glyph atlas rasterised in memory but not yet a texture: the glyphs, their rectangles in the atlas and the atlas
/// image. Rasterising needs no window, so it may run on any thread; <see cref="Upload"/> then makes the font on the
/// window's thread. Whatever is neither uploaded nor freed stays allocated, so one of the two must follow.
/// </summary>
internal sealed unsafe class FontAtlasPixels
{
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontAtlasPixels(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size, int padding)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        Count = count;
        Size = size;
        Padding = padding;
    }

    public int Count { get; }

    public int Size { get; }

    public int Padding { get; }

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> of the font file at <paramref name="path"/> at <paramref name="size"/> pixels,
    /// each glyph <paramref name="padding"/> pixels apart; null when the file cannot be read or holds no usable font.
    /// </summary>
    public static FontAtlasPixels? Rasterise(string path, int size, int[] codepoints, FontType type, int padding, int packMethod)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, size, wanted, codepoints.Length, type);
            if (glyphs == null)
            {
                return null;
            }
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, packMethod);
            return new FontAtlasPixels(glyphs, recs, atlas, codepoints.Length, size, padding);
        }
    }

    /// <summary>Makes the font: the atlas becomes a texture (window's thread only) and the font owns the glyphs from now on.</summary>
    public Font Upload(TextureFilter filter)
    {
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        Forget();
        Raylib.SetTextureFilter(font.Texture, filter);
        return font;
    }

    /// <summary>Frees what was rasterised, when it will not be uploaded.</summary>
    public void Free()
    {
        if (_glyphs == null)
        {
            return;
        }
        Raylib.UnloadFontData(_glyphs, Count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        Forget();
    }

    private void Forget()
    {
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}
