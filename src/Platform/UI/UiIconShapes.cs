/*
 * Describes small icons as lists of flat shapes in a unit square, so a caller can scale them to
 * any size and pick the colours itself. When the shape class is first used, Build fills a table
 * with one array of parts per icon, using small factory helpers for the common shapes and separate
 * builders for the icons that are computed. Of then only looks up the table by the icon's numeric
 * value. Later parts cover earlier ones, so the order within each array is part of the picture.
 */
using System.Numerics;

namespace PuppyTrails.Platform.UI;

/// <summary>The kinds of shape icons are made of.</summary>
public enum UiIconPartKind
{
    /// <summary>A disc: centre A, radius R1.</summary>
    Circle,

    /// <summary>An arc band: centre A, inner radius R1, outer radius R2, from Angle1 to Angle2 degrees (0 = right, clockwise).</summary>
    Ring,

    /// <summary>A box: top-left A, size B, corner radius R1.</summary>
    Box,

    /// <summary>A triangle A, B, C.</summary>
    Triangle,

    /// <summary>A thick segment A to B of thickness R1 with round ends.</summary>
    Line,

    /// <summary>A star: centre A, outer radius R1, inner radius R2, <c>Points</c> points, one pointing up.</summary>
    Star,
}

/// <summary>Which shade of the image colour a part takes: the colour itself, darker (rims, holes) or lighter (shine, marks).</summary>
public enum UiTone
{
    Base,
    Dark,
    Light,
}

/// <summary>One shape of an icon, in a unit box (0,0 top-left; 1,1 bottom-right).</summary>
public readonly record struct UiIconPart(
    UiIconPartKind Kind, UiTone Tone, Vector2 A, Vector2 B = default, Vector2 C = default,
    float R1 = 0f, float R2 = 0f, float Angle1 = 0f, float Angle2 = 360f, int Points = 5);

/// <summary>The recipes of the procedural icons, built once; parts are drawn in order.</summary>
public static class UiIconShapes
{
    /// <summary>
    /// Indexed by the integer value of UiIcon. The arrays are shared by all callers, which see them
    /// only through the read-only span from Of.
    /// </summary>
    private static readonly UiIconPart[][] Recipes = Build();

    /// <summary>The parts of <paramref name="icon"/>, in drawing order.</summary>
    public static ReadOnlySpan<UiIconPart> Of(UiIcon icon)
    {
        // A number cast to UiIcon that lies outside the table yields an empty span instead of an
        // exception, so such an icon simply has no parts.
        var i = (int)icon;
        return i >= 0 && i < Recipes.Length ? Recipes[i] : [];
    }

