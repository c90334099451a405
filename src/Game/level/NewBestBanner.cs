using System.Globalization;
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Level;

/// <summary>The level-complete panel's cheer for a new best: what was beaten, a chime and a gentle pulse.</summary>
public sealed class NewBestBanner : Behaviour
{
    public UiText? Line;

    /// <summary>A hidden banner in the row above the level-complete panel's buttons.</summary>
    public static NewBestBanner Build(UiPanel panel)
    {
        var rect = UiKit.Element(panel.Content, "New Best", UiAnchor.Top, new Vector2(760f, 90f), new Vector2(0f, 275f));
        UiKit.Icon(rect, new UiIconOptions("Star", UiIcon.Star) { Colour = Colours.Sunflower, Anchor = UiAnchor.Left, Size = new Vector2(64f), Position = new Vector2(10f, 0f) });
        var banner = rect.Object.AddComponent<NewBestBanner>();
        banner.Line = UiKit.Label(rect, new UiLabelOptions("Line", "") { Colour = Colours.Grape, Align = UiTextAlign.Left, Size = new Vector2(640f, 80f), Position = new Vector2(80f, 0f) });
        rect.Object.SetActive(false);
        return banner;
    }

    /// <summary>Shows which bests a win beat, if any; the panel is shown while the game is paused, so the pulse runs in real time.</summary>
    public void Show(bool time, bool coins, float timeLeft, int gathered)
    {
        Object.SetActive(time || coins);
        if (!(time || coins) || Line is null)
        {
            return;
        }
        var clock = TimerScript.Format(timeLeft);
        var count = gathered == 1 ? "1 coin" : gathered.ToString(CultureInfo.InvariantCulture) + " coins";
        Line.Text = time && coins ? $"New best: {clock} left, {count}!" : time ? $"New best time: {clock} left!" : $"New best: {count}!";
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.OkaySound);
        if (!new AccessibilitySettings(Preferences).ReducedMotion)
        {
            Object.Transform.LocalScale = Vector3.One;
            Engine.Tweens.Scale(Object.Transform, 1.08f, 0.45f, new TweenSettings { RealTime = true, Loops = TweenSettings.Forever, Style = LoopStyle.PingPong, Ease = Ease.InOutSine });
        }
    }
}
