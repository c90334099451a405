/*
 * Checks how a level ends and what it pays: wins, failures, the extra-time offer and leaving
 * through the pause menu. Each test starts a level with LevelRun.Play, sets the coins, health or
 * time directly, and sets off the ending by a call or by letting the clock run. Host.RunSeconds or
 * RunUntil then gives the game time to bring up its panel before the panel, the saved data and the
 * pause state are read. The handler, timer and panels are reached through static members of
 * LevelRun, so one run is disposed before the next is started.
 */
using PuppyTrails.Level;
using PuppyTrails.State;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

public class LevelResultTests
{
    private static void Win() => LevelRun.Handler.IncrementObjective(ObjectiveType.Box);

    /// <summary>
    /// Progress only rises: winning level 3 with 2 completed gives 3, but with 5 completed it stays
    /// 5. A level opened by video pays but records nothing and offers no next level. Level 10 is
    /// the last of the ten, so it has no next button either.
    /// </summary>
    [Theory]
    [InlineData(3, false, 2, 3, true)]
    [InlineData(3, false, 5, 5, true)]
    [InlineData(3, true, 2, 2, false)]
    [InlineData(10, false, 9, 10, false)]
    public void A_won_level_pays_its_coins_and_bonus_and_records_progress_unless_opened_by_video(
        int number, bool forVideo, int completedBefore, int completedAfter, bool nextShown)
    {
        using var level = LevelRun.Play(number, Ten(), forVideo: forVideo);
        var data = level.Run.Data;
        data.levelCompleted = completedBefore;
        data.Coins = 40;
        LevelRun.Handler.localCoins = 12;

        Win();
        // The play display goes at the moment of the win, while the panel comes later.
        Assert.False(LevelRun.Ui.PlayerUI!.ActiveSelf);
        level.Host.RunSeconds(2);

        Assert.True(LevelRun.Shown(LevelRun.Ui.LevelCompletePanel));
        // The bonus is 100 for each level number. Level 3 gives 40 + 12 + 300 = 352, and the panel
        // shows the 312 earned without the old balance.
        Assert.Equal(40 + 12 + number * 100, data.Coins);
        Assert.Equal((12 + number * 100).ToString(), LevelRun.Ui.levelCompleteDisplayedCoins!.Text);
        Assert.Equal(completedAfter, data.levelCompleted);
        Assert.Equal(nextShown, LevelRun.Ui.nextLevelButton!.ActiveSelf);
        // The preference is written only when progress went up; otherwise it is still unset and
        // reads as the 0 given here.
        Assert.Equal(completedAfter > completedBefore ? completedAfter : 0, level.Run.Preferences.GetInt(UIManager.LevelReachedKey, 0));
        Assert.True(GameManager.GamePaused);
        // Read back from the stored record, so the progress is known to be saved and not just held
        // in memory.
        Assert.Equal(completedAfter, level.Run.StoredRecord()!.levelCompleted);
    }

    [Fact]
    public void A_balance_near_the_limit_tops_out_instead_of_wrapping()
    {
        using var level = LevelRun.Play(3, Ten());
        // The win pays 12 + 300 = 312 but only 50 fit, so plain int addition would wrap round to a
        // negative balance.
        level.Run.Data.Coins = int.MaxValue - 50;
        LevelRun.Handler.localCoins = 12;

        Win();
        level.Host.RunSeconds(2);

        Assert.True(LevelRun.Shown(LevelRun.Ui.LevelCompletePanel));
        Assert.Equal(int.MaxValue, level.Run.Data.Coins);
    }

