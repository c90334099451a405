using System.Numerics;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, shown by a fill and a handle and set by pressing anywhere on the
/// track (the value jumps there) and dragging. <see cref="ValueChanged"/> fires whenever the value changes, by the pointer or by code.
/// </summary>
public sealed class UiSlider : UiControl
{
    private float _min;
    private float _max = 1f;
    private float _value;

    /// <summary>The value changed; the argument is the new value.</summary>
    public event Action<float>? ValueChanged;

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers (counts, levels).</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1 (0 when the range is empty).</summary>
    public float NormalisedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Which way the value grows along the track.</summary>
    public UiFillDirection Direction { get; set; } = UiFillDirection.LeftToRight;

    /// <summary>The element stretched from the track's start to the value (its anchors are written by the slider), or null.</summary>
    public UiRect? Fill { get; set; }

    /// <summary>The knob placed at the value (its anchors are written by the slider), or null.</summary>
    public UiRect? Handle { get; set; }

    /// <summary>The element whose rectangle maps the pointer to values; the slider itself when null.</summary>
    public UiRect? Track { get; set; }

    internal override bool TakesDrag => true;

    public void SetWithoutNotify(float value) => Set(value, notify: false);

    internal override void OnPress(in UiPointerEvent e) => SetFromPointer(e.Position);

    internal override void OnDrag(in UiPointerEvent e) => SetFromPointer(e.Position);

    internal override void UpdateVisuals(float realDeltaTime)
    {
        var t = NormalisedValue;
        if (Fill is not null)
        {
            var (min, max) = Direction switch
            {
                UiFillDirection.RightToLeft => (new Vector2(1f - t, 0f), Vector2.One),
                UiFillDirection.BottomToTop => (new Vector2(0f, 1f - t), Vector2.One),
                UiFillDirection.TopToBottom => (Vector2.Zero, new Vector2(1f, t)),
                _ => (Vector2.Zero, new Vector2(t, 1f)),
            };
            Fill.SetAnchors(min, max);
        }
        if (Handle is not null)
        {
            var at = Direction switch
            {
                UiFillDirection.RightToLeft => new Vector2(1f - t, 0.5f),
                UiFillDirection.BottomToTop => new Vector2(0.5f, 1f - t),
                UiFillDirection.TopToBottom => new Vector2(0.5f, t),
                _ => new Vector2(t, 0.5f),
            };
            Handle.SetAnchors(at, at);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        var track = Track ?? Rect;
        var p = track.ScreenToNormalised(screen);
        var t = Direction switch
        {
            UiFillDirection.RightToLeft => 1f - p.X,
            UiFillDirection.BottomToTop => 1f - p.Y,
            UiFillDirection.TopToBottom => p.Y,
            _ => p.X,
        };
        NormalisedValue = t;
    }

    private void Set(float value, bool notify)
    {
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        if (float.IsNaN(value))
        {
            value = lo;
        }
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            value = MathF.Round(value);
        }
        if (value == _value)
        {
            return;
        }
        _value = value;
        if (notify)
        {
            Notify(ValueChanged, value, "value change");
        }
    }
}
