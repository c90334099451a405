using System.Numerics;
using PuppyTrails.Platform.Input;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// Keyboard and gamepad focus for every screen: the arrow keys, the d-pad and the left stick move the focus to the
/// nearest control in that direction (<see cref="UiFocusNeighbours"/>); Enter or pad A presses it (a slider instead follows left and right); Esc or pad B
/// presses the back button of the panel in charge. While a modal panel is open the focus stays inside it, and it comes
/// back to where it was when the panel closes. The focus ring shows once the keyboard or pad is used and hides when the
/// mouse moves. Buttons may also carry shortcut keys, pressed whenever the button can be reached.
/// </summary>
public sealed class UiFocus
{
    private const float RepeatDelay = 0.42f;
    private const float RepeatInterval = 0.13f;

    private readonly List<Entry> _entries = [];
    private readonly List<(UiPanel Panel, UiPanel? Scope)> _openPanels = [];
    private UiPanel? _topModal;
    private UiPanel? _scope;
    private bool _scopeKnown;
    private UiControl? _rootMemory;
    private UiControl? _focused;
    private UiControl? _requested;
    private Vector2 _lastCentre;
    private int _repeatDirection = -1;
    private float _repeatLeft;

    internal readonly record struct Entry(UiControl Control, UiPanel? Scope, UiBounds Screen);

    /// <summary>The control the focus is on, or null when the screen has none.</summary>
    public UiControl? Focused => _focused;

    /// <summary>Whether the focus ring is drawn (after keyboard or pad use, until the mouse moves).</summary>
    public bool ShowRing { get; private set; }

    /// <summary>Switched off, the keys and pad buttons do nothing to the UI (shortcuts included) and no ring shows.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The modal panel in charge of the focus, or null when the whole screen is.</summary>
    public UiPanel? Scope => _topModal;

    /// <summary>Moves the focus to <paramref name="control"/> as soon as it is laid out and can take it (a screen's first choice).</summary>
    public void Focus(UiControl? control)
    {
        _requested = control;
        if (control is not null && Find(control) >= 0)
        {
            SetFocus(control);
            _requested = null;
        }
    }

    /// <summary>Where an arrow pressed on <paramref name="from"/> would move the focus (as of the last layout), or null when no control lies that way.</summary>
    public UiControl? Neighbour(UiControl from, UiDirection way)
    {
        var index = Find(from);
        var target = index < 0 ? -1 : TargetOf(index, way);
        return target < 0 ? null : _entries[target].Control;
    }

    /// <summary>Fills <paramref name="into"/> with the controls the arrows can reach now: those of the panel in charge, as of the last layout.</summary>
    public void GetReachable(List<UiControl> into)
    {
        into.Clear();
        foreach (var entry in _entries)
        {
            if (entry.Scope == _topModal)
            {
                into.Add(entry.Control);
            }
        }
    }

    internal void BeginLayout()
    {
        _entries.Clear();
        _openPanels.Clear();
        _topModal = null;
    }

    internal void AddPanel(UiPanel panel, UiPanel? enclosingScope)
    {
        _openPanels.Add((panel, enclosingScope));
        if (panel.Modal)
        {
            _topModal = panel;
        }
    }

    internal void AddCandidate(UiControl control, UiPanel? scope, UiBounds screen)
    {
        if (control.Focusable)
        {
            _entries.Add(new Entry(control, scope, screen));
        }
    }

    internal void PointerPressed(UiControl control)
    {
        if (control.Focusable)
        {
            SetFocus(control);
        }
        ShowRing = false;
    }

    /// <summary>Reads this frame's keys and pad; true when something was pressed or changed.</summary>
    internal bool Route(InputState input, float realDeltaTime)
    {
        if (input.MouseDelta != Vector2.Zero || input.GetMouseButtonDown(0))
        {
            ShowRing = false;
        }
        KeepFocusInScope();
        if (!Enabled)
        {
            ShowRing = false;
            return false;
        }
        if (PressShortcuts(input))
        {
            // A held shortcut key never turns into focus movement.
            _repeatDirection = UiFocusKeys.Held(input);
            _repeatLeft = float.MaxValue;
            return true;
        }
        var acted = false;
        if (input.GetKeyDown(KeyCode.Return) || input.GetPadButtonDown(PadButton.A))
        {
            ShowRing = true;
            acted |= Submit();
        }
        if (input.GetKeyDown(KeyCode.Escape) || input.GetPadButtonDown(PadButton.B))
        {
            // A panel opened from the keyboard or pad shows where Enter (A) will land.
            ShowRing = true;
            acted |= Back();
        }
        var direction = UiFocusKeys.Pressed(input);
        var held = UiFocusKeys.Held(input);
        if (direction < 0 && held >= 0 && held != _repeatDirection)
        {
            direction = held;
        }
        if (direction >= 0)
        {
            _repeatDirection = direction;
            _repeatLeft = RepeatDelay;
            acted |= Step(direction);
        }
        else if (held >= 0 && held == _repeatDirection)
        {
            _repeatLeft -= realDeltaTime;
            if (_repeatLeft <= 0f)
            {
                _repeatLeft = RepeatInterval;
                acted |= Step(held);
            }
        }
        else if (held < 0)
        {
            _repeatDirection = -1;
        }
        return acted;
    }

