using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// The parts of the window a frame draws again, as a few rectangles (window pixels): two small things moving far apart
/// are redrawn as two small areas, not as the large box holding both. Overlapping areas merge; beyond
/// <see cref="Most"/>, the two whose merging adds the least are merged.
/// </summary>
internal sealed class ChangedAreas
{
    public const int Most = 4;

    private readonly List<UiBounds> _areas = new(Most + 1);

    public int Count => _areas.Count;

    public UiBounds this[int index] => _areas[index];

    public void Clear() => _areas.Clear();

    public void Add(UiBounds area)
    {
        if (area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }
        // Merging may make an area reach another one: merge until none overlap.
        for (var i = _areas.Count - 1; i >= 0; i--)
        {
            if (Overlap(_areas[i], area))
            {
                area = UiLook.Union(_areas[i], area);
                _areas.RemoveAt(i);
                i = _areas.Count;
            }
        }
        _areas.Add(area);
        if (_areas.Count > Most)
        {
            MergeCheapestPair();
        }
    }

    /// <summary>Keeps each area within <paramref name="window"/>, in whole pixels rounded outwards; drops what falls outside.</summary>
    public void FitTo(UiBounds window)
    {
        for (var i = _areas.Count - 1; i >= 0; i--)
        {
            var a = _areas[i].Intersect(window);
            if (a.Width <= 0f || a.Height <= 0f)
            {
                _areas.RemoveAt(i);
                continue;
            }
            var left = MathF.Floor(a.X);
            var top = MathF.Floor(a.Y);
            _areas[i] = new UiBounds(left, top, MathF.Ceiling(a.Right) - left, MathF.Ceiling(a.Bottom) - top);
        }
    }

    /// <summary>True when <paramref name="area"/> overlaps any of the areas.</summary>
    public bool Overlaps(UiBounds area)
    {
        for (var i = 0; i < _areas.Count; i++)
        {
            if (Overlap(_areas[i], area))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Overlap(UiBounds a, UiBounds b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static float AreaOf(UiBounds b) => b.Width * b.Height;

    private void MergeCheapestPair()
    {
        var (best, bestI, bestJ) = (float.MaxValue, 0, 1);
        for (var i = 0; i < _areas.Count; i++)
        {
            for (var j = i + 1; j < _areas.Count; j++)
            {
                var added = AreaOf(UiLook.Union(_areas[i], _areas[j])) - AreaOf(_areas[i]) - AreaOf(_areas[j]);
                if (added < best)
                {
                    (best, bestI, bestJ) = (added, i, j);
                }
            }
        }
        var merged = UiLook.Union(_areas[bestI], _areas[bestJ]);
        _areas.RemoveAt(bestJ);
        _areas.RemoveAt(bestI);
        Add(merged);
    }
}
