/*
 * Wires rows of toggles to the display and accessibility settings. OnCreate passes each row to
 * Offer, which marks the current choice and subscribes a handler that applies a new one, so the
 * arrays must be filled before it runs. A toggle's position is its value: 0 is off and 1 is on, or
 * an index into the list of caps or text sizes. OnUpdate then keeps the full-screen row true to
 * the display.
 */
using PuppyTrails.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Frontend;

/// <summary>The Display panel: full screen, vertical sync, the frame-rate cap, text size, camera invert and reduced motion, each applied as it is chosen.</summary>
public sealed class DisplayPanel : Behaviour
{
    public UiPanel Panel = null!;
    public UiToggle[] FullScreen = [];
    public UiToggle[] VSync = [];
    public UiToggle[] FrameCap = [];
    public UiToggle[] TextSize = [];
    public UiToggle[] InvertX = [];
    public UiToggle[] InvertY = [];
    public UiToggle[] ReducedMotion = [];

    protected override void OnCreate()
    {
        var display = Engine.Display;
        var comfort = new AccessibilitySettings(Preferences);
        Offer(FullScreen, display.FullScreen ? 1 : 0, i => display.SetFullScreen(i == 1));
        Offer(VSync, display.VSync ? 1 : 0, i => display.SetVSync(i == 1));
        Offer(FrameCap, IndexOf(DisplaySettings.FrameCaps, display.FrameCap), i => display.SetFrameCap(DisplaySettings.FrameCaps[i]));
        Offer(TextSize, IndexOf(AccessibilitySettings.TextSizes, comfort.TextSize), i =>
        {
            comfort.SetTextSize(AccessibilitySettings.TextSizes[i]);
            // Text size is a percentage, so 150 becomes a scale of 1.5.
            Ui.TextScale = comfort.TextSize / 100f;
        });
        Offer(InvertX, comfort.InvertCameraX ? 1 : 0, i => comfort.SetInvertCameraX(i == 1));
        Offer(InvertY, comfort.InvertCameraY ? 1 : 0, i => comfort.SetInvertCameraY(i == 1));
        Offer(ReducedMotion, comfort.ReducedMotion ? 1 : 0, i => comfort.SetReducedMotion(i == 1));
    }

    protected override void OnUpdate()
    {
        // F11 switches full screen from anywhere; the row follows it.
        var shown = Engine.Display.FullScreen ? 1 : 0;
        if (FullScreen.Length > shown && !FullScreen[shown].IsOn)
        {
            // Set silently, or the handler would click and set full screen again.
            FullScreen[shown].SetWithoutNotify(true);
            FullScreen[1 - shown].SetWithoutNotify(false);
        }
    }

    private static void Offer(UiToggle[] toggles, int current, Action<int> choose)
    {
        for (var i = 0; i < toggles.Length; i++)
        {
            // A copy per pass; handlers capturing i itself would all see its final value,
            // toggles.Length.
            var index = i;
            toggles[i].SetWithoutNotify(i == current);
            toggles[i].Changed += on =>
            {
                // A toggle going off is ignored; the one coming on applies the choice.
                if (on)
                {
                    ButtonClick.Play();
                    choose(index);
                }
            };
        }
    }

    /// <summary>
    /// A value missing from the list gives 0, so the first option is marked while the stored
    /// setting stays as it was.
    /// </summary>
    private static int IndexOf(IReadOnlyList<int> values, int value)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i] == value)
            {
                return i;
            }
        }
        return 0;
    }
}
