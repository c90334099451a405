using System.Numerics;

namespace PuppyTrails.Platform.UI;

/// <summary>What the pointer router asks of an interactive element.</summary>
internal interface IUiControl
{
    /// <summary>The control's own switch and every enclosing group's, as of the last layout.</summary>
    bool EffectivelyInteractable { get; }

    /// <summary>Wants the pointer's movement while held (sliders, scroll views), so a drag started on a child comes here.</summary>
    bool TakesDrag { get; }

    bool TakesWheel { get; }

    void Hover(bool over);

    void Press(in UiPointerEvent e);

    void Drag(in UiPointerEvent e);

    /// <summary>The press ended: <paramref name="over"/> when released over the control, <paramref name="cancelled"/> when a drag took it over.</summary>
    void Release(in UiPointerEvent e, bool over, bool cancelled);

    void Wheel(float amount);

    /// <summary>Each layout, before the element is placed: feedback animation and visuals that follow the control's state.</summary>
    void BeforeLayout(float realDeltaTime, bool interactable);
}

/// <summary>
/// Base of the interactive elements: an interactable switch, and hover, press and disabled feedback (a tint over the
/// element and its children, a slight press-in) that runs in real time so it works while the game is paused.
/// </summary>
public abstract class UiControl : UiComponent, IUiControl
{
    private const float FeedbackSpeed = 14f;

    private Vector4 _tint = Vector4.One;
    private float _scale = 1f;
    private float _focusGlow;
    private int _presses;

    /// <summary>When false the control ignores the pointer and shows its disabled look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Tint while the mouse is over the control.</summary>
    public Vector4 HoverTint { get; set; } = new(1.08f, 1.08f, 1.08f, 1f);

    /// <summary>Tint while the control is held down.</summary>
    public Vector4 PressTint { get; set; } = new(0.82f, 0.82f, 0.86f, 1f);

    /// <summary>Tint while the control is not interactable: greyed and faded.</summary>
    public Vector4 DisabledTint { get; set; } = new(0.72f, 0.72f, 0.72f, 0.55f);

    /// <summary>Scale while held down (1 for none).</summary>
    public float PressScale { get; set; } = 1f;

    public bool IsHovered { get; private set; }

    /// <summary>Whether keyboard and gamepad focus can land here (controls of the play field switch it off).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Keyboard and gamepad focus is on this control (drawn as a ring once the keyboard or pad is in use).</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>How strongly the focus ring shows, 0 to 1, easing in and out in real time.</summary>
    internal float FocusGlow => _focusGlow;

    public bool IsPressed => _presses > 0;

    /// <summary>The interactable switch and every enclosing group's, as of the last layout.</summary>
    public bool EffectivelyInteractable { get; private set; } = true;

    internal virtual bool TakesDrag => false;

    internal virtual bool TakesWheel => false;

    bool IUiControl.TakesDrag => TakesDrag;

    bool IUiControl.TakesWheel => TakesWheel;

    void IUiControl.Hover(bool over) => IsHovered = over;

    void IUiControl.Press(in UiPointerEvent e)
    {
        _presses++;
        System.Focus.PointerPressed(this);
        OnPress(e);
    }

    void IUiControl.Drag(in UiPointerEvent e) => OnDrag(e);

    void IUiControl.Release(in UiPointerEvent e, bool over, bool cancelled)
    {
        _presses = Math.Max(0, _presses - 1);
        OnRelease(e, over, cancelled);
    }

    void IUiControl.Wheel(float amount) => OnWheel(amount);

    void IUiControl.BeforeLayout(float realDeltaTime, bool interactable)
    {
        EffectivelyInteractable = interactable && Interactable;
        if (!EffectivelyInteractable)
        {
            _presses = 0;
        }
        var ringShown = HasFocus && System.Focus.ShowRing;
        var targetTint = !EffectivelyInteractable ? DisabledTint : IsPressed ? PressTint : IsHovered || ringShown ? HoverTint : Vector4.One;
        var targetScale = EffectivelyInteractable && IsPressed ? PressScale : 1f;
        var step = realDeltaTime <= 0f ? 0f : 1f - MathF.Exp(-FeedbackSpeed * realDeltaTime);
        _tint = Vector4.Lerp(_tint, targetTint, step);
        _scale += (targetScale - _scale) * step;
        _focusGlow += ((ringShown && EffectivelyInteractable ? 1f : 0f) - _focusGlow) * step;
        Rect.FeedbackTint = _tint;
        Rect.FeedbackScale = _scale;
        UpdateVisuals(realDeltaTime);
    }

    internal virtual void OnPress(in UiPointerEvent e) { }

    internal virtual void OnDrag(in UiPointerEvent e) { }

    internal virtual void OnRelease(in UiPointerEvent e, bool over, bool cancelled) { }

    internal virtual void OnWheel(float amount) { }

    /// <summary>Keeps the control's parts (fill, handle, checkmark, content) in step with its state, each layout.</summary>
    internal virtual void UpdateVisuals(float realDeltaTime) { }

    internal override void Attach(UiRect rect) => rect.Control = this;

    internal override void Detach(UiRect rect)
    {
        if (rect.Control == this)
        {
            rect.Control = null;
        }
    }

    internal override void ActiveChanged(bool active)
    {
        if (!active)
        {
            // A control switched off mid-press must not come back pressed.
            _presses = 0;
            IsHovered = false;
            _focusGlow = 0f;
        }
    }

    /// <summary>Runs game handlers, logging what each throws so one faulty handler does not stop the others or the UI.</summary>
    protected void Notify(Action? handler, string what) => UiHandlers.Invoke(handler, Engine.Log, what, Object.Name);

    protected void Notify<T>(Action<T>? handler, T value, string what) =>
        UiHandlers.Invoke(handler, value, Engine.Log, what, Object.Name);
}
