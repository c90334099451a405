/*
 * Runs the daily reward calendar on a fake device clock and checks which day can be claimed, what
 * a claim writes and how odd stored values are treated. CalendarRun.Start seeds the store before
 * the calendar reads it, so a test sets up its past there and then looks at availableReward or
 * calls ClaimPrize. Results are compared in up to three places: the live record, the saved record
 * and the preference store.
 */
using System.Globalization;
using PuppyTrails.Platform.Core;
using PuppyTrails.Rewards;

namespace PuppyTrails.Game.Tests.Rewards;

public class CalendarTests
{
    /// <summary>
    /// Less than 24 hours after a claim nothing is claimable, from 24 up to 48 the next day is, and
    /// from 48 the calendar starts over: 47 h after day 3 gives day 4, 48 h gives day 1 with the
    /// last day back at 0. Negative hours mean the clock was set back; they count as still waiting,
    /// however large, so -48 must not be treated like 48. A stored day at or past the end of the
    /// list leads to day 1 once the wait is over.
    /// </summary>
    public static TheoryData<string, int, double, int, int> ClockCases => new()
    {
        // case, last claimed day (0: never), hours since that claim, then the day claimable now (0: none) and the last day
        { "fresh install", 0, double.NaN, 1, 0 },
        { "23 h 59 min after day 1", 1, 23 + 59 / 60.0, 0, 1 },
        { "24 h after day 1", 1, 24, 2, 1 },
        { "47 h after day 3", 3, 47, 4, 3 },
        { "48 h after day 3: start over", 3, 48, 1, 0 },
        { "a week away", 5, 24 * 7, 1, 0 },
        { "a day after the last day", 7, 25, 1, 0 },
        { "clock set back a day", 2, -24, 0, 2 },
        { "clock set back two days", 2, -48, 0, 2 },
        { "clock set back an hour", 2, -1, 0, 2 },
        { "a stored day past the list, a day on", 9, 24, 1, 0 },
        { "a stored day past the list, same day", 9, 2, 0, 9 },
        { "a negative stored day", -4, 30, 1, 0 },
        { "the clock a century after the claim", 4, 24 * 365.25 * 100, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(ClockCases))]
    public void The_claimable_day_follows_the_hours_since_the_last_claim(string name, int lastDay, double hours, int available, int last)
    {
        // NaN marks the case with no earlier claim: nothing is seeded, so the store has no claim
        // to read.
        using var run = CalendarRun.Start(double.IsNaN(hours) ? null : CalendarRun.Claimed(lastDay, TimeSpan.FromHours(hours)));

        Assert.True(available == run.Calendar.availableReward, $"{name}: day {run.Calendar.availableReward} is claimable, not {available}");
        Assert.Equal(last, run.Calendar.lastReward);
        Assert.True(run.Calendar.Object.IsLive, "the calendar is gone");
    }

    [Fact]
    public void A_claim_time_written_in_another_time_zone_is_read_back_as_the_same_instant()
    {
        // This is 08:00 UTC. Were the offset dropped and 17:00 read in the western zone, the claim
        // would seem only 10 hours old and nothing would be claimable.
        var claimedAt = new DateTimeOffset(2026, 3, 13, 17, 0, 0, TimeSpan.FromHours(9));
        var text = claimedAt.ToString("O", CultureInfo.InvariantCulture);
        Assert.EndsWith("+09:00", text);

        // 24 hours later to the tick, seen from a zone 14 hours behind.
        var west = TimeZoneInfo.CreateCustomTimeZone("West", TimeSpan.FromHours(-5), "West", "West");
        using var run = CalendarRun.Start((store, _) =>
        {
            store.SetInt(DailyRewards.LastRewardKey, 2);
            store.SetString(DailyRewards.LastRewardTimeKey, text);
        }, zone: west, at: claimedAt.AddHours(24));

        Assert.Equal(3, run.Calendar.availableReward);
        // The remaining wait reaches zero at the 24-hour mark and turns negative after it; a tenth
        // of a second past the mark is allowed.
        Assert.InRange(run.Calendar.GetTimeDifference(), TimeSpan.FromSeconds(-0.1), TimeSpan.Zero);
        Assert.Equal(TimeSpan.FromHours(-5), run.Calendar.now.Offset);
    }

