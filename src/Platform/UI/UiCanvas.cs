using System.Numerics;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// The root of a UI drawn over the 3D world. Its children are laid out in a 1920x1080 reference area scaled uniformly
/// to fit the window: the reference area is always wholly visible, and the wider or taller side of the window adds room,
/// so corner-anchored elements stay in the corners at any aspect ratio and nothing is stretched. Drawn in child order;
/// canvases with a higher <see cref="SortOrder"/> are drawn over (and take the pointer before) lower ones.
/// </summary>
public sealed class UiCanvas : UiComponent
{
    /// <summary>The design resolution layouts are written in.</summary>
    public static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            System.SortCanvases();
        }
    }

    /// <summary>Window pixels per reference unit, as of the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas area in reference units (at least 1920x1080), as of the last layout.</summary>
    public Vector2 Area { get; private set; } = ReferenceSize;

    /// <summary>The uniform scale that fits the reference area into a window of <paramref name="window"/> pixels.</summary>
    public static float FitScale(Vector2 window) =>
        window.X <= 0f || window.Y <= 0f ? 1f : Math.Min(window.X / ReferenceSize.X, window.Y / ReferenceSize.Y);

    internal void Fit(Vector2 window, long frame)
    {
        Scale = FitScale(window);
        Area = new Vector2(window.X, window.Y) / Scale;
        Rect.Canvas = this;
        Rect.ArrangeRoot(new UiBounds(0f, 0f, Area.X, Area.Y), Scale, frame);
    }

    internal override void Attach(UiRect rect)
    {
        if (Object.ActiveInHierarchy)
        {
            System.AddCanvas(this);
        }
    }

    internal override void ActiveChanged(bool active)
    {
        if (active)
        {
            System.AddCanvas(this);
        }
        else
        {
            System.RemoveCanvas(this);
        }
    }

    internal override void Detach(UiRect rect) => System.RemoveCanvas(this);
}
