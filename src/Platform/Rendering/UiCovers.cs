using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Where opaque UI boxes hide what is drawn under them: a change under a dialog's card needs no redraw where the card
/// covers it, since the card and what lies on it are drawn over it unchanged (or are drawn again for their own change).
/// </summary>
internal sealed class UiCovers
{
    /// <summary>Each opaque box's index in the layout and the two rectangles its fill surely covers: a rounded box's cross, a pixel in from its edges.</summary>
    private readonly List<(int Index, UiBounds Across, UiBounds Down)> _covers = [];
    private bool _found;

    /// <summary>The layout changed: the boxes are looked for again when next needed.</summary>
    public void Clear()
    {
        _covers.Clear();
        _found = false;
    }

    /// <summary>
    /// The part of <paramref name="area"/> not surely hidden by a box drawn after item <paramref name="order"/> of
    /// <paramref name="items"/>, as one rectangle (a box reaching across the area cuts it from one side); empty when hidden.
    /// </summary>
    public UiBounds Uncovered(UiBounds area, int order, IReadOnlyList<UiDrawItem> items)
    {
        if (!_found)
        {
            Find(items);
        }
        for (var i = _covers.Count - 1; i >= 0 && _covers[i].Index > order; i--)
        {
            area = Cut(Cut(area, _covers[i].Across), _covers[i].Down);
            if (area.Width <= 0f || area.Height <= 0f)
            {
                return default;
            }
        }
        return area;
    }

    private void Find(IReadOnlyList<UiDrawItem> items)
    {
        _found = true;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Graphic is not UiImage { Visible: true, FillAmount: >= 1f, Shape: UiShape.Rectangle or UiShape.RoundedRectangle } image
                || image.Colour.A < 255 || item.Alpha < 1f || item.Tint.W < 1f || item.Visibility < 1f)
            {
                continue;
            }
            var box = item.Screen.Intersect(item.Clip);
            box = new UiBounds(box.X + 1f, box.Y + 1f, box.Width - 2f, box.Height - 2f);
            var radius = image.Shape == UiShape.RoundedRectangle
                ? Math.Min(image.CornerRadius * item.Rect.MapScale.Y, Math.Min(box.Width, box.Height) * 0.5f)
                : 0f;
            if (box.Width > 0f && box.Height > 0f)
            {
                _covers.Add((i, new UiBounds(box.X + radius, box.Y, box.Width - 2f * radius, box.Height), new UiBounds(box.X, box.Y + radius, box.Width, box.Height - 2f * radius)));
            }
        }
    }

    /// <summary>What of <paramref name="area"/> is left when <paramref name="cover"/> reaches across it from one side; the whole area otherwise.</summary>
    private static UiBounds Cut(UiBounds area, UiBounds cover)
    {
        if (cover.Width <= 0f || cover.Height <= 0f || area.Width <= 0f)
        {
            return area;
        }
        if (cover.X <= area.X && cover.Right >= area.Right)
        {
            if (cover.Y <= area.Y && cover.Bottom > area.Y)
            {
                return new UiBounds(area.X, cover.Bottom, area.Width, area.Bottom - cover.Bottom);
            }
            if (cover.Bottom >= area.Bottom && cover.Y < area.Bottom)
            {
                return new UiBounds(area.X, area.Y, area.Width, cover.Y - area.Y);
            }
        }
        if (cover.Y <= area.Y && cover.Bottom >= area.Bottom)
        {
            if (cover.X <= area.X && cover.Right > area.X)
            {
                return new UiBounds(cover.Right, area.Y, area.Right - cover.Right, area.Height);
            }
            if (cover.Right >= area.Right && cover.X < area.Right)
            {
                return new UiBounds(area.X, area.Y, cover.X - area.X, area.Height);
            }
        }
        return area;
    }
}
