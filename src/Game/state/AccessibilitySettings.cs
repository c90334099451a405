using PuppyTrails.Platform.Storage;

namespace PuppyTrails.State;

/// <summary>
/// The player's comfort settings, each under a preference key of its own (never in the saved record) and read through
/// on every use, so a change applies at once: UI text size, camera invert per axis, and reduced motion (no camera
/// shake, short fly-overs, no flashes or pulses).
/// </summary>
public readonly struct AccessibilitySettings(PreferenceStore store)
{
    public const string TextSizeKey = "Access.TextSize";
    public const string InvertXKey = "Access.InvertCameraX";
    public const string InvertYKey = "Access.InvertCameraY";
    public const string ReducedMotionKey = "Access.ReducedMotion";

    /// <summary>The UI text sizes offered, in per cent of the designed size.</summary>
    public static IReadOnlyList<int> TextSizes { get; } = [100, 125, 150];

    /// <summary>The UI text size in per cent: 100, 125 or 150; anything else stored reads as 100.</summary>
    public int TextSize => store.GetInt(TextSizeKey, 100) is var size && TextSizes.Contains(size) ? size : 100;

    public bool InvertCameraX => store.GetInt(InvertXKey) != 0;

    public bool InvertCameraY => store.GetInt(InvertYKey) != 0;

    public bool ReducedMotion => store.GetInt(ReducedMotionKey) != 0;

    public void SetTextSize(int percent)
    {
        if (TextSizes.Contains(percent))
        {
            store.SetInt(TextSizeKey, percent);
        }
    }

    public void SetInvertCameraX(bool on) => store.SetInt(InvertXKey, on ? 1 : 0);

    public void SetInvertCameraY(bool on) => store.SetInt(InvertYKey, on ? 1 : 0);

    public void SetReducedMotion(bool on) => store.SetInt(ReducedMotionKey, on ? 1 : 0);
}
