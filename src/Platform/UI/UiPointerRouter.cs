/*
 * Keeps one Press record per pointer and compares it with each frame's input to decide whether to
 * begin, move or end that press. Mouse and touches share Begin, Move and End, which take the
 * record by ref and update it in place. Hit tests read the item list of the last layout, so
 * UiSystem lays out before calling Route and again when it returns true. Begin picks the target,
 * Move may hand it to an enclosing drag owner, and End releases whichever element holds it then.
 * The walks at the bottom climb from an element through its ancestors to find who responds.
 */
using System.Numerics;
using PuppyTrails.Platform.Input;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// Turns the mouse (pointer −1, left button) and each touch into UI events: a press goes to the nearest element under the
/// pointer (or its nearest ancestor) that listens or is a control; movement while held is a drag; release ends it and clicks
/// when it happens over the pressed element. A press that starts dragging hands over to an enclosing scroll view or slider.
/// </summary>
internal sealed class UiPointerRouter(UiSystem ui)
{
    private const int MaxTouches = 10;

    /// <summary>Movement in window pixels after which a press on a plain button becomes a drag of whatever encloses it.</summary>
    private const float DragThreshold = 12f;

    private readonly Press[] _touches = new Press[MaxTouches];
    /// <summary>
    /// Slots matched to a touch this frame. A down slot left unmarked has lost its finger; a marked
    /// slot is not given to another touch in the same frame, even if its press has just ended.
    /// </summary>
    private readonly bool[] _seen = new bool[MaxTouches];
    private Press _mouse = new() { Id = UiPointerEvent.Mouse };
    private IUiControl? _hovered;
    private bool _dispatched;

    private struct Press
    {
        public int Id;
        public bool Down;
        public bool Dragging;
        /// <summary>
        /// Set once the control has been sent Press. Drag and Release depend on it, so a control
        /// that was disabled at the press hears neither.
        /// </summary>
        public bool ControlPressed;
        /// <summary>
        /// Null while Down if the press hit nothing or its element went away; the press then stays
        /// silent until it is lifted.
        /// </summary>
        public UiRect? Target;
        public Vector2 Origin;
        public Vector2 Last;
    }

    /// <summary>Routes this frame's pointer input; true when any event reached an element.</summary>
    public bool Route(InputState input)
    {
        _dispatched = false;
        if (!input.CursorLocked)
        {
            RouteMouse(input);
        }
        else if (_mouse.Down)
        {
            End(ref _mouse, _mouse.Last);
        }
        RouteTouches(input);
        return _dispatched;
    }

    private void RouteMouse(InputState input)
    {
        var position = input.MousePosition;
        UpdateHover(position);
        if (input.GetMouseButtonDown(0) && !_mouse.Down)
        {
            Begin(ref _mouse, position);
        }
        else if (_mouse.Down && position != _mouse.Last)
        {
            Move(ref _mouse, position);
        }
        // Tested apart from the branches above, so a button pressed and released within one frame
        // still gets both Begin and End.
        if (_mouse.Down && !input.GetMouseButton(0))
        {
            End(ref _mouse, position);
        }
        if (input.MouseWheel != 0f && WheelTarget(ui.HitTest(position)) is { } wheel)
        {
            wheel.Wheel(input.MouseWheel);
            _dispatched = true;
        }
    }

