using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Tweening;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// A part of a screen that opens and closes: <see cref="Show"/> switches it on and pops it in, <see cref="Hide"/> fades
/// it out and switches it off. Both run in real time, so panels work while the game is paused. An open panel blocks the
/// pointer from what lies under it; a closing or hidden one lets it through. Showing an open panel or hiding a hidden
/// one does nothing; reversing a panel mid-way carries on from where it is. While a <see cref="Modal"/> panel is open,
/// keyboard and gamepad focus stays inside it and Esc / B press its <see cref="BackButton"/>.
/// </summary>
public sealed class UiPanel : UiComponent
{
    private const float ClosedScale = 0.92f;

    private readonly Action _finishOpening;
    private readonly Action _finishClosing;
    private UiPanelState _state;
    private bool _stateKnown;
    private bool _switching;
    private TweenHandle _fade;
    private TweenHandle _pop;
    private UiGroup? _group;

    public UiPanel()
    {
        _finishOpening = FinishOpening;
        _finishClosing = FinishClosing;
    }

    /// <summary>The part that pops in and out (a dialog's card); the panel itself when null. A backdrop around it only fades.</summary>
    public UiRect? Card { get; set; }

    /// <summary>Where the panel's controls go: the card, or the panel itself.</summary>
    public UiRect Content => Card ?? Rect;

    /// <summary>Keyboard and gamepad focus stays inside the panel while it is open (dialogs, overlays).</summary>
    public bool Modal { get; set; } = true;

    /// <summary>Pressed by Esc / gamepad B while this panel has the focus, as a click would.</summary>
    public UiButton? BackButton { get; set; }

    /// <summary>Where keyboard and gamepad focus lands when the panel opens; its first control when null.</summary>
    public UiControl? DefaultFocus { get; set; }

    /// <summary>Seconds to open (closing takes four fifths of it); the style's when 0.</summary>
    public float OpenSeconds { get; set; }

    /// <summary>Opening, or open.</summary>
    public bool IsOpen => State is UiPanelState.Opening or UiPanelState.Open;

    public UiPanelState State
    {
        get
        {
            if (!_stateKnown)
            {
                _stateKnown = true;
                _state = Object.ActiveSelf ? UiPanelState.Open : UiPanelState.Hidden;
            }
            return _state;
        }
        private set
        {
            _stateKnown = true;
            _state = value;
        }
    }

    /// <summary>The panel's group: its fade and whether it blocks the pointer.</summary>
    public UiGroup Group => _group ??= Object.GetComponent<UiGroup>() ?? Object.AddComponent<UiGroup>();

    /// <summary>The open animation finished.</summary>
    public event Action? Opened;

    /// <summary>The close animation finished and the panel is switched off.</summary>
    public event Action? Closed;

    /// <summary>The control that had the focus when it last left this panel.</summary>
    internal UiControl? LastFocused { get; set; }

    private Transform PopTarget => (Card ?? Rect).Transform;

    public void Show()
    {
        if (IsDestroyed)
        {
            Engine.Log.Warning($"Panel '{Object.Name}' was asked to open after it was destroyed; nothing happens.");
            return;
        }
        if (IsOpen)
        {
            return;
        }
        var fromHidden = State == UiPanelState.Hidden;
        Stop();
        State = UiPanelState.Opening;
        Group.BlocksPointer = true;
        if (fromHidden)
        {
            Group.Alpha = 0f;
            PopTarget.LocalScale = new Vector3(ClosedScale, ClosedScale, 1f);
        }
        Switch(true);
        var seconds = Seconds();
        _fade = Engine.Tweens.Fade(Group, 1f, seconds, new TweenSettings { RealTime = true, Ease = Ease.OutQuad });
        _pop = Engine.Tweens.Scale(PopTarget, new Vector3(1f, 1f, 1f), seconds,
            new TweenSettings { RealTime = true, Ease = Ease.OutBack, Completed = _finishOpening });
    }

    public void Hide()
    {
        if (IsDestroyed || !IsOpen)
        {
            return;
        }
        Stop();
        State = UiPanelState.Closing;
        // The pointer goes through a closing panel at once: a click during the fade reaches what is under it.
        Group.BlocksPointer = false;
        var seconds = Seconds() * 0.8f;
        _fade = Engine.Tweens.Fade(Group, 0f, seconds, new TweenSettings { RealTime = true, Ease = Ease.InQuad, Completed = _finishClosing });
        _pop = Engine.Tweens.Scale(PopTarget, new Vector3(0.96f, 0.96f, 1f), seconds, new TweenSettings { RealTime = true, Ease = Ease.InQuad });
    }

    /// <summary>Opens or closes at once, without animation (a screen's state as it is built or restored).</summary>
    public void SetOpen(bool open)
    {
        if (IsDestroyed)
        {
            return;
        }
        Settle(open);
        Switch(open);
    }

    internal override void Attach(UiRect rect) => rect.Panel = this;

    internal override void Detach(UiRect rect)
    {
        if (rect.Panel == this)
        {
            rect.Panel = null;
        }
    }

    internal override void ActiveChanged(bool active)
    {
        if (_switching)
        {
            return;
        }
        // Switched on or off directly (or with a parent): the panel is simply open or hidden.
        Settle(active);
    }

    /// <summary>Ends any animation with the panel at rest, open or hidden.</summary>
    private void Settle(bool open)
    {
        Stop();
        State = open ? UiPanelState.Open : UiPanelState.Hidden;
        Group.Alpha = 1f;
        Group.BlocksPointer = open;
        PopTarget.LocalScale = Vector3.One;
    }

    private float Seconds() => OpenSeconds > 0f ? OpenSeconds : System.Style.PanelOpenSeconds;

    private void Switch(bool active)
    {
        _switching = true;
        try
        {
            Object.SetActive(active);
        }
        finally
        {
            _switching = false;
        }
    }

    private void Stop()
    {
        _fade.Stop();
        _pop.Stop();
    }

    private void FinishOpening()
    {
        State = UiPanelState.Open;
        UiHandlers.Invoke(Opened, Engine.Log, "panel opened", Object.Name);
    }

    private void FinishClosing()
    {
        _pop.Stop();
        State = UiPanelState.Hidden;
        Group.Alpha = 1f;
        PopTarget.LocalScale = Vector3.One;
        Switch(false);
        UiHandlers.Invoke(Closed, Engine.Log, "panel closed", Object.Name);
    }
}

/// <summary>Where a <see cref="UiPanel"/> is between hidden and open.</summary>
public enum UiPanelState
{
    Hidden,
    Opening,
    Open,
    Closing,
}
