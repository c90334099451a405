/*
 * Checks the records kept for each level, the most time left and the most coins, and the paw stars
 * counted from time left. The win tests play a level through LevelRun, set its timer and coins by
 * hand, win, and read the bests back from the run's preferences. PawStars is called directly, with
 * no level in play.
 */
using PuppyTrails.Level;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;
using PuppyTrails.State;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

public class LevelBestTests
{
    /// <summary>
    /// The test levels need a single box, so one count wins them.
    /// </summary>
    private static void Win() => LevelRun.Handler.IncrementObjective(ObjectiveType.Box);

    /// <summary>
    /// The two bests are kept apart. With bests of 20 seconds and 9 coins, a win with 30 and 8
    /// raises the time to 30, leaves the coins at 9 and cheers the time alone.
    /// </summary>
    public static TheoryData<float?, int?, float, int, float, int, string?> Wins => new()
    {
        // best time and coins before, the win's time left and coins, the bests after, the panel's cheer
        { null, null, 30f, 8, 30f, 8, null }, // a first win sets the bests without a cheer
        { 20f, 5, 30f, 8, 30f, 8, "New best: 00:30 left, 8 coins!" },
        { 20f, 9, 30f, 8, 30f, 9, "New best time: 00:30 left!" },
        { 40f, 5, 30f, 8, 40f, 8, "New best: 8 coins!" },
        { 30f, 8, 30f, 8, 30f, 8, null }, // equalling a best is not beating it
        { 55f, 20, 30f, 8, 55f, 20, null },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_keeps_each_best_only_when_it_beats_it_and_the_panel_cheers_what_it_beat(
        float? timeBefore, int? coinsBefore, float timeLeft, int coins, float timeAfter, int coinsAfter, string? cheer)
    {
        using var level = LevelRun.Play(3, Ten());
        var store = level.Run.Preferences;
        // A null writes nothing, so the level starts with no stored best, which is not the same as
        // a best of 0.
        if (timeBefore is { } t)
        {
            store.SetFloat(LevelBests.TimeLeftKey(3), t);
        }
        if (coinsBefore is { } c)
        {
            store.SetInt(LevelBests.CoinsKey(3), c);
        }
        Assert.True(level.Host.RunUntil(() => LevelRun.Handler.Player!.ActiveInHierarchy, 30));
        // No frame runs between here and the win, so the countdown cannot take anything off the
        // time being judged.
        LevelRun.Timer.timeLeft = timeLeft;
        LevelRun.Handler.localCoins = coins;

        Win();
        level.Host.RunSeconds(2);

        Assert.True(LevelRun.Shown(LevelRun.Ui.LevelCompletePanel));
        // A new LevelBests on the same store shows that the values were written there and not
        // merely held by the running game.
        var bests = new LevelBests(store);
        Assert.Equal((timeAfter, coinsAfter), (bests.TimeLeft(3), bests.Coins(3)));
        Assert.Equal(cheer is not null, LevelRun.Ui.newBest!.Object.ActiveInHierarchy);
        if (cheer is not null)
        {
            Assert.Equal(cheer, LevelRun.Ui.newBest.Line!.Text);
        }
        // Level 3's win must not leave a best under the next level's key.
        Assert.Null(new LevelBests(store).TimeLeft(4));
    }

    [Fact]
    public void A_win_after_bought_extra_time_sets_no_best()
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(time: 5f)));
        // The level is left to run out, since the reward counts only while the extra-time offer is
        // open.
        Assert.True(level.Host.RunUntil(() => LevelRun.Ui.ExtraTimeOffered, 10));
        GameManager.instance!.OnWatchVideoReward();
        level.Host.RunFrames(1);
        Win();
        level.Host.RunSeconds(2);
        Assert.True(LevelRun.Shown(LevelRun.Ui.LevelCompletePanel));
        Assert.Null(new LevelBests(level.Run.Preferences).TimeLeft(1));
    }

    /// <summary>
    /// Reaching a threshold is enough: 20 gives two paws where 19 gives one. A level not won gives
    /// none, whatever its best time.
    /// </summary>
    [Theory]
    [InlineData(false, 70f, 0)]
    [InlineData(true, null, 1)]
    [InlineData(true, 19f, 1)]
    [InlineData(true, 20f, 2)]
    [InlineData(true, 45f, 3)]
    public void Paws_count_one_for_any_win_and_more_for_time_left_past_each_threshold(bool won, float? best, int paws)
    {
        Assert.Equal(paws, PawStars.Count(won, best, [20f, 45f]));
    }

    /// <summary>
    /// In order: falling thresholds, one where two are needed, one above the 75 seconds the level
    /// lasts, and one below zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 45f, 20f })]
    [InlineData(new[] { 20f })]
    [InlineData(new[] { 20f, 80f })]
    [InlineData(new[] { -1f, 20f })]
    public void Thresholds_that_make_no_sense_are_logged_and_leave_one_paw_for_a_win(float[] stars)
    {
        var log = Log.Capturing();
        var plan = new LevelPlan { Name = "Test Yard", Time = 75f, Stars = stars };
        Assert.Null(PawStars.Checked(plan, 4, log));
        Assert.True(log.Contains("Level 4 'Test Yard': the paw-star thresholds", LogLevel.Warning));
    }
}
