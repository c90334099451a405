namespace PuppyTrails.Platform.Input;

/// <summary>The two ways a player plays: keyboard and mouse, or a gamepad.</summary>
public enum InputDeviceKind
{
    Keyboard,
    Gamepad,
}
