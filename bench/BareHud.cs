/*
 * Paints the UI system's laid-out items with plain Raylib calls. Draw walks the items in list
 * order, so later ones cover earlier ones; it skips those that can't show, sets the clip and hands
 * the rest to Image or Text. Both scale layout units to pixels with the item's rectangle and fade
 * colours by its alpha. The clip in force is the one piece of state that changes between items.
 * The font is loaded in the constructor and freed in Dispose, so a Raylib window must be open for
 * both, and Draw belongs inside a begun frame.
 */
using System.Numerics;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;
using Raylib_cs;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// Bare Raylib drawing the screen the engine's UI last laid out, as a program with a hand-made HUD would: every visible
/// image as the Raylib shape it shows (with its drop shadow and outline), every text glyph by glyph in the same font at
/// the laid-out places (drop shadow and eight outline copies included), clipped where the UI clips. Only the layout's
/// results are read; the UI's own drawing code does not run, except the icons, which are fixed Raylib shape lists.
/// </summary>
internal sealed class BareHud : IDisposable
{
    /// <summary>
    /// Unit vectors: 0.7071 is about 1/√2, so the diagonal copies lie as far out as the straight
    /// ones.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly UiSystem _ui;
    private readonly Font _font;
    /// <summary>
    /// The clip now in force, compared in Clip to avoid needless scissor changes.
    /// </summary>
    private UiBounds _clip;

