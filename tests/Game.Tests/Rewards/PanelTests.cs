/*
 * Runs the daily reward calendar inside a started game and checks what the player would see and
 * what is stored. A test starts a CalendarRun with a chosen last claim, or none, presses buttons
 * on the panel or menu, steps the host's frames, then reads the panel, the calendar and the saved
 * data. Claims are given as an age, so the expected countdown is 24 hours less that age.
 * GameManager and the audio clips are reached through static instances, so those calls belong
 * inside the life of the run.
 */
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Rewards;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.Rewards;

public class PanelTests
{
    /// <summary>
    /// Follows the whole first-run path in order: the calendar stands in front of the closed menu,
    /// the claim opens the pop-up, and closing the pop-up also closes the calendar and brings the
    /// menu back.
    /// </summary>
    [Fact]
    public void A_first_run_claims_in_the_calendar_and_gets_the_menu_back_once_the_pop_up_is_closed()
    {
        using var run = CalendarRun.Start(firstRun: true);
        var panel = run.Panel;

        Assert.True(panel.canvas.IsOpen);
        Assert.False(run.Menu.MainMenuPanel.IsOpen);
        Assert.Equal(DailyRewardState.UNCLAIMED_AVAILABLE, panel.Tiles[0].state);
        Assert.All(panel.Tiles.Skip(1), t => Assert.Equal(DailyRewardState.UNCLAIMED_UNAVAILABLE, t.state));
        // Tiles made inside the hidden panel still keep their own background colour for the days not yet due.
        Assert.All(panel.Tiles.Skip(1), t => Assert.Equal(255, t.imageRewardBackground.Colour.A));
        Assert.True(panel.buttonClaim.Object.ActiveSelf);
        Assert.False(panel.buttonClose.Object.ActiveSelf);
        Assert.Equal("You can claim your reward!", panel.textTimeDue.Text);

        panel.buttonClaim.Click();
        run.Run.Host.RunFrames(1);

        Assert.True(panel.panelReward.IsOpen);
        Assert.Equal("You got 100 Coins!", panel.textReward.Text);
        Assert.Equal(DailyRewardState.CLAIMED, panel.Tiles[0].state);
        // The wait of 24 hours has already lost one frame, and the text drops the fraction of a
        // second, so it shows 23:59:59.
        Assert.Equal("Come back in 23:59:59 for your next reward", panel.textTimeDue.Text);
        Assert.True(panel.buttonClose.Object.ActiveSelf);
        Assert.Equal("100", run.ShownCoins);
        Assert.Equal(1, run.Run.Host.Audio.Count(Platform.Audio.AudioEventKind.OneShot, PuppyTrails.Audio.AudioClipsSource.Instance!.collectDailyReward!.Name));

        run.Settle();
        panel.buttonCloseReward.Click();
        run.Settle();

        Assert.False(panel.panelReward.IsOpen);
        Assert.False(panel.canvas.IsOpen);
        Assert.True(run.Menu.MainMenuPanel.IsOpen);
        Assert.False(run.Run.Data.dailyRewardPopup);
        // The flag is checked in the stored record as well as in memory, because the next start
        // loads the stored one.
        Assert.False(run.Run.StoredRecord()!.dailyRewardPopup);
    }

    [Fact]
    public void Quitting_before_closing_the_first_run_calendar_still_leaves_something_to_press_on_the_next_start()
    {
        using var folder = new TempFolder();
        // The inner block ends the first run before the second one opens the same folder. The
        // claim is made there, but its pop-up is never closed.
        using (var first = CalendarRun.Start(firstRun: true, dataFolder: folder.Path))
        {
            first.Panel.buttonClaim.Click();
            first.Run.Host.RunFrames(1);
        }

        // Three hours after the claim is well within the 24-hour wait, so nothing can be claimed.
        // The calendar still covers the menu, which leaves its close button as the only way on.
        using var again = CalendarRun.Start(firstRun: true, dataFolder: folder.Path, at: CalendarRun.StartTime.AddHours(3));
        Assert.Equal(0, again.Calendar.availableReward);
        Assert.False(again.Menu.MainMenuPanel.IsOpen);
        Assert.True(again.Panel.canvas.IsOpen);

        again.Settle();
        again.Panel.buttonClose.Click();
        again.Settle();
        Assert.True(again.Menu.MainMenuPanel.IsOpen);
    }

