using System.Globalization;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Rewards;

/// <summary>
/// One day tile of the calendar: the day, the amount and the picture; tinted when claimable or claimed, checked when
/// claimed, and gently pulsing with a bright outline when it is today's reward.
/// </summary>
public sealed class DailyRewardUI : Behaviour
{
    public bool showRewardName;
    public UiText textDay = null!;
    public UiText textReward = null!;
    public UiImage imageRewardBackground = null!;
    public UiImage imageReward = null!;

    /// <summary>The tick shown on a claimed tile.</summary>
    public UiImage imageClaimed = null!;

    public Colour colorClaim;
    public Colour colorToday;
    private Colour colorUnclaimed;

    public int day;
    public Reward reward = null!;
    public DailyRewardState state;

    private TweenHandle _pulse;
    private bool _unclaimedKnown;

    // A tile made inside a hidden panel is created only when the panel first opens, after it was already refreshed,
    // so the background's own colour is taken by whichever comes first.
    protected override void OnCreate() => KeepUnclaimedColour();

    public void Initialize()
    {
        KeepUnclaimedColour();
        textDay.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        textReward.Text = reward.reward > 0
            ? reward.reward.ToString(CultureInfo.InvariantCulture) + (showRewardName ? " " + reward.unit : "")
            : reward.unit;
        reward.sprite.ShowOn(imageReward);
    }

    public void Refresh()
    {
        KeepUnclaimedColour();
        imageRewardBackground.Colour = state == DailyRewardState.UNCLAIMED_UNAVAILABLE ? colorUnclaimed : colorClaim;
        imageRewardBackground.OutlineColour = state == DailyRewardState.UNCLAIMED_AVAILABLE ? colorToday : Colour.Clear;
        imageRewardBackground.OutlineWidth = state == DailyRewardState.UNCLAIMED_AVAILABLE ? 8f : 0f;
        imageClaimed.Object.SetActive(state == DailyRewardState.CLAIMED);
        imageReward.Alpha = state == DailyRewardState.CLAIMED ? 0.45f : 1f;
        if (state == DailyRewardState.UNCLAIMED_AVAILABLE)
        {
            if (!_pulse.IsRunning)
            {
                _pulse = Tweens.Scale(imageReward.Transform, 1.12f, 0.6f,
                    new TweenSettings { RealTime = true, Loops = TweenSettings.Forever, Style = LoopStyle.PingPong, Ease = Ease.InOutSine });
            }
        }
        else if (_pulse.IsRunning)
        {
            _pulse.Stop();
            imageReward.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    private void KeepUnclaimedColour()
    {
        if (!_unclaimedKnown)
        {
            _unclaimedKnown = true;
            colorUnclaimed = imageRewardBackground.Colour;
        }
    }
}