    public BareHud(UiSystem ui)
    {
        _ui = ui;
        // Rasterised at 48 pixels and scaled when drawn, hence the bilinear filter. No code points
        // are given, so Raylib loads its default character set.
        _font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "fonts", "Comfortaa-Bold.ttf"), 48, null, 0);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    public void Draw()
    {
        _clip = UiBounds.Unbounded;
        var items = _ui.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Visibility only decides whether an item is drawn; Alpha also scales its colours.
            // Skipping comes before Clip, so hidden items cause no scissor change.
            if (item.Graphic is not { } graphic || item.Alpha <= 0f || item.Visibility <= 0f || item.Screen.Width <= 0f || item.Screen.Height <= 0f)
            {
                continue;
            }
            Clip(item.Clip);
            switch (graphic)
            {
                case UiImage image:
                    Image(image, item);
                    break;
                case UiText text:
                    Text(text, item);
                    break;
            }
        }
        // Ends a scissor the last item may have left open, which would otherwise cut whatever is
        // drawn next.
        Clip(UiBounds.Unbounded);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose() => Raylib.UnloadFont(_font);

    /// <summary>
    /// Widths above 1e8 count as no clip. Going from a 200-wide clip to an unbounded one only ends
    /// the scissor; going to another small clip ends one and begins the next. Raylib flushes its
    /// queue at both calls, so shapes already queued keep their old clip, and an unchanged clip
    /// returns early to save that flush.
    /// </summary>
    private void Clip(UiBounds clip)
    {
        if (clip == _clip)
        {
            return;
        }
        if (_clip.Width <= 1e8f)
        {
            Raylib.EndScissorMode();
        }
        _clip = clip;
        if (clip.Width <= 1e8f)
        {
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
        }
    }

    private static void Image(UiImage image, in UiDrawItem item)
    {
        var bounds = item.Screen;
        if (image.ShadowColour.A > 0)
        {
            var offset = image.ShadowOffset * item.Rect.MapScale;
            Shape(image, bounds with { X = bounds.X + offset.X, Y = bounds.Y + offset.Y }, Faded(image.ShadowColour, item.Alpha), item);
        }
        // Only the body is cut to the filled part; the shadow and the outline use the full bounds.
        Shape(image, image.FillAmount >= 1f ? bounds : image.FilledPart(bounds), Faded(image.Colour, item.Alpha), item);
        if (image.OutlineWidth > 0f && image.OutlineColour.A > 0)
        {
            var width = image.OutlineWidth * item.Rect.MapScale.Y;
            var colour = Faded(image.OutlineColour, item.Alpha);
            if (image.Shape == UiShape.Circle)
            {
                var r = Math.Min(bounds.Width, bounds.Height) * 0.5f;
                // The ring grows inwards: radius 20 and width 3 cover 17 to 20. Max keeps the
                // inner radius from going negative when the outline is wider than the circle, and
                // 0 segments lets Raylib choose the number.
                Raylib.DrawRing(bounds.Centre, Math.Max(0f, r - width), r, 0f, 360f, 0, colour);
            }
            else
            {
                Raylib.DrawRectangleRoundedLinesEx(Rec(bounds), Roundness(bounds, image.CornerRadius * item.Rect.MapScale.Y), 0, width, colour);
            }
        }
    }

    private static void Shape(UiImage image, UiBounds bounds, Color colour, in UiDrawItem item)
    {
        // The filled part of an image can be empty even when the item itself has a size.
        if (bounds.Width <= 0f || bounds.Height <= 0f)
        {
            return;
        }
        switch (image.Shape)
        {
            case UiShape.Rectangle:
                Raylib.DrawRectangleRec(Rec(bounds), colour);
                break;
            case UiShape.RoundedRectangle:
                Raylib.DrawRectangleRounded(Rec(bounds), Roundness(bounds, image.CornerRadius * item.Rect.MapScale.Y), 0, colour);
                break;
            case UiShape.Circle:
                Raylib.DrawCircleSector(bounds.Centre, Math.Min(bounds.Width, bounds.Height) * 0.5f, 0f, 360f, 0, colour);
                break;
            default:
                UiShapePainter.DrawIcon(image.Icon, bounds, colour, colour, colour);
                break;
        }
    }

    private void Text(UiText text, in UiDrawItem item)
    {
        if (text.Text.Length == 0)
        {
            return;
        }
        var rect = item.Rect;
        // Layout position to screen, per axis: scale 2, position (10, 5) and offset (100, 50) give
        // (120, 60). EnsureLayout must run before Glyphs, which reads text.Layout.
        var origin = rect.MapScale * text.EnsureLayout(_ui.Fonts, rect.LocalBounds) + rect.MapOffset;
        var size = rect.MapScale.Y * text.Size;
        if (text.ShadowColour.A > 0)
        {
            Glyphs(text, rect, origin + text.ShadowOffset * rect.MapScale, size, Faded(text.ShadowColour, item.Alpha));
        }
        if (text.OutlineWidth > 0f && text.OutlineColour.A > 0)
        {
            var width = text.OutlineWidth * rect.MapScale.Y;
            // Shadow, outline and fill are painted in that order, so the fill stays on top. A text
            // with both effects is drawn ten times.
            foreach (var direction in OutlineDirections)
            {
                Glyphs(text, rect, origin + direction * width, size, Faded(text.OutlineColour, item.Alpha));
            }
        }
        Glyphs(text, rect, origin, size, Faded(text.Colour, item.Alpha));
    }

    private void Glyphs(UiText text, UiRect rect, Vector2 origin, float size, Color colour)
    {
        var glyphs = text.Layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // A space has nothing to draw, and the positions of the other glyphs already allow for
            // it.
            if (g.Codepoint != ' ')
            {
                Raylib.DrawTextCodepoint(_font, g.Codepoint, origin + new Vector2(g.X, g.Y) * rect.MapScale, size, colour);
            }
        }
    }

    /// <summary>
    /// Alpha 200 at 0.5 gives 100; the clamp keeps the cast to byte from wrapping when the factor
    /// is above 1.
    /// </summary>
    private static Color Faded(Colour c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));

    /// <summary>
    /// Raylib takes roundness as a share of half the shorter side: radius 10 on 100×40 gives 20 /
    /// 40 = 0.5. Larger radii stop at 1, and an empty box gives 0 instead of a division by zero.
    /// </summary>
    private static float Roundness(UiBounds bounds, float radius)
    {
        var shorter = Math.Min(bounds.Width, bounds.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    private static Rectangle Rec(UiBounds b) => new(b.X, b.Y, b.Width, b.Height);
}
