namespace PuppyTrails.Platform.Input;

/// <summary>Buttons of the first gamepad, named by their place (A is the bottom face button, B the right one).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