    [Fact]
    public void With_nothing_to_claim_the_calendar_waits_hidden_until_the_menu_opens_it()
    {
        // A claim 5 hours old leaves 19 hours to wait, which reads 18:59:59 once a frame has
        // passed.
        using var run = CalendarRun.Start(CalendarRun.Claimed(2, TimeSpan.FromHours(5)));
        Assert.False(run.Panel.canvas.IsOpen);
        Assert.True(run.Menu.MainMenuPanel.IsOpen);

        run.Menu.OpenDailyRewardPanel();
        run.Run.Host.RunFrames(1);

        Assert.True(run.Panel.canvas.IsOpen);
        Assert.Equal("Come back in 18:59:59 for your next reward", run.Panel.textTimeDue.Text);
        Assert.Equal([DailyRewardState.CLAIMED, DailyRewardState.CLAIMED, DailyRewardState.UNCLAIMED_UNAVAILABLE],
            run.Panel.Tiles.Take(3).Select(t => t.state));
    }

    [Fact]
    public void The_countdown_turns_into_a_claim_by_itself_when_the_day_is_up()
    {
        // The claim is 23:59:59.5 old, so half a second of waiting remains. The one second run
        // below crosses the limit without any click or reopening of the panel.
        using var run = CalendarRun.Start(CalendarRun.Claimed(1, TimeSpan.FromHours(24) - TimeSpan.FromSeconds(0.5)));
        Assert.True(run.Panel.buttonClose.Object.ActiveSelf);

        run.Run.Host.RunSeconds(1);

        Assert.Equal(2, run.Calendar.availableReward);
        Assert.True(run.Panel.buttonClaim.Object.ActiveSelf);
        Assert.Equal("You can claim your reward!", run.Panel.textTimeDue.Text);
    }

    /// <summary>
    /// Tile indexes count from 0, so after day 3 the target is index 3, the tile of day 4. Days 7
    /// and 9 would point past the seven tiles and are held at index 6. NaN stands for a player who
    /// has never claimed, who starts at index 0.
    /// </summary>
    [Theory]
    [InlineData(3, 24.0, 3)]
    [InlineData(7, 1.0, 6)]
    [InlineData(9, 1.0, 6)]
    [InlineData(0, double.NaN, 0)]
    public void The_list_scrolls_to_the_tile_after_the_last_claim_and_no_further_than_the_last(int lastDay, double hoursAgo, int tileIndex)
    {
        using var run = CalendarRun.Start(double.IsNaN(hoursAgo) ? null : CalendarRun.Claimed(lastDay, TimeSpan.FromHours(hoursAgo)));
        run.Panel.SnapToReward();
        // The position is the index divided by the seven tiles, compared to three decimals: index
        // 3 gives 0.429 and index 6 gives 0.857, so even the last tile stays below 1.
        Assert.Equal(tileIndex / 7f, run.Panel.scrollList.NormalisedPosition, 3);
    }

    [Fact]
    public void The_advance_day_test_button_makes_the_next_day_claimable_at_once()
    {
        // Two hours after the claim 22 hours are still to wait, so only the button can make day 3
        // claimable. The result is asserted straight after the click, with no frame in between.
        using var run = CalendarRun.Start(CalendarRun.Claimed(2, TimeSpan.FromHours(2)));
        run.Menu.OpenDailyRewardPanel();
        run.Panel.panelDebug!.SetActive(true);
        run.Settle();

        run.Panel.buttonAdvanceDay!.Click();

        Assert.Equal(3, run.Calendar.availableReward);
        Assert.True(run.Panel.buttonClaim.Object.ActiveSelf);
    }

    [Fact]
    public void A_reward_worth_no_coins_is_announced_by_its_name_alone()
    {
        using var run = CalendarRun.Start();
        // The first day's reward is swapped after the start, so the claim has to read the list at
        // the moment of the click. With 0 coins the text leaves the number out, where a paying
        // reward gives "You got 100 Coins!".
        run.Calendar.rewards[0] = new Reward { unit = "A big puppy hug", reward = 0, sprite = run.Calendar.rewards[0].sprite };
        var coins = run.Run.Data.Coins;

        run.Panel.buttonClaim.Click();

        Assert.Equal("You got A big puppy hug!", run.Panel.textReward.Text);
        Assert.Equal(coins, run.Run.Data.Coins);
    }

