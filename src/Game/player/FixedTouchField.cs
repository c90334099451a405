using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Player;

/// <summary>A drag area: <see cref="TouchDist"/> is how far the dragging finger (or the mouse) moved since the last frame.</summary>
public class FixedTouchField : Behaviour
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    protected int PointerId;
    public bool Pressed;

    private Action<UiPointerEvent>? _down;
    private Action<UiPointerEvent>? _up;

    protected override void OnCreate()
    {
        if (Object.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }
        _down = OnPointerDown;
        _up = OnPointerUp;
        rect.PointerDown += _down;
        rect.PointerUp += _up;
    }

    protected override void OnDestroy()
    {
        if (Object.GetComponent<UiRect>() is { } rect)
        {
            rect.PointerDown -= _down;
            rect.PointerUp -= _up;
        }
    }

    public void OnPointerDown(UiPointerEvent eventData)
    {
        Pressed = true;
        PointerId = eventData.PointerId;
        PointerOld = eventData.Position;
    }

    public void OnPointerUp(UiPointerEvent eventData) => Pressed = false;

    protected override void OnUpdate()
    {
        if (GameManager.GamePaused)
        {
            return;
        }
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        var now = PointerId >= 0 && PointerId < Input.TouchCount ? Input.Touches[PointerId].Position : Input.MousePosition;
        TouchDist = now - PointerOld;
        PointerOld = now;
    }
}