    private void RouteTouches(InputState input)
    {
        Array.Clear(_seen);
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var slot = SlotOf(touch.Id);
            if (slot < 0)
            {
                continue;
            }
            _seen[slot] = true;
            ref var press = ref _touches[slot];
            if (!press.Down)
            {
                // A touch first seen in its ended phase starts no press.
                if (touch.Phase != TouchPhase.Ended)
                {
                    press.Id = touch.Id;
                    Begin(ref press, touch.Position);
                }
                continue;
            }
            if (touch.Position != press.Last)
            {
                Move(ref press, touch.Position);
            }
            if (touch.Phase == TouchPhase.Ended)
            {
                End(ref press, touch.Position);
            }
        }
        for (var slot = 0; slot < MaxTouches; slot++)
        {
            if (_touches[slot].Down && !_seen[slot])
            {
                // A finger that vanished without an end phase is lifted where it was last seen.
                End(ref _touches[slot], _touches[slot].Last);
            }
        }
    }

    /// <summary>
    /// The slot already holding this id wins, even when a free one comes earlier: with slot 0 free
    /// and id 7 held in slot 2, the answer is 2. Otherwise it is the first free slot, or −1 when
    /// none is left, and the caller skips that touch.
    /// </summary>
    private int SlotOf(int id)
    {
        var free = -1;
        for (var i = 0; i < MaxTouches; i++)
        {
            if (_touches[i].Down && _touches[i].Id == id)
            {
                return i;
            }
            if (!_touches[i].Down && !_seen[i] && free < 0)
            {
                free = i;
            }
        }
        return free;
    }

    private void UpdateHover(Vector2 position)
    {
        // Controls are compared, not elements, so moving between the parts of one button causes no
        // hover change.
        var control = ControlOf(ui.HitTest(position));
        if (control == _hovered)
        {
            return;
        }
        _hovered?.Hover(false);
        _hovered = control;
        _hovered?.Hover(true);
    }

    private void Begin(ref Press press, Vector2 position)
    {
        press.Down = true;
        press.Dragging = false;
        press.Origin = position;
        press.Last = position;
        press.ControlPressed = false;
        press.Target = PressTarget(ui.HitTest(position));
        if (press.Target is not { } target)
        {
            return;
        }
        var e = new UiPointerEvent(press.Id, position, Vector2.Zero, position);
        target.RaisePointerDown(e);
        PressControl(ref press, target, e);
        _dispatched = true;
    }

    private void Move(ref Press press, Vector2 position)
    {
        var delta = position - press.Last;
        // Updated before the target checks, so each delta covers a single step.
        press.Last = position;
        if (press.Target is not { } target)
        {
            return;
        }
        if (!Alive(target))
        {
            press.Target = null;
            return;
        }
        // Distance is measured straight from the origin: an offset of (9, 8) is about 12.04 and
        // starts a drag, (8, 8) is about 11.3 and does not. Shorter moves still raise drag events
        // below; the threshold governs just the handover, which is considered once per press.
        if (!press.Dragging && Vector2.Distance(position, press.Origin) >= DragThreshold)
        {
            press.Dragging = true;
            if (!(target.Control?.TakesDrag ?? false) && !target.ListensToDrag && DragOwnerAbove(target) is { } owner)
            {
                // The press turns into a drag of the enclosing scroll view or slider: the pressed element lets go without a click.
                var cancel = new UiPointerEvent(press.Id, position, delta, press.Origin);
                if (press.ControlPressed)
                {
                    target.Control?.Release(cancel, over: false, cancelled: true);
                }
                target.RaisePointerUp(cancel);
                press.Target = owner;
                target = owner;
                // The owner gets Press but no pointer-down event, then falls through to receive
                // this move's drag. After steps of 5, 5 and 5 pixels it is dragged by 5, not 15.
                PressControl(ref press, owner, cancel);
            }
        }
        var e = new UiPointerEvent(press.Id, position, delta, press.Origin);
        target.RaisePointerDrag(e);
        if (press.ControlPressed && target.Control is { EffectivelyInteractable: true, TakesDrag: true } control)
        {
            control.Drag(e);
        }
        _dispatched = true;
    }

    private void End(ref Press press, Vector2 position)
    {
        // The record is cleared before any handler runs and before the early return, so the press
        // is over on each path.
        press.Down = false;
        var target = press.Target;
        press.Target = null;
        if (target is null || !Alive(target))
        {
            return;
        }
        var e = new UiPointerEvent(press.Id, position, position - press.Last, press.Origin);
        if (press.ControlPressed && target.Control is { } control)
        {
            // A control switched off while held lets go without acting.
            var usable = control.EffectivelyInteractable;
            control.Release(e, usable && IsWithin(ui.HitTest(position), target), cancelled: !usable);
        }
        target.RaisePointerUp(e);
        _dispatched = true;
    }

    private static void PressControl(ref Press press, UiRect target, in UiPointerEvent e)
    {
        press.ControlPressed = false;
        // PressTarget does not ask whether a control is usable, so a disabled one still takes the
        // press from its ancestors without being pressed itself.
        if (target.Control is { EffectivelyInteractable: true } control)
        {
            control.Press(e);
            press.ControlPressed = true;
        }
    }

    private static bool Alive(UiRect rect) => rect.IsLive && rect.Object.ActiveInHierarchy;

    /// <summary>
    /// The climb stops at the canvas root, or at a parent object that has no UiRect.
    /// </summary>
    private static UiRect? Parent(UiRect rect) =>
        rect.Canvas?.Rect == rect ? null : rect.Transform.Parent?.Object.GetComponent<UiRect>();

    private static UiRect? PressTarget(UiRect? hit)
    {
        for (var r = hit; r is not null; r = Parent(r))
        {
            if (r.Control is not null || r.ListensToPointer)
            {
                return r;
            }
        }
        return null;
    }

    private static UiRect? DragOwnerAbove(UiRect rect)
    {
        for (var r = Parent(rect); r is not null; r = Parent(r))
        {
            if (r.Control is { TakesDrag: true } || r.ListensToDrag)
            {
                return r;
            }
        }
        return null;
    }

    /// <summary>
    /// Unlike PressTarget, this passes over elements that merely listen, and it returns disabled
    /// controls too.
    /// </summary>
    private static IUiControl? ControlOf(UiRect? hit)
    {
        for (var r = hit; r is not null; r = Parent(r))
        {
            if (r.Control is not null)
            {
                return r.Control;
            }
        }
        return null;
    }

    /// <summary>
    /// A disabled control is passed over, so a usable scroll view further out still gets the wheel.
    /// </summary>
    private static IUiControl? WheelTarget(UiRect? hit)
    {
        for (var r = hit; r is not null; r = Parent(r))
        {
            if (r.Control is { TakesWheel: true, EffectivelyInteractable: true } control)
            {
                return control;
            }
        }
        return null;
    }

    /// <summary>
    /// Descendants count as inside, so letting go over a button's label is still over the button; a
    /// null hit is outside.
    /// </summary>
    private static bool IsWithin(UiRect? hit, UiRect target)
    {
        for (var r = hit; r is not null; r = Parent(r))
        {
            if (r == target)
            {
                return true;
            }
        }
        return false;
    }
}
