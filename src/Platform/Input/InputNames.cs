/*
 * Maps key and pad button values to short display text through two stateless switches, falling
 * back to the enum member's own name. The texts can't be mapped back: "Up" stands for both an
 * arrow key and a d-pad button.
 */
namespace PuppyTrails.Platform.Input;

/// <summary>How keys and pad buttons are named on screen.</summary>
public static class InputNames
{
    /// <summary>
    /// The digit and letter arms count from the first member of their range, so KeyCode must number
    /// each range consecutively: Alpha7 gives 7, and C gives 'A' + 2. Without the digit arm, Alpha7
    /// would show as "Alpha7".
    /// </summary>
    public static string Key(KeyCode key) => key switch
    {
        KeyCode.None => "—",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.Backspace => "Backspace",
        KeyCode.Delete => "Delete",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)key - (int)KeyCode.Alpha0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>The short name printed on a pad button's glyph.</summary>
    public static string Button(PadButton button) => button switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.DPadUp => "Up",
        PadButton.DPadDown => "Down",
        PadButton.DPadLeft => "Left",
        PadButton.DPadRight => "Right",
        _ => button.ToString(),
    };
}
