using System.Numerics;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// A vertical scrolling list: <see cref="Content"/> (anchored to the top of <see cref="Viewport"/>, usually with a layout group
/// that fits its height) moves inside the viewport, which clips it. <see cref="NormalisedPosition"/> is 1 with the content's top
/// at the viewport's top and 0 with its bottom at the viewport's bottom. Dragging moves the content with the pointer and lets it
/// glide on when released; the mouse wheel scrolls by <see cref="WheelStep"/>.
/// </summary>
public sealed class UiScrollView : UiControl
{
    private const float Deceleration = 0.135f;

    private UiRect? _content;
    private UiRect? _viewport;
    private float _normalised = 1f;
    private float _overflow;
    private float _velocity;
    private bool _dragging;

    /// <summary>The position changed; the argument is the new normalised position.</summary>
    public event Action<float>? PositionChanged;

    /// <summary>The clipping window the content moves in; its rectangle clips the content.</summary>
    public UiRect? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            if (value is not null)
            {
                value.ClipChildren = true;
            }
        }
    }

    /// <summary>The moving part; the scroll view writes its anchored position.</summary>
    public UiRect? Content
    {
        get => _content;
        set
        {
            if (_content?.ScrollOwner == this)
            {
                _content.ScrollOwner = null;
            }
            _content = value;
            if (value is not null)
            {
                value.ScrollOwner = this;
            }
        }
    }

    /// <summary>Reference units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 90f;

    /// <summary>Lets the content glide on after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>0 (bottom of the content showing) to 1 (top showing).</summary>
    public float NormalisedPosition
    {
        get => _normalised;
        set
        {
            _velocity = 0f;
            SetNormalised(value);
        }
    }

    /// <summary>How far the content moves from top to bottom: its height beyond the viewport's, as of the last layout.</summary>
    public float ScrollRange => _overflow;

    /// <summary>How far the content is moved up from its top position, in reference units.</summary>
    public float ContentOffset => (1f - _normalised) * _overflow;

    internal override bool TakesDrag => true;

    internal override bool TakesWheel => true;

    /// <summary>Called by the layout as it reaches the content: sets the content's offset for the current position.</summary>
    internal void PlaceContent(UiRect content, UiBounds viewport)
    {
        _overflow = Math.Max(0f, content.Size.Y + viewport.Height * (content.AnchorMax.Y - content.AnchorMin.Y) - viewport.Height);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, -ContentOffset);
    }

    internal override void OnPress(in UiPointerEvent e)
    {
        _dragging = true;
        _velocity = 0f;
    }

    internal override void OnDrag(in UiPointerEvent e)
    {
        var scale = (_viewport ?? Rect).MapScale.Y;
        if (scale == 0f)
        {
            return;
        }
        var moved = e.Delta.Y / scale;
        ScrollBy(moved);
        var dt = Engine.Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            _velocity += (moved / dt - _velocity) * 0.5f;
        }
    }

    internal override void OnRelease(in UiPointerEvent e, bool over, bool cancelled)
    {
        _dragging = false;
        if (!Inertia)
        {
            _velocity = 0f;
        }
    }

    internal override void OnWheel(float amount)
    {
        _velocity = 0f;
        ScrollBy(amount * WheelStep);
    }

    internal override void UpdateVisuals(float realDeltaTime)
    {
        if (_dragging || _velocity == 0f || realDeltaTime <= 0f)
        {
            return;
        }
        ScrollBy(_velocity * realDeltaTime);
        _velocity *= MathF.Pow(Deceleration, realDeltaTime);
        if (MathF.Abs(_velocity) < 5f || _normalised is 0f or 1f)
        {
            _velocity = 0f;
        }
    }

    /// <summary>Moves the content down by <paramref name="units"/> (up when negative), within its range.</summary>
    private void ScrollBy(float units)
    {
        if (_overflow <= 0f)
        {
            return;
        }
        SetNormalised(_normalised + units / _overflow);
    }

    private void SetNormalised(float value)
    {
        value = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
        if (value == _normalised)
        {
            return;
        }
        _normalised = value;
        Notify(PositionChanged, value, "scroll position");
    }
}