    [Fact]
    public void The_countdown_turns_red_below_ten_seconds_and_not_at_ten()
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(time: 14f)));
        // The exact comparison works because the countdown lands on whole seconds. Ten is the last
        // value shown in the usual colour.
        Assert.True(level.Host.RunUntil(() => LevelRun.Timer.timeLeft == 10f, 10));
        Assert.Equal("00:10", LevelRun.Timer.text!.Text);
        Assert.NotEqual(TimerScript.Warning, LevelRun.Timer.text.Colour);
        Assert.True(level.Host.RunUntil(() => LevelRun.Timer.timeLeft == 9f, 2));
        Assert.Equal(TimerScript.Warning, LevelRun.Timer.text.Colour);
    }

    [Fact]
    public void Extra_time_after_five_coins_shows_fifteen_and_one_nineteen_and_a_later_win_pays_the_tripled_coins()
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(time: 5f)));
        LevelRun.Handler.localCoins = 5;
        Assert.True(level.Host.RunUntil(() => LevelRun.Ui.ExtraTimeOffered, 10));
        Assert.True(GameManager.GamePaused);
        // The offer comes with one second still on the display, and the game is paused while it is
        // open.
        Assert.Equal("00:01", LevelRun.Timer.text!.Text);
        Assert.Equal(TimerScript.Warning, LevelRun.Timer.text.Colour);

        GameManager.instance!.OnWatchVideoReward();
        // The reward triples the coins at once, 5 * 3 = 15. The clock's text follows with the next
        // frame, so a frame is run before it is read.
        Assert.Equal("15", LevelRun.Ui.DisplayedCoinsImage!.Transform.GetChild(0).Object.GetComponent<Platform.UI.UiText>()!.Text);
        level.Host.RunFrames(1);
        Assert.Equal("01:19", LevelRun.Timer.text.Text);
        Assert.NotEqual(TimerScript.Warning, LevelRun.Timer.text.Colour);
        Assert.False(GameManager.GamePaused);

        // A second reward, late or duplicated, grants nothing more.
        GameManager.instance.OnWatchVideoReward();
        // Tripling again would give 45.
        Assert.Equal(15, LevelRun.Handler.localCoins);

        var before = level.Run.Data.Coins;
        Win();
        level.Host.RunSeconds(2);
        // The tripled 15 coins and level 1's bonus of 100, measured from the balance before the
        // win.
        Assert.Equal(before + 15 + 100, level.Run.Data.Coins);
    }

    [Fact]
    public void The_second_time_out_fails_at_once_and_declining_the_offer_fails_with_the_coins_picked_up()
    {
        using (var level = LevelRun.Play(1, Catalogue(Flat(time: 5f))))
        {
            LevelRun.Handler.localCoins = 2;
            level.Host.RunUntil(() => LevelRun.Ui.ExtraTimeOffered, 10);
            GameManager.instance!.OnWatchVideoReward();
            // The reward put 1:19 on the clock, so after 78 seconds the level must still be
            // running, and the few seconds after that end it.
            level.Host.RunSeconds(78);
            Assert.False(LevelRun.Shown(LevelRun.Ui.LevelFailPanel));
            Assert.True(level.Host.RunUntil(() => LevelRun.Shown(LevelRun.Ui.LevelFailPanel), 5));
            Assert.False(LevelRun.Shown(LevelRun.Ui.WatchVideoPannel));
            // The 2 coins were tripled by the reward to 6. A failed level pays what was picked up,
            // with no level bonus.
            Assert.Equal(6, level.Run.Data.Coins);
        }
        using (var level = LevelRun.Play(1, Catalogue(Flat(time: 5f))))
        {
            LevelRun.Handler.localCoins = 7;
            level.Host.RunUntil(() => LevelRun.Ui.ExtraTimeOffered, 10);
            LevelRun.Ui.nothanks();
            Assert.True(LevelRun.Shown(LevelRun.Ui.LevelFailPanel));
            Assert.Equal("7", LevelRun.Ui.levelFailDisplayedCoins!.Text);
            // Declining pays the 7 coins as they are, neither tripled nor with a bonus.
            Assert.Equal(7, level.Run.Data.Coins);
            Assert.True(GameManager.GamePaused);
        }
    }

    /// <summary>
    /// The same 4 coins are in hand both times; only the way out decides whether they reach the
    /// balance.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void Leaving_from_the_pause_menu_banks_the_coins_and_restarting_loses_them(bool toMainMenu, int banked)
    {
        using var level = LevelRun.Play();
        LevelRun.Handler.localCoins = 4;
        level.Press(Platform.Input.KeyCode.Escape);
        Assert.True(LevelRun.Shown(LevelRun.Ui.PauseMenuPanel));
        Assert.True(GameManager.GamePaused);
        if (toMainMenu)
        {
            LevelRun.Ui.MainMenuButton(true);
        }
        else
        {
            LevelRun.Ui.RestartButton();
        }
        Assert.Equal(banked, level.Run.Data.Coins);
    }

    [Fact]
    public void Escape_pauses_and_resumes_in_play_but_does_nothing_on_a_result_panel()
    {
        using var level = LevelRun.Play();
        level.Press(Platform.Input.KeyCode.Escape);
        level.Press(Platform.Input.KeyCode.Escape);
        Assert.False(GameManager.GamePaused);
        Assert.True(LevelRun.Ui.PlayerUI!.ActiveSelf);

        LevelRun.Handler.localCoins = 3;
        Win();
        level.Host.RunSeconds(2);
        var paid = level.Run.Data.Coins;
        // Neither Escape nor a call to resume may unpause a finished level, and leaving by the
        // main menu must not pay the coins a second time.
        level.Press(Platform.Input.KeyCode.Escape);
        Assert.False(LevelRun.Shown(LevelRun.Ui.PauseMenuPanel));
        LevelRun.Ui.ResumeButton();
        Assert.True(GameManager.GamePaused);
        LevelRun.Ui.MainMenuButton(true);
        Assert.Equal(paid, level.Run.Data.Coins);
    }

    [Fact]
    public void Death_then_the_last_objective_gives_one_fail_panel_and_one_payout()
    {
        using var level = LevelRun.Play();
        LevelRun.Handler.localCoins = 9;
        LevelRun.Puppy.currentHealth = 20;
        LevelRun.Puppy.TakeDamageToPlayer();
        LevelRun.Puppy.PlayerIsDead();
        // The last objective is met after the death, so the first ending has to stand. A win here
        // would add the bonus and raise levelCompleted.
        Win();
        level.Host.RunSeconds(3);
        Assert.True(LevelRun.Shown(LevelRun.Ui.LevelFailPanel));
        Assert.False(LevelRun.Shown(LevelRun.Ui.LevelCompletePanel));
        Assert.Equal(9, level.Run.Data.Coins);
        Assert.Equal(0, level.Run.Data.levelCompleted);
    }

    [Fact]
    public void A_win_then_a_deadly_bite_during_the_cut_scene_keeps_the_win()
    {
        using var level = LevelRun.Play();
        Win();
        LevelRun.Puppy.currentHealth = 10;
        LevelRun.Puppy.TakeDamageToPlayer();
        // Long enough for a fail panel to come up as well, if the bite were to count. The 100 is
        // level 1's bonus alone, as no coins were picked up.
        level.Host.RunSeconds(4);
        Assert.True(LevelRun.Shown(LevelRun.Ui.LevelCompletePanel));
        Assert.False(LevelRun.Shown(LevelRun.Ui.LevelFailPanel));
        Assert.Equal(100, level.Run.Data.Coins);
    }

    [Fact]
    public void A_video_reward_outside_the_offer_changes_nothing()
    {
        using var level = LevelRun.Play();
        LevelRun.Handler.localCoins = 5;
        // The time is noted first because the reward would otherwise change both the clock and the
        // coins. No frame runs in between, so the two must be exactly equal.
        var left = LevelRun.Timer.timeLeft;
        GameManager.instance!.OnWatchVideoReward();
        Assert.Equal(5, LevelRun.Handler.localCoins);
        Assert.Equal(left, LevelRun.Timer.timeLeft);
        Assert.True(level.Host.Log.Contains("outside the extra-time offer"));
    }

    [Fact]
    public void A_time_out_while_the_pause_menu_is_open_waits_for_the_resume()
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(time: 3f)));
        level.Host.RunUntil(() => LevelRun.Timer.timeLeft == 1f, 5);
        level.Press(Platform.Input.KeyCode.Escape);
        level.Host.RunSeconds(3);
        // Time is set going again by hand with the menu still open, so that the last second can
        // run out behind it. The offer must then wait, since it would otherwise come up over the
        // pause menu.
        level.Host.Engine.Time.TimeScale = 1f;
        level.Host.RunSeconds(2);
        Assert.False(LevelRun.Ui.ExtraTimeOffered);
        Assert.True(LevelRun.Shown(LevelRun.Ui.PauseMenuPanel));
        LevelRun.Ui.ResumeButton();
        // The time-out that was held back is taken up within two frames of the resume, not lost.
        level.Host.RunFrames(2);
        Assert.True(LevelRun.Ui.ExtraTimeOffered);
    }
}
