/*
 * Draws a UI text as layers of the same laid-out glyphs, each layer with its own offset and
 * colour. Draw takes the glyph positions from the text's layout and maps them to the screen, Layer
 * splits a layer by kind of atlas, and Glyphs picks the atlas for each glyph. The state of the
 * shader's distance-field switch is cached here, so ResetShaderState has to run once the shader is
 * on and before the first text is drawn.
 */
using System.Numerics;
using PuppyTrails.Platform.UI;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>Draws UI texts glyph by glyph: shadow, outline, then the letters; titles from the distance-field atlas, symbols from theirs.</summary>
internal sealed class UiTextPainter
{
    /// <summary>
    /// Steps of length 1: a diagonal has 0.7071 on each axis, so an outline 2 pixels wide shifts
    /// its diagonal copies by about 1.41 each way and reaches equally far all round.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly UiFonts _fonts;
    private readonly UiGlyphAtlas _body;
    private readonly RendererResources _resources;
    /// <summary>
    /// Made by the first text that asks for it while there is a shader and a title font; until then
    /// such text draws from the body atlas.
    /// </summary>
    private UiGlyphAtlas? _title;
    private readonly UiGlyphAtlas _symbols;
    private readonly Shader? _shader;
    private readonly int _distanceFieldLocation;
    private bool _distanceField;

    public UiTextPainter(UiFonts fonts, RendererResources resources, Shader? shader)
    {
        _fonts = fonts;
        var fallback = new UiGlyphAtlas(Raylib.GetFontDefault(), distanceField: false);
        _body = resources.BodyFont is { } body ? new UiGlyphAtlas(body, false) : fallback;
        _symbols = resources.SymbolFont is { } symbols ? new UiGlyphAtlas(symbols, false) : fallback;
        _shader = shader;
        _resources = resources;
        if (shader is { } s)
        {
            _distanceFieldLocation = Raylib.GetShaderLocation(s, "distanceField");
        }
    }

    /// <summary>The pass began a new shader run: the distance-field switch is off again.</summary>
    public void ResetShaderState()
    {
        // Marked as on so that the call below gets past its equality check and writes 0 to the
        // shader, whatever was cached.
        _distanceField = true;
        SetDistanceField(false);
    }

    public void Draw(UiText text, in UiDrawItem item)
    {
        if (text.Text.Length == 0)
        {
            return;
        }
        var rect = item.Rect;
        var origin = text.EnsureLayout(_fonts, rect.LocalBounds);
        var screenOrigin = rect.MapScale * origin + rect.MapOffset;
        // Only the text's origin is put on whole pixels; shadow and outline offsets are added
        // afterwards and may be fractional.
        screenOrigin = new Vector2(MathF.Round(screenOrigin.X), MathF.Round(screenOrigin.Y));
        var size = rect.MapScale * text.DrawnSize;
        if (_title is null && _shader is not null && text.UsesTitleAtlas && _resources.TitleFont is { } titleFont)
        {
            _title = new UiGlyphAtlas(titleFont, distanceField: true);
        }
        var title = _title is not null && text.UsesTitleAtlas;
        var opacity = item.Alpha * text.Alpha;
        if (text.ShadowColour.A > 0)
        {
            // Takes no tint from the item, unlike the outline and the letters.
            var colour = UiPass.Shade(text.ShadowColour, Vector4.One, opacity);
            Layer(text, rect, screenOrigin + text.ShadowOffset * rect.MapScale, size, colour, title);
        }
        if (text.OutlineWidth > 0f && text.OutlineColour.A > 0)
        {
            var colour = UiPass.Shade(text.OutlineColour, item.Tint, opacity);
            var width = text.OutlineWidth * rect.MapScale.Y;
            foreach (var direction in OutlineDirections)
            {
                Layer(text, rect, screenOrigin + direction * width, size, colour, title);
            }
        }
        Layer(text, rect, screenOrigin, size, UiPass.Shade(text.Colour, item.Tint, item.Alpha), title);
    }

    private void Layer(UiText text, UiRect rect, Vector2 origin, Vector2 size, Color colour, bool title)
    {
        // Title text can mix atlases, as symbols and letters the title atlas lacks come from plain
        // ones. One pass for each kind switches the shader at most twice a layer, not at every
        // change of atlas.
        if (title)
        {
            Glyphs(text, rect, origin, size, colour, title: true, distanceField: true);
        }
        Glyphs(text, rect, origin, size, colour, title, distanceField: false);
    }

    private void Glyphs(UiText text, UiRect rect, Vector2 origin, Vector2 size, Color colour, bool title, bool distanceField)
    {
        var glyphs = text.Layout.Glyphs;
        var scale = rect.MapScale;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == ' ')
            {
                continue;
            }
            var atlas = g.Face == UiFace.Symbols ? _symbols : title && _title!.Has(g.Codepoint) ? _title : _body;
            if (atlas.DistanceField != distanceField)
            {
                continue;
            }
            SetDistanceField(distanceField);
            atlas.Draw(g.Codepoint, origin + new Vector2(g.X, g.Y) * scale, size, colour);
        }
    }

    private void SetDistanceField(bool on)
    {
        if (on == _distanceField || _shader is not { } shader)
        {
            return;
        }
        // A uniform applies to the whole batch when it is drawn, so glyphs already queued must go
        // out under the old value first.
        Rlgl.DrawRenderBatchActive();
        _distanceField = on;
        Raylib.SetShaderValue(shader, _distanceFieldLocation, on ? 1f : 0f, ShaderUniformDataType.Float);
    }
}
