using PuppyTrails.Platform.Input;

namespace PuppyTrails.Platform.UI;

/// <summary>Which way the player asks the focus to move, as a <see cref="UiDirection"/> number (−1 none), from the arrows, d-pad and left stick.</summary>
internal static class UiFocusKeys
{
    private const float StickThreshold = 0.5f;

    /// <summary>The direction whose key or d-pad button went down this frame.</summary>
    public static int Pressed(InputState input)
    {
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetPadButtonDown(PadButton.DPadUp))
        {
            return 0;
        }
        if (input.GetKeyDown(KeyCode.DownArrow) || input.GetPadButtonDown(PadButton.DPadDown))
        {
            return 1;
        }
        if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetPadButtonDown(PadButton.DPadLeft))
        {
            return 2;
        }
        return input.GetKeyDown(KeyCode.RightArrow) || input.GetPadButtonDown(PadButton.DPadRight) ? 3 : -1;
    }

    /// <summary>The direction held by a key, the d-pad or the stick pushed past halfway.</summary>
    public static int Held(InputState input)
    {
        var stick = input.LeftStick;
        if (input.GetKey(KeyCode.UpArrow) || input.GetPadButton(PadButton.DPadUp) || (stick.Y > StickThreshold && stick.Y >= MathF.Abs(stick.X)))
        {
            return 0;
        }
        if (input.GetKey(KeyCode.DownArrow) || input.GetPadButton(PadButton.DPadDown) || (stick.Y < -StickThreshold && -stick.Y >= MathF.Abs(stick.X)))
        {
            return 1;
        }
        if (input.GetKey(KeyCode.LeftArrow) || input.GetPadButton(PadButton.DPadLeft) || stick.X < -StickThreshold)
        {
            return 2;
        }
        return input.GetKey(KeyCode.RightArrow) || input.GetPadButton(PadButton.DPadRight) || stick.X > StickThreshold ? 3 : -1;
    }
}
