namespace PuppyTrails.Platform.UI;

/// <summary>
/// An on/off switch: a click flips it; <see cref="Changed"/> fires with the new state whenever it changes, by the pointer or
/// by code. In a <see cref="UiToggleGroup"/>, switching one on switches the others off first (they report false), then it reports true.
/// </summary>
public sealed class UiToggle : UiControl
{
    private bool _isOn;
    private UiToggleGroup? _group;

    /// <summary>The state changed; the argument is the new state.</summary>
    public event Action<bool>? Changed;

    /// <summary>Shown while the toggle is on (a checkmark or a highlight), or null.</summary>
    public UiGraphic? Checkmark { get; set; }

    /// <summary>Shown while the toggle is off, or null.</summary>
    public UiGraphic? OffMark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group that keeps one of its toggles on; null for a free toggle.</summary>
    public UiToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_isOn)
            {
                _group?.TurnOthersOff(this, notify: false);
            }
        }
    }

    /// <summary>Sets the state without firing <see cref="Changed"/> (the group still keeps one on).</summary>
    public void SetWithoutNotify(bool value) => Set(value, notify: false);

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        if (!value && _group is { AllowAllOff: false } && !_group.AnyOtherOn(this))
        {
            // The group keeps one toggle on: the last one on cannot be switched off.
            return;
        }
        _isOn = value;
        if (value)
        {
            _group?.TurnOthersOff(this, notify);
        }
        ShowMarks();
        if (notify)
        {
            Notify(Changed, value, "toggle change");
        }
    }

    /// <summary>Switches off for the group, which has just switched another toggle on.</summary>
    internal void ForceOff(bool notify)
    {
        _isOn = false;
        ShowMarks();
        if (notify)
        {
            Notify(Changed, false, "toggle change");
        }
    }

    internal override void OnRelease(in UiPointerEvent e, bool over, bool cancelled)
    {
        if (over && !cancelled)
        {
            Set(!_isOn, notify: true);
        }
    }

    internal override void UpdateVisuals(float realDeltaTime) => ShowMarks();

    internal override void Detach(UiRect rect)
    {
        base.Detach(rect);
        _group?.Remove(this);
    }

    private void ShowMarks()
    {
        if (Checkmark is not null)
        {
            Checkmark.Visible = _isOn;
        }
        if (OffMark is not null)
        {
            OffMark.Visible = !_isOn;
        }
    }
}
