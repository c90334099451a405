/*
 * Routes pointer presses and releases on the object's own UiRect to the two abstract handlers.
 * OnCreate stores the delegates it subscribes, and OnDestroy removes those same ones. Without a
 * UiRect at creation nothing is subscribed.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Player;

/// <summary>An on-screen area that hears the pointer going down and up on its own element.</summary>
public abstract class PointerArea : Behaviour
{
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
            // Removing a null delegate does nothing, so this also holds when OnCreate found no
            // rect.
            rect.PointerDown -= _down;
            rect.PointerUp -= _up;
        }
    }

    public abstract void OnPointerDown(UiPointerEvent eventData);

    public abstract void OnPointerUp(UiPointerEvent eventData);
}
