/*
 * Sums the coins claimed from the calendar into a stored total by listening to its claim event
 * while enabled.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Rewards;

/// <summary>Keeps a running total of every claimed amount under "MY_REWARD_KEY".</summary>
public sealed class IntegrationDailyRewards : Behaviour
{
    public const string TotalKey = "MY_REWARD_KEY";

    /// <summary>
    /// Kept so that OnDisable unsubscribes from the same calendar, even if the static instance has
    /// changed.
    /// </summary>
    private DailyRewards? _calendar;

    /// <summary>
    /// The calendar must exist first; with no instance, nothing is subscribed until the next
    /// enable.
    /// </summary>
    protected override void OnEnable()
    {
        _calendar = DailyRewards.instance;
        if (_calendar is not null)
        {
            _calendar.onClaimPrize += OnClaimPrizeDailyRewards;
        }
    }

    protected override void OnDisable()
    {
        if (Live.Is(_calendar))
        {
            _calendar.onClaimPrize -= OnClaimPrizeDailyRewards;
        }
    }

    public void OnClaimPrizeDailyRewards(int day)
    {
        var reward = DailyRewards.instance!.GetReward(day);
        Log.Info(reward.unit);
        Log.Info(reward.reward.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Preferences.SetInt(TotalKey, CoinPurse.Add(Preferences.GetInt(TotalKey), reward.reward));
        Preferences.Flush();
    }
}
