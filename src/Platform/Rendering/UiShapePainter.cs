/*
 * Turns a UI image into Raylib primitives, scaled from canvas units to window pixels. UiPass sets
 * the clip and dissolve state first, then calls Draw, which paints shadow, body and outline in
 * that order. Icons are built from parts placed in a unit square. A partly filled circle or icon
 * narrows the pass's clip for a moment, so the item's clip has to be put back before anything else
 * is drawn.
 */
using System.Numerics;
using PuppyTrails.Platform.UI;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>Draws UI images: rectangles, rounded rectangles, circles and the procedural icons, with shadow, outline and partial fill.</summary>
internal sealed class UiShapePainter(UiPass pass)
{
    // Any count below 4 lets Raylib choose one from the radius, keeping every curve within half a pixel of a true
    // circle: small corners and dots get a few segments, large discs many, and the UI sends no vertices it cannot show.
    private const int SegmentsBySize = 0;

    public void Draw(UiImage image, in UiDrawItem item)
    {
        var scale = item.Rect.MapScale;
        var bounds = item.Screen;
        var alpha = item.Alpha;
        if (image.ShadowColour.A > 0)
        {
            var offset = image.ShadowOffset * scale;
            var shadow = bounds with { X = bounds.X + offset.X, Y = bounds.Y + offset.Y };
            var colour = UiPass.Shade(image.ShadowColour, Vector4.One, alpha * image.Alpha);
            // Passing one colour for all three tones makes an icon's shadow a flat silhouette.
            DrawShape(image, shadow, colour, colour, colour, scale, item.Clip);
        }
        var fill = UiPass.Shade(image.Colour, item.Tint, alpha);
        // The tones derive from the shaded fill, so they already carry its tint and opacity.
        var dark = Toned(fill, UiTone.Dark);
        var light = Toned(fill, UiTone.Light);
        DrawShape(image, bounds, fill, dark, light, scale, item.Clip);
        // The outline follows the full bounds even when the body is only partly filled.
        if (image.OutlineWidth > 0f && image.OutlineColour.A > 0)
        {
            DrawOutline(image, bounds, UiPass.Shade(image.OutlineColour, item.Tint, alpha * image.Alpha), image.OutlineWidth * scale.Y);
        }
    }

    /// <summary>The keyboard and gamepad focus ring: a rounded band just outside the element, following its corners (Raylib draws the band outside the rectangle it is given).</summary>
    public static void DrawFocusRing(in UiDrawItem item, Colour ring)
    {
        var scale = item.Rect.MapScale.Y;
        var gap = 7f * scale;
        var width = 6f * scale;
        var b = item.Screen;
        // At scale 1 the band covers 7 to 13 pixels outside the element. Adding the gap to the
        // corner radius as well, 20 becoming 27, keeps the ring parallel to the corners.
        var inner = new UiBounds(b.X - gap, b.Y - gap, b.Width + 2f * gap, b.Height + 2f * gap);
        var radius = item.Graphic is UiImage image
            ? image.Shape switch
            {
                UiShape.Rectangle => 0f,
                UiShape.RoundedRectangle => image.CornerRadius * scale,
                _ => Math.Min(b.Width, b.Height) * 0.5f,
            }
            : Math.Min(b.Width, b.Height) * 0.3f;
        var colour = UiPass.Shade(ring, Vector4.One, item.Alpha * item.Focus);
        Raylib.DrawRectangleRoundedLinesEx(Rec(inner), Roundness(inner, radius + gap), SegmentsBySize, width, colour);
    }

    /// <summary>
    /// The shadow comes through here too, so it is cut to the same fill amount as the body.
    /// </summary>
    private void DrawShape(UiImage image, UiBounds bounds, Color fill, Color dark, Color light, Vector2 scale, UiBounds clip)
    {
        var filled = image.FillAmount >= 1f ? bounds : image.FilledPart(bounds);
        if (filled.Width <= 0f || filled.Height <= 0f)
        {
            return;
        }
        switch (image.Shape)
        {
            case UiShape.Rectangle:
                Raylib.DrawRectangleRec(Rec(filled), fill);
                return;
            case UiShape.RoundedRectangle:
                // A partial fill is a smaller rounded rectangle with its own rounded corners, not
                // a cut through the full one.
                DrawRounded(filled, image.CornerRadius * scale.Y, fill);
                return;
        }
        // Circles and icons are cut by a scissor to show a partial fill.
        var cut = filled != bounds;
        if (cut)
        {
            // Intersecting with the item's clip keeps the cut inside any enclosing scroll view or
            // mask. The shape is still drawn from its full bounds, so it neither moves nor shrinks
            // as the fill changes.
            pass.SetClip(clip.Intersect(filled));
        }
        if (image.Shape == UiShape.Circle)
        {
            Circle(bounds.Centre, Math.Min(bounds.Width, bounds.Height) * 0.5f, fill);
        }
        else
        {
            DrawIcon(image.Icon, bounds, fill, dark, light);
        }
        if (cut)
        {
            pass.SetClip(clip);
        }
    }

    /// <summary>
    /// Icons match no case and get no outline. Raylib puts the rounded band outside the bounds,
    /// while the rectangle's and circle's bands lie inside them.
    /// </summary>
    private static void DrawOutline(UiImage image, UiBounds bounds, Color colour, float width)
    {
        switch (image.Shape)
        {
            case UiShape.Rectangle:
                Raylib.DrawRectangleLinesEx(Rec(bounds), width, colour);
                break;
            case UiShape.RoundedRectangle:
                var radius = Math.Min(image.CornerRadius * image.Rect.MapScale.Y, Math.Min(bounds.Width, bounds.Height) * 0.5f);
                Raylib.DrawRectangleRoundedLinesEx(Rec(bounds), Roundness(bounds, radius), SegmentsBySize, width, colour);
                break;
            case UiShape.Circle:
                var r = Math.Min(bounds.Width, bounds.Height) * 0.5f;
                // A width beyond the radius gives a full disc: radius 5 with width 8 has an inner
                // radius of 0.
                Raylib.DrawRing(bounds.Centre, Math.Max(0f, r - width), r, 0f, 360f, SegmentsBySize, colour);
                break;
        }
    }

