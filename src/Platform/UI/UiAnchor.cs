namespace PuppyTrails.Platform.UI;

/// <summary>Common placements of an element in its parent: a corner, an edge's middle, the centre, or stretched along edges.</summary>
public enum UiAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Centre,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Fills the parent; the size is then a margin (negative shrinks).</summary>
    Fill,

    /// <summary>Spans the parent's width along its top edge.</summary>
    TopStretch,

    /// <summary>Spans the parent's width along its bottom edge.</summary>
    BottomStretch,

    /// <summary>Spans the parent's height along its left edge.</summary>
    LeftStretch,

    /// <summary>Spans the parent's height along its right edge.</summary>
    RightStretch,
}