    [Fact]
    public void Coming_back_to_the_menu_gives_it_a_calendar_of_its_own_that_knows_the_claim()
    {
        using var run = CalendarRun.Start();
        run.Panel.buttonClaim.Click();
        // Keeps the calendar of the first menu for comparison, since run.Calendar gives the
        // current one after the scene changes.
        var first = run.Calendar;

        GameManager.instance!.ChangeScene(SceneNames.ModeSelection);
        run.Run.Host.RunFrames(2);
        GameManager.instance.ChangeScene(SceneNames.MainMenu);
        run.Run.Host.RunFrames(2);

        Assert.NotSame(first, run.Calendar);
        Assert.True(run.Calendar.Object.IsLive);
        Assert.Equal(0, run.Calendar.availableReward);
        // Seven tiles, not fourteen, show that the new panel filled its own list once.
        Assert.Equal(7, run.Panel.Tiles.Count);
        Assert.Equal(DailyRewardState.CLAIMED, run.Panel.Tiles[0].state);
        Assert.False(run.Panel.canvas.IsOpen);
    }

    [Fact]
    public void Every_return_to_the_menu_reads_the_clock_before_the_claim_so_no_false_clock_warning_is_logged()
    {
        using var run = CalendarRun.Start(CalendarRun.Claimed(2, TimeSpan.FromHours(5)));
        // Two round trips plus the first start give the three clock readings that the count below
        // asks for at least.
        for (var i = 0; i < 2; i++)
        {
            GameManager.instance!.ChangeScene(SceneNames.ModeSelection);
            run.Run.Host.RunFrames(2);
            GameManager.instance.ChangeScene(SceneNames.MainMenu);
            run.Run.Host.RunFrames(3);
        }

        var lines = run.Run.Host.Log.Captured.Where(e => e.Message.Contains("Last claim was", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count >= 3, $"{lines.Count} clock readings logged");
        // The whole message is compared, leading space included, so a single reading taken against
        // another clock value fails the test.
        Assert.All(lines, e => Assert.Equal(" Last claim was 5 hours ago.", e.Message));
        Assert.False(run.Run.Host.Log.Contains("The clock is behind"));
    }

    [Fact]
    public void With_the_clock_set_back_after_a_claim_the_countdown_shows_the_whole_wait_and_pays_nothing_early()
    {
        // The claim lies 25 hours ahead of the device clock: the next reward is 49 hours away.
        using var run = CalendarRun.Start(CalendarRun.Claimed(1, TimeSpan.FromHours(-25)));
        run.Menu.OpenDailyRewardPanel();
        run.Settle();

        Assert.Equal(0, run.Calendar.availableReward);
        Assert.False(run.Panel.buttonClaim.Object.ActiveSelf);
        // The prefix accepts 48:59:50 to 48:59:59, which leaves room for the time that settling
        // takes.
        Assert.StartsWith("Come back in 48:59:5", run.Panel.textTimeDue.Text, StringComparison.Ordinal);
        Assert.False(run.Menu.rewardWaitingBadge.ActiveSelf);
        Assert.True(run.Run.Host.Log.Contains("The clock is behind"));
    }

    [Fact]
    public void The_rewards_button_carries_a_badge_while_a_reward_waits_and_loses_it_on_the_claim()
    {
        // Thirty hours is past the 24-hour wait, so a reward is ready from the start and the badge
        // must be up before any click.
        using var run = CalendarRun.Start(CalendarRun.Claimed(2, TimeSpan.FromHours(30)));
        Assert.True(run.Menu.rewardWaitingBadge.ActiveSelf);

        run.Panel.buttonClaim.Click();
        run.Run.Host.RunFrames(2);

        Assert.False(run.Menu.rewardWaitingBadge.ActiveSelf);
    }

    [Fact]
    public void The_open_calendar_counting_down_allocates_nothing_between_its_once_a_second_texts()
    {
        // With 22 hours left the countdown cannot turn into a claim while frames are measured.
        // Settling first keeps the work of opening the panel out of the measurement.
        using var run = CalendarRun.Start(CalendarRun.Claimed(3, TimeSpan.FromHours(2)));
        run.Menu.OpenDailyRewardPanel();
        run.Settle();

        Assert.Equal(0, FrameAllocations.Of(run.Run, 20));
    }
}