    private static void DrawRounded(UiBounds bounds, float radius, Color colour)
    {
        // Capping at half the shorter side stops opposite corners from overlapping; below half a
        // pixel the rounding would not show, so a plain rectangle is drawn.
        radius = Math.Min(radius, Math.Min(bounds.Width, bounds.Height) * 0.5f);
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(Rec(bounds), colour);
            return;
        }
        Raylib.DrawRectangleRounded(Rec(bounds), Roundness(bounds, radius), SegmentsBySize, colour);
    }

    /// <summary>
    /// A full-turn sector accepts a segment count, which Raylib's DrawCircle does not.
    /// </summary>
    private static void Circle(Vector2 centre, float radius, Color colour) => Raylib.DrawCircleSector(centre, radius, 0f, 360f, SegmentsBySize, colour);

    /// <summary>
    /// Raylib takes roundness as a share of half the shorter side: radius 10 on a 100 by 40 box
    /// gives 20 / 40 = 0.5. An empty box returns 0 to avoid dividing by zero.
    /// </summary>
    private static float Roundness(UiBounds bounds, float radius)
    {
        var shorter = Math.Min(bounds.Width, bounds.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    internal static void DrawIcon(UiIcon icon, UiBounds bounds, Color fill, Color dark, Color light)
    {
        // Icons keep their proportions in a centred square: bounds of 200 by 100 give a side of
        // 100, starting 50 pixels in.
        var side = Math.Min(bounds.Width, bounds.Height);
        var origin = new Vector2(bounds.X + (bounds.Width - side) * 0.5f, bounds.Y + (bounds.Height - side) * 0.5f);
        // Parts are painted in list order, so later ones cover earlier ones.
        foreach (var part in UiIconShapes.Of(icon))
        {
            var colour = part.Tone switch
            {
                UiTone.Dark => dark,
                UiTone.Light => light,
                _ => fill,
            };
            DrawPart(part, origin, side, colour);
        }
    }

    private static void DrawPart(in UiIconPart part, Vector2 origin, float side, Color colour)
    {
        // Part positions and sizes are fractions of the side: A = (0.5, 0.25) with side 40 lands
        // 20 right and 10 down from the origin.
        var a = origin + part.A * side;
        switch (part.Kind)
        {
            case UiIconPartKind.Circle:
                Circle(a, part.R1 * side, colour);
                break;
            case UiIconPartKind.Ring:
                Raylib.DrawRing(a, part.R1 * side, part.R2 * side, part.Angle1, part.Angle2, SegmentsBySize, colour);
                break;
            case UiIconPartKind.Box:
                // For a box, B is the width and height; for triangles and lines it is a point.
                var box = new UiBounds(a.X, a.Y, part.B.X * side, part.B.Y * side);
                DrawRounded(box, part.R1 * side, colour);
                break;
            case UiIconPartKind.Triangle:
                Triangle(a, origin + part.B * side, origin + part.C * side, colour);
                break;
            case UiIconPartKind.Line:
                var b = origin + part.B * side;
                var thickness = part.R1 * side;
                Raylib.DrawLineEx(a, b, thickness, colour);
                // Raylib's line ends are flat, so a disc of half the thickness rounds each end.
                Circle(a, thickness * 0.5f, colour);
                Circle(b, thickness * 0.5f, colour);
                break;
            case UiIconPartKind.Star:
                Star(a, part.R1 * side, part.R2 * side, Math.Max(3, part.Points), colour);
                break;
        }
    }

    /// <summary>
    /// Fans triangles around the centre, starting at the top tip and alternating inner and outer
    /// corners. Five points give steps of 36 degrees and ten triangles; the last corner has an even
    /// index, so it meets the first tip and closes the star.
    /// </summary>
    private static void Star(Vector2 centre, float outer, float inner, int points, Color colour)
    {
        var step = MathF.PI / points;
        var previous = centre + new Vector2(0f, -outer);
        for (var i = 1; i <= points * 2; i++)
        {
            var angle = -MathF.PI * 0.5f + i * step;
            var radius = (i & 1) == 0 ? outer : inner;
            var next = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            Triangle(centre, previous, next, colour);
            previous = next;
        }
    }

    /// <summary>Draws a triangle whatever the order of its corners (Raylib culls one winding).</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        // With y pointing down, a positive cross product means clockwise on screen, the winding
        // Raylib culls. Corners (0,0), (10,0), (0,10) give 100, so the last two are swapped.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }
        Raylib.DrawTriangle(a, b, c, colour);
    }

    /// <summary>
    /// Dark scales each channel down, red 101 becoming 70; light moves it 60% of the way to white,
    /// 100 becoming 193. Alpha is kept, so every tone of an icon fades alike.
    /// </summary>
    private static Color Toned(Color c, UiTone tone) => tone switch
    {
        UiTone.Dark => new Color((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.72f), c.A),
        UiTone.Light => new Color((byte)(c.R + (255 - c.R) * 0.6f), (byte)(c.G + (255 - c.G) * 0.6f), (byte)(c.B + (255 - c.B) * 0.6f), c.A),
        _ => c,
    };

    private static Rectangle Rec(UiBounds b) => new(b.X, b.Y, b.Width, b.Height);
}