    [Fact]
    public void Claiming_day_one_adds_its_coins_and_stores_the_claim_in_the_round_trip_format_of_the_local_zone()
    {
        using var run = CalendarRun.Start();
        var coins = run.Run.Data.Coins;

        run.Calendar.ClaimPrize();

        Assert.Equal(coins + 100, run.Run.Data.Coins);
        // The saved record is checked beside the live one, so the claim must have written it out
        // and not only changed it in memory.
        Assert.Equal(coins + 100, run.Run.StoredRecord()!.Coins);
        Assert.Equal(1, run.Store.GetInt(DailyRewards.LastRewardKey));
        var stored = run.Store.GetString(DailyRewards.LastRewardTimeKey);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}\+01:00$", stored);
        Assert.Equal(CalendarRun.StartTime, DateTimeOffset.Parse(stored, CultureInfo.InvariantCulture), TimeSpan.FromSeconds(1));
        Assert.Equal(0, run.Store.GetInt(DailyRewards.DebugTimeKey));
        Assert.Equal(100, run.Store.GetInt(IntegrationDailyRewards.TotalKey));
        Assert.Equal(0, run.Calendar.availableReward);
        Assert.Equal("100", run.ShownCoins);
        Assert.True(run.Run.Host.Log.Contains(" Reward [Reward] Claimed!"));
    }

    [Fact]
    public void A_claim_with_nothing_claimable_is_refused_with_the_error_and_changes_nothing()
    {
        using var run = CalendarRun.Start(CalendarRun.Claimed(2, TimeSpan.FromHours(3)));
        var coins = run.Run.Data.Coins;
        // Kept to show that a refused claim leaves the time alone; rewriting it would start the
        // 24-hour wait again.
        var storedTime = run.Store.GetString(DailyRewards.LastRewardTimeKey);

        run.Calendar.ClaimPrize();

        Assert.True(run.Run.Host.Log.ExpectError("Error! The player is trying to claim the same reward twice."));
        Assert.Equal(coins, run.Run.Data.Coins);
        Assert.Equal(2, run.Store.GetInt(DailyRewards.LastRewardKey));
        Assert.Equal(storedTime, run.Store.GetString(DailyRewards.LastRewardTimeKey));
    }

    [Fact]
    public void The_claim_is_stored_before_anyone_hears_of_it_so_a_failing_listener_cannot_make_it_claimable_again()
    {
        using var run = CalendarRun.Start();
        run.Calendar.onClaimPrize += _ => throw new InvalidOperationException("a listener that breaks");
        // Without a live menu the claim still saves the record itself.
        run.Run.Host.Engine.Destroy(run.Menu.Object);
        run.Run.Host.RunFrames(1);
        var coins = run.Run.Data.Coins;

        Assert.Throws<InvalidOperationException>(run.Calendar.ClaimPrize);
        // The claimable day is worked out afresh here. Had the exception cut in before the claim
        // was stored, day 1 would be open again and the next call would pay another 100 coins.
        run.Calendar.CheckRewards();
        run.Calendar.ClaimPrize();
        Assert.True(run.Run.Host.Log.ExpectError("trying to claim the same reward twice"));

        Assert.Equal(1, run.Store.GetInt(DailyRewards.LastRewardKey));
        Assert.Equal(coins + 100, run.Run.Data.Coins);
        Assert.Equal(coins + 100, run.Run.StoredRecord()!.Coins);
    }

    [Fact]
    public void A_reward_on_a_balance_near_the_limit_stops_at_the_limit()
    {
        using var run = CalendarRun.Start();
        // Adding the 100 coins of day one passes the limit by 70, which in plain int arithmetic
        // would wrap to a negative balance.
        run.Run.Data.Coins = int.MaxValue - 30;

        run.Calendar.ClaimPrize();

        Assert.Equal(int.MaxValue, run.Run.Data.Coins);
        Assert.Equal(int.MaxValue.ToString(CultureInfo.InvariantCulture), run.ShownCoins);
    }

    /// <summary>
    /// The texts fail in different ways: no date at all, the right shape with an impossible month,
    /// day and hour, and a real date and time without an offset, which does not fix an instant.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("2026-13-45T99:00:00.0000000+01:00")]
    [InlineData("2026-03-13T09:30:00")]
    public void An_unreadable_claim_time_counts_as_never_claimed_with_a_warning(string text)
    {
        using var run = CalendarRun.Start((store, _) =>
        {
            store.SetInt(DailyRewards.LastRewardKey, 3);
            store.SetString(DailyRewards.LastRewardTimeKey, text);
        });

        Assert.Equal(1, run.Calendar.availableReward);
        Assert.True(run.Run.Host.Log.Contains("cannot be read; the calendar starts as if nothing was ever claimed", LogLevel.Warning));
        run.Calendar.ClaimPrize();
        // The claim replaces the stored day 3 with 1, so the series really begins again.
        Assert.Equal(1, run.Store.GetInt(DailyRewards.LastRewardKey));
    }

    [Fact]
    public void The_test_offset_is_stored_with_a_claim_and_read_back_at_start_and_a_wild_one_is_ignored()
    {
        using var folder = new Support.TempFolder();
        using (var run = CalendarRun.Start(dataFolder: folder.Path))
        {
            // Only whole hours are stored and the fraction is cut off, not rounded: 30.7 comes
            // back as 30 in the next run, which opens the same data folder.
            run.Calendar.debugTime = TimeSpan.FromHours(30.7);
            run.Calendar.ClaimPrize();
            Assert.Equal(30, run.Store.GetInt(DailyRewards.DebugTimeKey));
        }
        using (var run = CalendarRun.Start(dataFolder: folder.Path))
        {
            Assert.Equal(TimeSpan.FromHours(30), run.Calendar.debugTime);
        }
        // This run does not use the shared folder, so its offset comes from the seed alone. That
        // many hours is more than a TimeSpan can hold, so it has to be rejected before it is
        // converted.
        using (var run = CalendarRun.Start((store, _) => store.SetInt(DailyRewards.DebugTimeKey, int.MaxValue)))
        {
            Assert.Equal(TimeSpan.Zero, run.Calendar.debugTime);
            Assert.Equal(1, run.Calendar.availableReward);
            Assert.True(run.Run.Host.Log.Contains($"The stored test offset of {int.MaxValue} hours is out of range", LogLevel.Warning));
        }
    }

    [Fact]
    public void Coming_back_to_the_app_rereads_the_device_clock()
    {
        using var run = CalendarRun.Start(CalendarRun.Claimed(1, TimeSpan.FromHours(20)));
        Assert.Equal(0, run.Calendar.availableReward);

        run.Run.Host.Engine.NotifyAppPause(true);
        run.Clock.Advance(TimeSpan.FromHours(5));
        // 20 + 5 hours make 25, past the 24-hour wait. No frame is run before the check below, so
        // the resume itself must bring the calendar up to date.
        run.Run.Host.Engine.NotifyAppPause(false);

        Assert.Equal(2, run.Calendar.availableReward);
    }

    [Fact]
    public void A_calendar_found_by_the_lazy_getter_before_its_own_creation_keeps_its_object()
    {
        using var run = Support.GameRun.Start(registerExtraScenes: host => host.Engine.Scenes.Register("Early", scene =>
        {
            // The asker is placed first so that its OnCreate reaches the getter before the
            // calendar has been through its own creation. The calendar must then accept that it is
            // already the instance and not treat itself as a duplicate.
            scene.Create("Asker").AddComponent<AsksForTheCalendar>();
            scene.Create("Calendar").AddComponent<DailyRewards>().isSingleton = false;
        }), firstScene: "Early");
        run.Host.RunFrames(2);

        var calendar = run.Host.Engine.Scenes.FindByName("Calendar")!.GetComponent<DailyRewards>();
        Assert.NotNull(calendar);
        Assert.Same(calendar, DailyRewards.instance);
        Assert.True(calendar.Object.IsLive);
    }

    /// <summary>
    /// Hours run on past a day instead of wrapping: 49 hours shows 49, where the hours part of a
    /// TimeSpan would be 1. A wait already over shows zeros, not a negative time.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3600 * 7 + 60 * 15 + 3, "07:15:03")]
    [InlineData(3600 * 24 - 1, "23:59:59")]
    [InlineData(3600 * 24, "24:00:00")]
    [InlineData(3600 * 49, "49:00:00")]
    [InlineData(-5, "00:00:00")]
    public void The_countdown_shows_the_whole_wait_in_hours_minutes_and_seconds(int seconds, string shown) =>
        Assert.Equal(shown, DailyRewards.GetFormattedTime(TimeSpan.FromSeconds(seconds)));

    private sealed class AsksForTheCalendar : Behaviour
    {
        /// <summary>
        /// The value is discarded; reading the property is what runs the lazy lookup.
        /// </summary>
        protected override void OnCreate() => _ = DailyRewards.instance;
    }
}
