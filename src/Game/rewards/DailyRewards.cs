using System.Globalization;
using PuppyTrails.Audio;
using PuppyTrails.Frontend;
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Rewards;

/// <summary>
/// The calendar of consecutive daily coin rewards. A claim makes the next day claimable 24 hours later; 48 hours or
/// more without a claim starts over at day 1, as does the claim after the last day. The state is recomputed from three
/// stored keys whenever it is checked. A clock set behind the last claim makes nothing claimable until it has passed
/// that claim by a day, so turning the clock back never pays out again.
/// </summary>
public sealed class DailyRewards : DailyRewardsCore<DailyRewards>
{
    public const string LastRewardKey = "LastReward";
    public const string LastRewardTimeKey = "LastRewardTime";
    public const string DebugTimeKey = "DebugTime";

    private static readonly TimeSpan Day = TimeSpan.FromHours(24);

    /// <summary>The test offset is kept within this, so an edited store cannot push the clock off the calendar.</summary>
    private static readonly TimeSpan MaxDebugTime = TimeSpan.FromDays(3650);

    public List<Reward> rewards = [];
    public DateTimeOffset lastRewardTime;
    public int availableReward;
    public int lastReward;
    public bool keepOpen = true;

    /// <summary>Sent with the day when a reward is claimed.</summary>
    public event Action<int>? onClaimPrize;

    /// <summary>A test offset added to the clock by the panel's test buttons; 0 in normal play.</summary>
    public TimeSpan debugTime;

    public string GetLastRewardKey() => LastRewardKey;

    public string GetLastRewardTimeKey() => LastRewardTimeKey;

    public string GetDebugTimeKey() => DebugTimeKey;

    /// <summary>The reward of <paramref name="day"/>, counted from 1.</summary>
    public Reward GetReward(int day) => rewards[day - 1];

    protected override void OnStart()
    {
        InitializeDate();
        var hours = Preferences.GetInt(DebugTimeKey);
        // Checked as a number of hours first: the largest stored whole numbers are beyond what a time span holds.
        debugTime = Math.Abs((long)hours) <= (long)MaxDebugTime.TotalHours ? TimeSpan.FromHours(hours) : TimeSpan.Zero;
        if (debugTime == TimeSpan.Zero && hours != 0)
        {
            Log.Warning($"The stored test offset of {hours} hours is out of range; the calendar uses none.");
        }
        CheckRewards();
        SendInitialize();
    }

    protected override void OnClockChecked() => CheckRewards();

    /// <summary>Recomputes <see cref="availableReward"/> and <see cref="lastReward"/> from storage.</summary>
    public void CheckRewards()
    {
        // A panel that starts before this calendar asks first: read the clock now rather than compare with no time at all.
        if (!isInitialized)
        {
            InitializeDate();
        }
        var text = Preferences.GetString(LastRewardTimeKey);
        lastReward = Math.Max(0, Preferences.GetInt(LastRewardKey));
        if (rewards.Count == 0)
        {
            availableReward = 0;
            return;
        }
        if (text.Length > 0 && !DateTimeOffset.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out lastRewardTime))
        {
            Log.Warning($"The stored time of the last daily reward (\"{Shorten(text)}\") cannot be read; the calendar starts as if nothing was ever claimed.");
            text = "";
        }
        if (text.Length == 0)
        {
            availableReward = 1;
            return;
        }
        var elapsed = Shifted() - lastRewardTime;
        Log.Info(" Last claim was " + (long)elapsed.TotalHours + " hours ago.");
        if (elapsed < TimeSpan.Zero)
        {
            availableReward = 0;
            Log.Warning("The clock is behind the last daily reward claim; nothing can be claimed until a day after that claim.");
            return;
        }
        var days = (long)(elapsed.TotalHours / 24);
        if (days == 0)
        {
            availableReward = 0;
        }
        else if (days == 1)
        {
            if (lastReward >= rewards.Count)
            {
                availableReward = 1;
                lastReward = 0;
            }
            else
            {
                availableReward = lastReward + 1;
                Log.Info(" Player can claim prize " + availableReward);
            }
        }
        else
        {
            availableReward = 1;
            lastReward = 0;
            Log.Info(" Prize reset ");
        }
    }

    /// <summary>
    /// Claims the available reward. The claim is stored before anything else happens, so a failure in a listener, the
    /// menu or the sound can never leave the same reward claimable again.
    /// </summary>
    public void ClaimPrize()
    {
        if (availableReward >= 1 && availableReward <= rewards.Count)
        {
            var day = availableReward;
            var reward = GetReward(day);
            Preferences.SetInt(LastRewardKey, day);
            Preferences.SetString(LastRewardTimeKey, Shifted().ToString("O", CultureInfo.InvariantCulture));
            Preferences.SetInt(DebugTimeKey, (int)debugTime.TotalHours);
            var data = GameManager.instance?.Gdata;
            if (data is not null)
            {
                data.Coins = CoinPurse.Add(data.Coins, reward.reward);
            }
            SaveCoins();
            onClaimPrize?.Invoke(day);
            Log.Info(" Reward [" + nameof(Reward) + "] Claimed!");
            SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.collectDailyReward);
        }
        else
        {
            Log.Error("Error! The player is trying to claim the same reward twice.");
        }
        CheckRewards();
    }

    /// <summary>The time left until the next reward can be claimed; zero or less means now.</summary>
    public TimeSpan GetTimeDifference() => lastRewardTime - Shifted() + Day;

    /// <summary>Forgets every claim.</summary>
    public void Reset()
    {
        Preferences.DeleteKey(LastRewardKey);
        Preferences.DeleteKey(LastRewardTimeKey);
        Preferences.DeleteKey(DebugTimeKey);
    }

    private DateTimeOffset Shifted() => Later(now, debugTime);

    private void SaveCoins()
    {
        if (Live.Is(MainMenuHandler.instance))
        {
            MainMenuHandler.instance.UpdatePlayerCoins(0);
        }
        else
        {
            PersistentDataManager.Save(Log, "The daily reward's coins");
        }
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