    private static UiIconPart[][] Build()
    {
        // Sized by the count of enum members, which works as a table only while their values run
        // from 0 without gaps. A member added without a recipe leaves a null slot, which Of turns
        // into an empty span.
        var recipes = new UiIconPart[Enum.GetValues<UiIcon>().Length][];
        // The dark disc goes first: the 0.38 disc over the 0.46 one leaves a rim 0.08 wide. The
        // last arc, 200 to 250 degrees, falls at the upper left because angles run clockwise from
        // the right.
        recipes[(int)UiIcon.Coin] =
        [
            Disc(0.5f, 0.5f, 0.46f, UiTone.Dark),
            Disc(0.5f, 0.5f, 0.38f),
            Arc(0.5f, 0.5f, 0.25f, 0.31f, 0f, 360f, UiTone.Dark),
            new(UiIconPartKind.Star, UiTone.Light, new(0.5f, 0.52f), R1: 0.17f, R2: 0.08f),
            Arc(0.5f, 0.5f, 0.32f, 0.36f, 200f, 250f, UiTone.Light),
        ];
        // The triangle's top corners lie just inside the two discs at that height (they reach
        // about x 0.08 and 0.92), so the outline has no visible step.
        recipes[(int)UiIcon.Heart] =
        [
            Disc(0.3f, 0.36f, 0.23f),
            Disc(0.7f, 0.36f, 0.23f),
            Tri(new(0.09f, 0.43f), new(0.91f, 0.43f), new(0.5f, 0.9f)),
            Disc(0.3f, 0.32f, 0.08f, UiTone.Light),
        ];
        recipes[(int)UiIcon.Bone] =
        [
            Bar(0.22f, 0.5f, 0.78f, 0.5f, 0.2f),
            Disc(0.17f, 0.38f, 0.12f),
            Disc(0.17f, 0.62f, 0.12f),
            Disc(0.83f, 0.38f, 0.12f),
            Disc(0.83f, 0.62f, 0.12f),
            Bar(0.3f, 0.46f, 0.62f, 0.46f, 0.05f, UiTone.Light),
        ];
        recipes[(int)UiIcon.Paw] =
        [
            Disc(0.5f, 0.68f, 0.19f),
            Disc(0.36f, 0.74f, 0.13f),
            Disc(0.64f, 0.74f, 0.13f),
            Disc(0.17f, 0.44f, 0.1f),
            Disc(0.37f, 0.25f, 0.11f),
            Disc(0.63f, 0.25f, 0.11f),
            Disc(0.83f, 0.44f, 0.1f),
        ];
        // The upper half ring is lengthened by two boxes matching its band: 0.5 - 0.24 = 0.26 to
        // 0.5 - 0.15 = 0.35 on the left. They end at y 0.49, below the body's top at 0.45, so the
        // body has to come after them to hide their ends.
        recipes[(int)UiIcon.Lock] =
        [
            Arc(0.5f, 0.4f, 0.15f, 0.24f, 180f, 360f, UiTone.Dark),
            new(UiIconPartKind.Box, UiTone.Dark, new(0.26f, 0.39f), new(0.09f, 0.1f)),
            new(UiIconPartKind.Box, UiTone.Dark, new(0.65f, 0.39f), new(0.09f, 0.1f)),
            new(UiIconPartKind.Box, UiTone.Base, new(0.16f, 0.45f), new(0.68f, 0.48f), R1: 0.08f),
            Disc(0.5f, 0.63f, 0.07f, UiTone.Dark),
            Tri(new(0.46f, 0.65f), new(0.54f, 0.65f), new(0.5f, 0.8f), UiTone.Dark),
        ];
        recipes[(int)UiIcon.ArrowLeft] = Arrow(new(-1f, 0f));
        recipes[(int)UiIcon.ArrowRight] = Arrow(new(1f, 0f));
        recipes[(int)UiIcon.ArrowUp] = Arrow(new(0f, -1f));
        recipes[(int)UiIcon.ArrowDown] = Arrow(new(0f, 1f));
        recipes[(int)UiIcon.Play] = [Tri(new(0.27f, 0.15f), new(0.27f, 0.85f), new(0.86f, 0.5f))];
        recipes[(int)UiIcon.Pause] =
        [
            new(UiIconPartKind.Box, UiTone.Base, new(0.22f, 0.16f), new(0.2f, 0.68f), R1: 0.05f),
            new(UiIconPartKind.Box, UiTone.Base, new(0.58f, 0.16f), new(0.2f, 0.68f), R1: 0.05f),
        ];
        recipes[(int)UiIcon.Gear] = Gear();
        recipes[(int)UiIcon.Info] =
        [
            Arc(0.5f, 0.5f, 0.37f, 0.47f, 0f, 360f),
            Disc(0.5f, 0.29f, 0.07f),
            new(UiIconPartKind.Box, UiTone.Base, new(0.43f, 0.41f), new(0.14f, 0.34f), R1: 0.05f),
        ];
        // The two triangles share the edge from (0.34, 0.2) to (0.88, 0.26) and together form the
        // slanted beam; move a corner in both or a gap opens.
        recipes[(int)UiIcon.Music] =
        [
            Disc(0.28f, 0.76f, 0.13f),
            Disc(0.74f, 0.68f, 0.13f),
            new(UiIconPartKind.Box, UiTone.Base, new(0.34f, 0.2f), new(0.08f, 0.57f)),
            new(UiIconPartKind.Box, UiTone.Base, new(0.8f, 0.12f), new(0.08f, 0.57f)),
            new(UiIconPartKind.Triangle, UiTone.Base, new(0.34f, 0.2f), new(0.88f, 0.12f), new(0.88f, 0.26f)),
            new(UiIconPartKind.Triangle, UiTone.Base, new(0.34f, 0.2f), new(0.88f, 0.26f), new(0.34f, 0.34f)),
        ];
        // The cone is a four-sided shape split into two triangles along a shared diagonal. Its
        // narrow side, y 0.36 to 0.64, matches the height of the box.
        recipes[(int)UiIcon.Speaker] =
        [
            new(UiIconPartKind.Box, UiTone.Base, new(0.08f, 0.36f), new(0.2f, 0.28f), R1: 0.03f),
            Tri(new(0.2f, 0.36f), new(0.5f, 0.12f), new(0.5f, 0.88f)),
            Tri(new(0.2f, 0.36f), new(0.5f, 0.88f), new(0.2f, 0.64f)),
            Arc(0.52f, 0.5f, 0.14f, 0.21f, -50f, 50f),
            Arc(0.52f, 0.5f, 0.29f, 0.36f, -50f, 50f),
        ];
        // The centre sits below 0.5 because an upright five-pointed star reaches less far down
        // than up: the top is at 0.06 and the lowest points at about 0.93, giving nearly equal
        // margins.
        recipes[(int)UiIcon.Star] =
        [
            new(UiIconPartKind.Star, UiTone.Base, new(0.5f, 0.54f), R1: 0.48f, R2: 0.21f),
            new(UiIconPartKind.Star, UiTone.Light, new(0.42f, 0.46f), R1: 0.1f, R2: 0.045f),
        ];
        recipes[(int)UiIcon.Calendar] = Calendar();
        recipes[(int)UiIcon.Close] = [Bar(0.2f, 0.2f, 0.8f, 0.8f, 0.17f), Bar(0.8f, 0.2f, 0.2f, 0.8f, 0.17f)];
        recipes[(int)UiIcon.Check] = [Bar(0.16f, 0.52f, 0.4f, 0.76f, 0.16f), Bar(0.4f, 0.76f, 0.84f, 0.26f, 0.16f)];
        return recipes;
    }

