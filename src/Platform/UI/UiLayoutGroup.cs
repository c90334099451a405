using System.Numerics;

namespace PuppyTrails.Platform.UI;

/// <summary>Padding inside a layout group, in reference units.</summary>
public readonly record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    public static UiPadding All(float value) => new(value, value, value, value);
}

/// <summary>Places the active children of its element; optionally grows the element's height to fit them (scroll contents).</summary>
public abstract class UiLayoutGroup : UiComponent
{
    public UiPadding Padding { get; set; }

    public float Spacing { get; set; } = 10f;

    /// <summary>Sets the element's height to what its children need (its anchors must not stretch vertically).</summary>
    public bool FitHeight { get; set; }

    /// <summary>The height the children need, for <see cref="FitHeight"/>.</summary>
    internal abstract float NeededHeight(List<UiRect> children, float width);

    /// <summary>Writes each child's anchors, pivot-relative position and (where the group controls it) size.</summary>
    internal abstract void Place(List<UiRect> children, UiBounds bounds);

    /// <summary>The element's rectangle less the padding.</summary>
    protected UiBounds Inner(UiBounds bounds) => new(
        bounds.X + Padding.Left, bounds.Y + Padding.Top,
        Math.Max(0f, bounds.Width - Padding.Left - Padding.Right), Math.Max(0f, bounds.Height - Padding.Top - Padding.Bottom));

    internal override void Attach(UiRect rect) => rect.LayoutGroup = this;

    internal override void Detach(UiRect rect)
    {
        if (rect.LayoutGroup == this)
        {
            rect.LayoutGroup = null;
        }
    }

    /// <summary>Puts <paramref name="child"/>'s top-left corner at <paramref name="topLeft"/> of the group's frame with <paramref name="size"/>.</summary>
    protected static void PutAt(UiRect child, UiBounds parent, Vector2 topLeft, Vector2 size)
    {
        child.SetAnchors(Vector2.Zero, Vector2.Zero);
        child.Size = size;
        child.AnchoredPosition = topLeft - parent.Min + size * child.Pivot;
    }
}

/// <summary>Stacks children top to bottom with even spacing; can stretch them to the group's width.</summary>
public sealed class UiVerticalLayout : UiLayoutGroup
{
    /// <summary>Where narrower children sit across the width.</summary>
    public UiTextAlign ChildAlign { get; set; } = UiTextAlign.Centre;

    /// <summary>Stretches every child to the inner width.</summary>
    public bool StretchWidth { get; set; }

    internal override float NeededHeight(List<UiRect> children, float width)
    {
        var height = Padding.Top + Padding.Bottom;
        for (var i = 0; i < children.Count; i++)
        {
            height += children[i].Size.Y + (i > 0 ? Spacing : 0f);
        }
        return height;
    }

    internal override void Place(List<UiRect> children, UiBounds parent)
    {
        var inner = Inner(parent);
        var y = inner.Y;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var width = StretchWidth ? inner.Width : child.Size.X;
            var x = ChildAlign switch
            {
                UiTextAlign.Left => inner.X,
                UiTextAlign.Right => inner.Right - width,
                _ => inner.X + (inner.Width - width) * 0.5f,
            };
            PutAt(child, parent, new Vector2(x, y), new Vector2(width, child.Size.Y));
            y += child.Size.Y + Spacing;
        }
    }
}

/// <summary>Places children in rows of equal cells, left to right then top to bottom; each row's cells are centred.</summary>
public sealed class UiGridLayout : UiLayoutGroup
{
    public Vector2 CellSize { get; set; } = new(200f, 200f);

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    internal int ColumnsFor(float width)
    {
        if (Columns > 0)
        {
            return Columns;
        }
        var fit = (int)MathF.Floor((width + Spacing) / (CellSize.X + Spacing));
        return Math.Max(1, fit);
    }

    internal override float NeededHeight(List<UiRect> children, float width)
    {
        var columns = ColumnsFor(width - Padding.Left - Padding.Right);
        var rows = (children.Count + columns - 1) / columns;
        return Padding.Top + Padding.Bottom + (rows == 0 ? 0f : rows * CellSize.Y + (rows - 1) * Spacing);
    }

    internal override void Place(List<UiRect> children, UiBounds parent)
    {
        var inner = Inner(parent);
        var columns = ColumnsFor(inner.Width);
        var rowWidth = columns * CellSize.X + (columns - 1) * Spacing;
        var left = inner.X + (inner.Width - rowWidth) * 0.5f;
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var topLeft = new Vector2(left + column * (CellSize.X + Spacing), inner.Y + row * (CellSize.Y + Spacing));
            PutAt(children[i], parent, topLeft, CellSize);
        }
    }
}