    /// <summary>After each layout: keeps the focus on a control of the panel in charge, restoring it when a panel closes.</summary>
    private void KeepFocusInScope()
    {
        if (_requested is { } requested)
        {
            if (requested.IsDestroyed)
            {
                _requested = null;
            }
            else if (Find(requested) >= 0)
            {
                _requested = null;
                SetFocus(requested);
            }
        }
        if (!_scopeKnown || _scope != _topModal)
        {
            if (_scopeKnown)
            {
                Remember(_scope, _focused);
            }
            _scope = _topModal;
            _scopeKnown = true;
            var remembered = _scope is null ? _rootMemory : _scope.LastFocused;
            SetFocus(Usable(remembered) ?? Usable(DefaultOfScope()) ?? First());
            return;
        }
        if (_focused is null || _focused.IsDestroyed)
        {
            // A new screen (or none yet): its default, else the control that reads first.
            SetFocus(Usable(DefaultOfScope()) ?? First());
        }
        else if (Find(_focused) < 0)
        {
            // The focused control was hidden or switched off: the nearest one takes over.
            SetFocus(Nearest(_lastCentre) ?? Usable(DefaultOfScope()));
        }
        else
        {
            _lastCentre = _entries[Find(_focused)].Screen.Centre;
        }
    }

    /// <summary>The default focus of the panel in charge; with none in charge, that of the topmost open panel that names one.</summary>
    private UiControl? DefaultOfScope()
    {
        if (_topModal is not null)
        {
            return _topModal.DefaultFocus;
        }
        for (var i = _openPanels.Count - 1; i >= 0; i--)
        {
            var (panel, scope) = _openPanels[i];
            if (scope is null && panel.DefaultFocus is { } control && Find(control) >= 0)
            {
                return control;
            }
        }
        return null;
    }

    private void Remember(UiPanel? scope, UiControl? control)
    {
        if (scope is null)
        {
            _rootMemory = control;
        }
        else if (!scope.IsDestroyed)
        {
            scope.LastFocused = control;
        }
    }

    private bool PressShortcuts(InputState input)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Scope == _topModal && entry.Control is UiButton button && button.ShortcutPressed(input))
            {
                button.Click();
                return true;
            }
        }
        return false;
    }

    private bool Submit()
    {
        switch (Usable(_focused))
        {
            case UiButton button:
                button.Click();
                return true;
            case UiToggle toggle:
                toggle.Set(!toggle.IsOn, notify: true);
                return true;
            default:
                return false;
        }
    }

    private bool Back()
    {
        for (var i = _openPanels.Count - 1; i >= 0; i--)
        {
            var (panel, scope) = _openPanels[i];
            if (panel == _topModal || (panel.BackButton is not null && scope == _topModal))
            {
                if (panel.BackButton is { } back && back.IsLive && back.Object.ActiveInHierarchy)
                {
                    back.Click();
                    return true;
                }
                return false;
            }
        }
        return false;
    }

    private bool Step(int direction)
    {
        if (!ShowRing)
        {
            // The first key press shows where the focus is rather than moving it somewhere unseen.
            ShowRing = true;
            return _focused is not null;
        }
        if (Usable(_focused) is UiSlider slider && direction >= 2)
        {
            var step = slider.WholeNumbers ? 1f : (slider.Max - slider.Min) / 20f;
            slider.Value += direction == 2 ? -step : step;
            return true;
        }
        var index = _focused is null ? -1 : Find(_focused);
        if (index < 0)
        {
            SetFocus(First());
            return _focused is not null;
        }
        var target = TargetOf(index, (UiDirection)direction);
        if (target < 0)
        {
            return false;
        }
        SetFocus(_entries[target].Control);
        return true;
    }

    /// <summary>The entry an arrow pressed on entry <paramref name="from"/> leads to, or −1 when no control lies that way.</summary>
    private int TargetOf(int from, UiDirection way)
    {
        var origin = _entries[from].Screen;
        var best = -1;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (i == from || entry.Scope != _topModal || !UiFocusNeighbours.Lies(origin, way, entry.Screen))
            {
                continue;
            }
            if (best < 0 || UiFocusNeighbours.Beats(origin, way, entry.Screen, _entries[best].Screen))
            {
                best = i;
            }
        }
        return best;
    }

    private void SetFocus(UiControl? control)
    {
        if (_focused == control)
        {
            return;
        }
        if (_focused is not null)
        {
            _focused.HasFocus = false;
        }
        _focused = control;
        if (control is not null)
        {
            control.HasFocus = true;
            var index = Find(control);
            if (index >= 0)
            {
                _lastCentre = _entries[index].Screen.Centre;
            }
        }
    }

    private int Find(UiControl control)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Control == control && _entries[i].Scope == _topModal)
            {
                return i;
            }
        }
        return -1;
    }

    private UiControl? Usable(UiControl? control) => control is not null && Find(control) >= 0 ? control : null;

    /// <summary>The control that reads first: the top row, then the leftmost.</summary>
    private UiControl? First()
    {
        UiControl? best = null;
        var bestAt = Vector2.Zero;
        foreach (var entry in _entries)
        {
            if (entry.Scope != _topModal)
            {
                continue;
            }
            var at = entry.Screen.Centre;
            if (best is null || at.Y < bestAt.Y - 8f || (MathF.Abs(at.Y - bestAt.Y) <= 8f && at.X < bestAt.X))
            {
                best = entry.Control;
                bestAt = at;
            }
        }
        return best;
    }

    private UiControl? Nearest(Vector2 point)
    {
        UiControl? best = null;
        var bestDistance = float.MaxValue;
        foreach (var entry in _entries)
        {
            if (entry.Scope != _topModal)
            {
                continue;
            }
            var distance = Vector2.DistanceSquared(entry.Screen.Centre, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = entry.Control;
            }
        }
        return best;
    }
}