    private static UiIconPart[] Arrow(Vector2 direction)
    {
        // Drawn pointing right, then turned to the wanted direction about the centre.
        var c = new Vector2(0.5f, 0.5f);
        // Rotates by multiplying with the direction as a cosine and sine pair, so the direction
        // must have length 1 or the arrow is scaled too. For up, (0, -1), the tip (0.9, 0.5) has
        // offset (0.4, 0), which becomes (0, -0.4) and lands at (0.5, 0.1).
        Vector2 Turn(Vector2 p)
        {
            var d = p - c;
            return c + new Vector2(d.X * direction.X - d.Y * direction.Y, d.X * direction.Y + d.Y * direction.X);
        }
        // The shaft runs on to x 0.6, past the head's back edge at 0.48, so its round end is
        // hidden inside the head.
        return
        [
            new(UiIconPartKind.Line, UiTone.Base, Turn(new(0.16f, 0.5f)), Turn(new(0.6f, 0.5f)), R1: 0.2f),
            new(UiIconPartKind.Triangle, UiTone.Base, Turn(new(0.48f, 0.13f)), Turn(new(0.9f, 0.5f)), Turn(new(0.48f, 0.87f))),
        ];
    }

    /// <summary>
    /// Eight teeth stand 45 degrees apart. Each starts at radius 0.2, under the 0.33 disc added
    /// afterwards, so only the outer part shows; the dark hub must come last to stay visible.
    /// </summary>
    private static UiIconPart[] Gear()
    {
        var parts = new List<UiIconPart>();
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            parts.Add(new(UiIconPartKind.Line, UiTone.Base, new Vector2(0.5f, 0.5f) + direction * 0.2f, new Vector2(0.5f, 0.5f) + direction * 0.39f, R1: 0.15f));
        }
        parts.Add(Disc(0.5f, 0.5f, 0.33f));
        parts.Add(Disc(0.5f, 0.5f, 0.13f, UiTone.Dark));
        return [.. parts];
    }

    /// <summary>
    /// The square box from y 0.28 to 0.36 covers the header's lower rounded corners, leaving a
    /// straight edge against the page.
    /// </summary>
    private static UiIconPart[] Calendar()
    {
        var parts = new List<UiIconPart>
        {
            new(UiIconPartKind.Box, UiTone.Light, new(0.1f, 0.16f), new(0.8f, 0.74f), R1: 0.08f),
            new(UiIconPartKind.Box, UiTone.Base, new(0.1f, 0.16f), new(0.8f, 0.2f), R1: 0.08f),
            new(UiIconPartKind.Box, UiTone.Base, new(0.1f, 0.28f), new(0.8f, 0.08f)),
            new(UiIconPartKind.Box, UiTone.Dark, new(0.27f, 0.08f), new(0.09f, 0.17f), R1: 0.04f),
            new(UiIconPartKind.Box, UiTone.Dark, new(0.64f, 0.08f), new(0.09f, 0.17f), R1: 0.04f),
        };
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Only the middle cell takes the base colour. Cells start at x 0.22, 0.42 and 0.62
                // and at y 0.44, 0.59 and 0.74, so the last one ends at (0.76, 0.84), inside the
                // page's corner at (0.9, 0.9).
                var tone = row == 1 && column == 1 ? UiTone.Base : UiTone.Dark;
                parts.Add(new(UiIconPartKind.Box, tone, new(0.22f + column * 0.2f, 0.44f + row * 0.15f), new(0.14f, 0.1f), R1: 0.02f));
            }
        }
        return [.. parts];
    }

    private static UiIconPart Disc(float x, float y, float r, UiTone tone = UiTone.Base) => new(UiIconPartKind.Circle, tone, new(x, y), R1: r);

    /// <summary>
    /// Angles are in degrees, unlike the radians in Gear, and may be negative: -50 to 50 is centred
    /// on the right.
    /// </summary>
    private static UiIconPart Arc(float x, float y, float inner, float outer, float from, float to, UiTone tone = UiTone.Base) =>
        new(UiIconPartKind.Ring, tone, new(x, y), R1: inner, R2: outer, Angle1: from, Angle2: to);

    private static UiIconPart Tri(Vector2 a, Vector2 b, Vector2 c, UiTone tone = UiTone.Base) => new(UiIconPartKind.Triangle, tone, a, b, c);

    /// <summary>
    /// The thickness is the full width of the bar, whereas Disc stores a radius in the same R1
    /// field.
    /// </summary>
    private static UiIconPart Bar(float x1, float y1, float x2, float y2, float thickness, UiTone tone = UiTone.Base) =>
        new(UiIconPartKind.Line, tone, new(x1, y1), new(x2, y2), R1: thickness);
}
