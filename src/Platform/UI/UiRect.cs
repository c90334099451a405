using System.Numerics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// Where a UI element sits in its parent: anchors (fractions of the parent, 0,0 top-left, 1,1 bottom-right), a pivot
/// (fraction of the element itself), a size and an anchored position (the pivot's offset from the anchors, y downwards),
/// in reference units of the canvas (1920x1080). The object's local scale scales the element and its children about the pivot.
/// Any element reports pointer down, up and drag through its events once something listens.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The element's size; where anchors are apart, what is added to the span between them.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Offset of the pivot from the anchor point, in reference units (y downwards).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Children are drawn and take the pointer only inside this element's rectangle (scroll viewports, masks).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The element's rectangle in its parent's layout frame, as of the last layout.</summary>
    public UiBounds LocalBounds { get; private set; }

    /// <summary>The element's rectangle in window pixels, as of the last layout (scales of the element and its ancestors applied).</summary>
    public UiBounds ScreenBounds { get; private set; }

    /// <summary>The canvas this element was last laid out under, or null before its first layout.</summary>
    public UiCanvas? Canvas { get; internal set; }

    /// <summary>The frame count of the last layout that reached this element; stale when the element is hidden.</summary>
    public long LaidOutFrame { get; private set; } = -1;

    /// <summary>Pointer (mouse −1, touches 0…n) went down on this element or a child that does not take it itself.</summary>
    public event Action<UiPointerEvent>? PointerDown;

    /// <summary>The pointer that went down on this element was released (wherever it is now).</summary>
    public event Action<UiPointerEvent>? PointerUp;

    /// <summary>The pointer that went down on this element moved while held.</summary>
    public event Action<UiPointerEvent>? PointerDrag;

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
    }

    /// <summary>Places the element by <paramref name="anchor"/>: anchors and pivot on that point or edge, then size and position.</summary>
    public UiRect Place(UiAnchor anchor, Vector2 size, Vector2 position = default)
    {
        (var min, var max, var pivot) = anchor switch
        {
            UiAnchor.TopLeft => (new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f)),
            UiAnchor.Top => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)),
            UiAnchor.TopRight => (new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f)),
            UiAnchor.Left => (new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)),
            UiAnchor.Right => (new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)),
            UiAnchor.BottomLeft => (new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f)),
            UiAnchor.Bottom => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)),
            UiAnchor.BottomRight => (new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f)),
            UiAnchor.Fill => (new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f)),
            UiAnchor.TopStretch => (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f)),
            UiAnchor.BottomStretch => (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f)),
            UiAnchor.LeftStretch => (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f)),
            UiAnchor.RightStretch => (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f)),
            _ => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
        };
        SetAnchors(min, max);
        Pivot = pivot;
        Size = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>A window-pixel point in this element's layout frame (the frame of <see cref="LocalBounds"/>).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => new(
        MapScale.X == 0f ? 0f : (screen.X - MapOffset.X) / MapScale.X,
        MapScale.Y == 0f ? 0f : (screen.Y - MapOffset.Y) / MapScale.Y);

    /// <summary>A window-pixel point as fractions of this element's rectangle (0,0 top-left; 1,1 bottom-right; outside beyond).</summary>
    public Vector2 ScreenToNormalised(Vector2 screen)
    {
        var local = ScreenToLocal(screen);
        var b = LocalBounds;
        return new Vector2(b.Width == 0f ? 0f : (local.X - b.X) / b.Width, b.Height == 0f ? 0f : (local.Y - b.Y) / b.Height);
    }

    /// <summary>The drawn image of this element, if any (set by the graphic when it comes to life).</summary>
    internal UiGraphic? Graphic { get; set; }

    /// <summary>The interactive control on this object (button, toggle, slider, scroll view), if any.</summary>
    internal IUiControl? Control { get; set; }

    internal UiLayoutGroup? LayoutGroup { get; set; }

    internal UiGroup? Group { get; set; }

    internal UiDissolve? Dissolve { get; set; }

    internal UiPanel? Panel { get; set; }

    /// <summary>The scroll view whose content this is: it places this element before it is laid out.</summary>
    internal UiScrollView? ScrollOwner { get; set; }

    /// <summary>Extra scale for the control's own feedback (a press), kept apart from the object's scale that game tweens drive.</summary>
    internal float FeedbackScale { get; set; } = 1f;

    /// <summary>Colour multiplier for the control's own feedback (hover, press, disabled), applied to this element and its children.</summary>
    internal Vector4 FeedbackTint { get; set; } = Vector4.One;

    /// <summary>Scale from this element's layout frame to window pixels.</summary>
    internal Vector2 MapScale { get; private set; } = Vector2.One;

    /// <summary>Offset from this element's layout frame to window pixels.</summary>
    internal Vector2 MapOffset { get; private set; }

    internal bool ListensToPointer => PointerDown is not null || PointerUp is not null || PointerDrag is not null;

    internal bool ListensToDrag => PointerDrag is not null;

    /// <summary>Computes this element's rectangle from its parent's frame; returns the frame its children use.</summary>
    internal void Arrange(UiBounds parent, Vector2 parentScale, Vector2 parentOffset, long frame)
    {
        var anchorLo = new Vector2(parent.X + parent.Width * _anchorMin.X, parent.Y + parent.Height * _anchorMin.Y);
        var anchorHi = new Vector2(parent.X + parent.Width * _anchorMax.X, parent.Y + parent.Height * _anchorMax.Y);
        var span = anchorHi - anchorLo;
        var size = span + Size;
        var pivotPoint = anchorLo + span * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        LocalBounds = new UiBounds(min.X, min.Y, size.X, size.Y);

        var own = Transform.LocalScale;
        var scale = new Vector2(own.X, own.Y) * FeedbackScale;
        // The element scales about its own pivot, then its parent's frame maps to the window.
        MapScale = parentScale * scale;
        MapOffset = parentScale * (pivotPoint - scale * pivotPoint) + parentOffset;
        ScreenBounds = Map(LocalBounds);
        LaidOutFrame = frame;
    }

    /// <summary>Lays out a canvas root: its frame is the canvas's reference area scaled to the window.</summary>
    internal void ArrangeRoot(UiBounds area, float scale, long frame)
    {
        LocalBounds = area;
        MapScale = new Vector2(scale, scale);
        MapOffset = Vector2.Zero;
        ScreenBounds = Map(area);
        LaidOutFrame = frame;
    }

    internal UiBounds Map(UiBounds local)
    {
        var min = local.Min * MapScale + MapOffset;
        var max = local.Max * MapScale + MapOffset;
        return UiBounds.FromCorners(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    internal void RaisePointerDown(in UiPointerEvent e) => Raise(PointerDown, e, "pointer down");

    internal void RaisePointerUp(in UiPointerEvent e) => Raise(PointerUp, e, "pointer up");

    internal void RaisePointerDrag(in UiPointerEvent e) => Raise(PointerDrag, e, "pointer drag");

    private void Raise(Action<UiPointerEvent>? handler, in UiPointerEvent e, string what) =>
        UiHandlers.Invoke(handler, e, Engine.Log, what, Object.Name);
}
