using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Player;

/// <summary>A pressable area: <see cref="Pressed"/> from pointer down to pointer up; it can also press a key the moment it is touched.</summary>
public sealed class FixedButton : Behaviour
{
    public bool Pressed;

    /// <summary>The key pressed on touch (the bark button presses V), or none.</summary>
    public KeyCode Key;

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

    public void OnPointerDown(UiPointerEvent e)
    {
        Pressed = true;
        if (Key != KeyCode.None)
        {
            Input.PressVirtualKey(Key);
        }
    }

    public void OnPointerUp(UiPointerEvent e) => Pressed = false;
}
