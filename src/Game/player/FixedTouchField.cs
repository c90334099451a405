/*
 * The pointer events record which pointer is down and where it started; OnUpdate turns that into a
 * movement per frame while Pressed holds.
 */
using System.Numerics;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Player;

/// <summary>A drag area: <see cref="TouchDist"/> is how far the dragging finger (or the mouse) moved since the last frame.</summary>
public class FixedTouchField : PointerArea
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    protected int PointerId;
    public bool Pressed;

    public override void OnPointerDown(UiPointerEvent eventData)
    {
        Pressed = true;
        PointerId = eventData.PointerId;
        // Starting from the touch point keeps the first frame from measuring a jump from where the
        // last drag ended.
        PointerOld = eventData.Position;
    }

    public override void OnPointerUp(UiPointerEvent eventData) => Pressed = false;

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
        // An id outside the current touches falls back to the mouse position.
        var now = PointerId >= 0 && PointerId < Input.TouchCount ? Input.Touches[PointerId].Position : Input.MousePosition;
        TouchDist = now - PointerOld;
        PointerOld = now;
    }
}
