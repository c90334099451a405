using System.Numerics;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>A loaded glyph atlas with a codepoint lookup built once, so drawing a glyph costs a dictionary probe and a quad.</summary>
internal sealed class UiGlyphAtlas
{
    private readonly Dictionary<int, int> _index = [];

    public unsafe UiGlyphAtlas(Font font, bool distanceField)
    {
        Font = font;
        DistanceField = distanceField;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            _index.TryAdd(font.Glyphs[i].Value, i);
        }
    }

    public Font Font { get; }

    /// <summary>True when the atlas holds distances (drawn through the UI shader), not coverage.</summary>
    public bool DistanceField { get; }

    public bool Has(int codepoint) => _index.ContainsKey(codepoint);

    /// <summary>Draws <paramref name="codepoint"/> with its line box's top-left at <paramref name="origin"/>, <paramref name="size"/> pixels tall (x and y may differ).</summary>
    public unsafe void Draw(int codepoint, Vector2 origin, Vector2 size, Color tint)
    {
        if (!_index.TryGetValue(codepoint, out var i) && !_index.TryGetValue('?', out i))
        {
            return;
        }
        var glyph = Font.Glyphs[i];
        var rec = Font.Recs[i];
        var pad = Font.GlyphPadding;
        var sx = size.X / Font.BaseSize;
        var sy = size.Y / Font.BaseSize;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var target = new Rectangle(
            origin.X + (glyph.OffsetX - pad) * sx,
            origin.Y + (glyph.OffsetY - pad) * sy,
            source.Width * sx,
            source.Height * sy);
        Raylib.DrawTexturePro(Font.Texture, source, target, Vector2.Zero, 0f, tint);
    }
}
