namespace PuppyTrails.Platform.UI;

/// <summary>
/// Which control an arrow moves the focus to, judged on the controls' rectangles as the eye does: only controls that lie
/// that way count (<see cref="Lies"/>); among them, those in line with the focused control (in its column for up and
/// down, its row for left and right) come first, nearest edge first, then the best centred; with none in line, the
/// nearest by the gap between edges, the sideways gap counting double.
/// </summary>
internal static class UiFocusNeighbours
{
    // Distances closer than this are the same (layout rounding), so the next measure decides.
    private const float SameDistance = 1f;

    /// <summary>
    /// Whether <paramref name="to"/> lies <paramref name="way"/> of <paramref name="from"/>: its centre beyond, and either
    /// in line, no further to the side than it is ahead, or wholly past the far edge. So one a few pixels lower in the
    /// same row is not "below"; and the judgement rests on centres, or on a clear gap, wherever it can, so a control that
    /// pulses or swells under the pointer keeps its neighbours.
    /// </summary>
    public static bool Lies(UiBounds from, UiDirection way, UiBounds to)
    {
        var (fromNear, fromFar) = Along(from, way);
        var (toNear, toFar) = Along(to, way);
        var ahead = (toNear + toFar - fromNear - fromFar) * 0.5f;
        if (ahead <= 1f)
        {
            return false;
        }
        var (fromStart, fromEnd) = Across(from, way);
        var (toStart, toEnd) = Across(to, way);
        var aside = MathF.Abs(toStart + toEnd - fromStart - fromEnd) * 0.5f;
        return MathF.Min(fromEnd, toEnd) > MathF.Max(fromStart, toStart) || aside <= ahead || toNear >= fromFar;
    }

    /// <summary>Whether <paramref name="a"/> is the better target than <paramref name="b"/> (both lying <paramref name="way"/> of <paramref name="from"/>).</summary>
    public static bool Beats(UiBounds from, UiDirection way, UiBounds a, UiBounds b)
    {
        var first = Measure(from, way, a);
        var second = Measure(from, way, b);
        if (first.InLine != second.InLine)
        {
            return first.InLine;
        }
        var nearer = first.Distance - second.Distance;
        if (MathF.Abs(nearer) >= SameDistance)
        {
            return nearer < 0f;
        }
        var centred = first.OffCentre - second.OffCentre;
        if (MathF.Abs(centred) >= SameDistance)
        {
            return centred < 0f;
        }
        // Level with each other: the one that reads first (left of the other, or above it).
        return first.Start < second.Start;
    }

    private readonly record struct Reach(bool InLine, float Distance, float OffCentre, float Start);

    private static Reach Measure(UiBounds from, UiDirection way, UiBounds to)
    {
        var (_, fromFar) = Along(from, way);
        var (toNear, _) = Along(to, way);
        var (fromStart, fromEnd) = Across(from, way);
        var (toStart, toEnd) = Across(to, way);
        var overlap = MathF.Min(fromEnd, toEnd) - MathF.Max(fromStart, toStart);
        var gap = toNear - fromFar;
        var inLine = overlap > 0f;
        return new Reach(inLine, inLine ? gap : gap - 2f * overlap, MathF.Abs(toStart + toEnd - fromStart - fromEnd) * 0.5f, toStart);
    }

    /// <summary>The rectangle's extent along the press, growing in the pressed direction: (near edge, far edge).</summary>
    private static (float Near, float Far) Along(UiBounds b, UiDirection way) => way switch
    {
        UiDirection.Up => (-b.Bottom, -b.Y),
        UiDirection.Down => (b.Y, b.Bottom),
        UiDirection.Left => (-b.Right, -b.X),
        _ => (b.X, b.Right),
    };

    /// <summary>The rectangle's extent across the press: left to right for up and down, top to bottom for left and right.</summary>
    private static (float Start, float End) Across(UiBounds b, UiDirection way) =>
        way is UiDirection.Up or UiDirection.Down ? (b.X, b.Right) : (b.Y, b.Bottom);
}
