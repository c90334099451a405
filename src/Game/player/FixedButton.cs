using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Player;

/// <summary>A pressable area: <see cref="Pressed"/> from pointer down to pointer up; it can also press a key the moment it is touched.</summary>
public sealed class FixedButton : PointerArea
{
    public bool Pressed;

    /// <summary>The key pressed on touch (the bark button presses V), or none.</summary>
    public KeyCode Key;

    public override void OnPointerDown(UiPointerEvent eventData)
    {
        Pressed = true;
        if (Key != KeyCode.None)
        {
            Input.PressVirtualKey(Key);
        }
    }

    public override void OnPointerUp(UiPointerEvent eventData) => Pressed = false;
}
