/*
 * Plays the front end from the splash to the start of a level on a headless host, pressing buttons
 * by name or sending keys and pad presses. Most tests begin with AtMenu, which starts a run, waits
 * out the splash and closes the daily calendar if it is up. Click and WaitFor then move between
 * scenes, and the checks read the scene name, the static handlers, the log and the stored record.
 * Time passes only when a test runs the host, so each wait is a stated number of frames or seconds
 * and not a sleep.
 */
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.Frontend;

public class FrontEndFlowTests
{
    private static string Scene(GameRun run) => run.Host.Engine.Scenes.CurrentName;

    /// <summary>The button called <paramref name="name"/> on screen now, clicked as the pointer would.</summary>
    private static void Click(GameRun run, string name)
    {
        // A missing object and an object without a button both give null, so either one fails with
        // the message below, which names the scene.
        var button = run.Host.Engine.Scenes.FindByName(name)?.GetComponent<UiButton>();
        Assert.True(button is not null, $"no button '{name}' on '{Scene(run)}'");
        button.Click();
        // Two frames let the click take effect, which is why callers can check the new scene
        // straight away.
        run.Host.RunFrames(2);
    }

    /// <summary>
    /// Arguments are evaluated in order, so the message is built after the wait and names the scene
    /// the run was still on when time ran out.
    /// </summary>
    private static void WaitFor(GameRun run, string scene, double seconds) =>
        Assert.True(run.Host.RunUntil(() => Scene(run) == scene, seconds), $"expected '{scene}', still on '{Scene(run)}'");

    /// <summary>A run past the first-run calendar, on the main menu.</summary>
    private static GameRun AtMenu(Action<GameData>? edit = null)
    {
        // The edit goes into the shipped record before the game starts, so the game loads it as
        // its own data.
        var run = GameRun.Start(editShipped: edit);
        WaitFor(run, SceneNames.MainMenu, 11);
        run.Host.RunFrames(2);
        // The click is conditional because Click fails when the button is missing, and an edited
        // record may bring up no calendar.
        if (run.Data.dailyRewardPopup)
        {
            Click(run, "Close Window");
        }
        return run;
    }

    [Fact]
    public void The_first_path_runs_splash_menu_loading_selection_mode_levels_loading_with_game_and_real_waits()
    {
        using var run = GameRun.Start();
        Assert.Equal(SceneNames.Splash, Scene(run));
        // Together with the one-second wait below, this places the end of the splash between 9.5
        // and about 10.5 s.
        run.Host.RunSeconds(9.5);
        Assert.Equal(SceneNames.Splash, Scene(run));
        // The splash asked for rewarded videos: every unit has made its first request.
        Assert.NotNull(PuppyTrails.Ads.MonetizationManager.instance!.Low!.rewardedAd);
        WaitFor(run, SceneNames.MainMenu, 1);
        run.Host.RunFrames(2);

        // First run: the menu waits behind the calendar; closing it brings the menu's own panel.
        Assert.False(MainMenuHandler.instance!.MainMenuPanel.IsOpen);
        Click(run, "Close Window");
        Assert.True(MainMenuHandler.instance!.MainMenuPanel.IsOpen);
        Assert.False(run.Data.dailyRewardPopup);

        Click(run, "Play");
        Assert.Equal(SceneNames.Loading, Scene(run));
        // The loading waits run in real time: a near-zero time scale does not hold them up.
        run.Host.Engine.Time.TimeScale = GameManager.PausedTimeScale;
        // The scene must still be loading after 3.8 s and gone within the next half second. Had
        // the wait followed the slowed game time, it would overrun that limit.
        run.Host.RunSeconds(3.8);
        Assert.Equal(SceneNames.Loading, Scene(run));
        WaitFor(run, SceneNames.CharacterSelection, 0.5);
        run.Host.RunFrames(2);
        // The near-zero scale set during loading must not survive into the next scene.
        Assert.Equal(1f, run.Host.Engine.Time.TimeScale);

        Click(run, "Play");
        Assert.Equal(SceneNames.ModeSelection, Scene(run));
        Click(run, "Story");
        Assert.Equal(SceneNames.LevelSelection, Scene(run));
        Assert.False(GameManager.instance!.freeRoam);
        Click(run, "Level 1");
        Assert.Equal(1, GameManager.instance.levelSelected);
        Assert.Equal(SceneNames.Loading, Scene(run));
        // The wait before a level is the shorter one: still loading at 1.9 s, in the level within
        // half a second more.
        run.Host.RunSeconds(1.9);
        Assert.Equal(SceneNames.Loading, Scene(run));
        WaitFor(run, SceneNames.Gameplay, 0.5);
        // Checked last, so it covers the log of the whole path.
        Assert.DoesNotContain(run.Host.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_press_skips_the_splash_once_its_first_moment_has_shown_and_the_videos_are_still_asked_for()
    {
        using var run = GameRun.Start();
        // One second is too early: the press that follows is ignored and the splash stays.
        run.Host.RunSeconds(1.0);
        run.Host.Input.Press(KeyCode.Space);
        run.Host.RunFrames(3);
        Assert.Equal(SceneNames.Splash, Scene(run));

        run.Host.RunSeconds(0.6);
        run.Host.Input.Press(PadButton.A);
        // The short limit proves that the second press ended the splash, which would otherwise run
        // for about ten seconds.
        WaitFor(run, SceneNames.MainMenu, 0.2);
        Assert.NotNull(PuppyTrails.Ads.MonetizationManager.instance!.Low!.rewardedAd);
        // Skipping must still leave the splash's work done: the videos are requested and the
        // record is saved as no longer a first run.
        Assert.False(run.StoredRecord()!.firstTime);
        Assert.True(run.Host.Log.Contains("The splash was skipped after 1.6 s."));
    }

    [Theory]
    [InlineData(true, LoadingHandler.CharacterSelectionWait)]
    [InlineData(false, LoadingHandler.GameplayWait)]
    public void The_loading_bar_fills_with_the_wait_and_is_full_only_as_the_next_scene_comes(bool fromMenu, float wait)
    {
        using var run = AtMenu();
        // MainToLevel picks where loading leads and how long it takes: true goes to the character
        // selection, false to the selected level.
        GameManager.instance!.MainToLevel = fromMenu;
        GameManager.instance.levelSelected = 1;
        GameManager.instance.ChangeScene(SceneNames.Loading);
        run.Host.RunFrames(2);
        var fill = run.Host.Engine.Scenes.FindByType<LoadingHandler>()!.Fill;
        var amounts = new List<float>();
        // The cap of 600 frames is ten seconds at 60 frames a second, so a loading screen that
        // never ends fails the next assertion instead of hanging the test.
        while (Scene(run) == SceneNames.Loading && amounts.Count < 600)
        {
            amounts.Add(fill.FillAmount);
            run.Host.RunFrames(1);
        }
        Assert.NotEqual(SceneNames.Loading, Scene(run));
        var frames = amounts.Count;
        // The lower bound allows for the two frames run before sampling began; the upper one
        // leaves room for the scene change.
        Assert.InRange(frames / 60f, wait - 0.1f, wait + 0.5f);
        // Halfway through the wait the bar is about halfway, and it only grows.
        Assert.InRange(amounts[frames / 2], 0.35f, 0.65f);
        // Pairs each sample with the next one, so a single step back anywhere fails.
        Assert.All(amounts.Zip(amounts.Skip(1)), p => Assert.True(p.Second >= p.First));
        // Only the final sample may be full; the one before it must still be short of 1.
        Assert.True(amounts[^2] < 1f, "the bar was full before the next scene was ready");
    }

    [Fact]
    public void Play_again_after_going_back_reaches_the_selection_again_and_free_mode_keeps_the_level()
    {
        using var run = AtMenu();
        Click(run, "Play");
        WaitFor(run, SceneNames.CharacterSelection, 5);
        run.Host.RunFrames(2);
        Click(run, "Back");
        Assert.Equal(SceneNames.MainMenu, Scene(run));
        Click(run, "Play");
        WaitFor(run, SceneNames.CharacterSelection, 5);
        run.Host.RunFrames(2);
        Click(run, "Play");
        // Free mode offers no level to pick, so one is set by hand to show that neither the mode
        // nor the loading replaces it.
        GameManager.instance!.levelSelected = 7;
        Click(run, "Free");
        Assert.True(GameManager.instance.freeRoam);
        Assert.Equal(SceneNames.Loading, Scene(run));
        WaitFor(run, SceneNames.Gameplay, 3);
        Assert.Equal(7, GameManager.instance.levelSelected);

        // Story mode after free mode plays the story again.
        GameManager.instance.ChangeScene(SceneNames.ModeSelection);
        WaitFor(run, SceneNames.ModeSelection, 3);
        run.Host.RunFrames(2);
        Click(run, "Story");
        Assert.False(GameManager.instance.freeRoam);
    }

    [Fact]
    public void A_keyboard_only_and_a_gamepad_only_player_reach_the_level_selection_and_back()
    {
        using var run = AtMenu();
        var input = run.Host.Input;
        void Key(KeyCode key)
        {
            input.Press(key);
            run.Host.RunFrames(3);
        }
        void Pad(PadButton button)
        {
            input.Press(button);
            run.Host.RunFrames(3);
        }

        // The play button has the focus on the menu; Esc opens the exit question, whose default is No.
        Key(KeyCode.Escape);
        Assert.True(MainMenuHandler.instance!.ExitPanel.IsOpen);
        Key(KeyCode.Return);
        Assert.False(MainMenuHandler.instance.ExitPanel.IsOpen);
        // Gives the exit panel time to finish closing, so the next Return reaches the menu's play
        // button.
        run.Host.RunSeconds(0.4);
        Key(KeyCode.Return);
        Assert.Equal(SceneNames.Loading, Scene(run));
        WaitFor(run, SceneNames.CharacterSelection, 5);
        run.Host.RunFrames(2);

        // On the stage: pad A plays (the focus starts on Play), B goes back from the mode screen.
        Pad(PadButton.A);
        Assert.Equal(SceneNames.ModeSelection, Scene(run));
        Pad(PadButton.B);
        Assert.Equal(SceneNames.CharacterSelection, Scene(run));
        run.Host.RunFrames(2);
        // The first A plays from the stage, the second accepts the focused mode, which leads to
        // the level selection.
        Pad(PadButton.A);
        Pad(PadButton.A);
        Assert.Equal(SceneNames.LevelSelection, Scene(run));
        run.Host.RunSeconds(0.5);
        Key(KeyCode.Escape);
        Assert.Equal(SceneNames.ModeSelection, Scene(run));
    }

    [Fact]
    public void The_menu_start_up_sequence_run_again_keeps_one_blink_loop_and_one_pulse_each()
    {
        using var run = AtMenu();
        var menu = MainMenuHandler.instance!;
        var tweensBefore = run.Host.Engine.Tweens.RunningCount;
        // A repeat that added its tweens without stopping the earlier ones would raise the running
        // count above the one taken before.
        menu.StartUpSequence();
        menu.StartUpSequence();
        run.Host.RunFrames(2);
        Assert.Equal(tweensBefore, run.Host.Engine.Tweens.RunningCount);

        // Count blinks over ten seconds: one loop closes the eyes about every 2.15 s.
        var blinks = 0;
        var wasClosed = false;
        for (var frame = 0; frame < 600; frame++)
        {
            run.Host.RunFrames(1);
            var closed = menu.eyesClosedBG.ActiveSelf;
            // Counts only the change from open to closed, so a blink that lasts several frames
            // counts once. Ten seconds at 2.15 s each give about 4.65, hence 4 or 5; two loops
            // would give about twice that.
            blinks += closed && !wasClosed ? 1 : 0;
            wasClosed = closed;
        }
        Assert.InRange(blinks, 4, 5);
    }

    [Fact]
    public void Settings_apply_quality_at_once_save_sensitivity_on_close_and_the_first_sound_presses_always_turn_off()
    {
        using var run = AtMenu();
        var menu = MainMenuHandler.instance!;
        Click(run, "Settings");
        Assert.True(menu.SettingPanel.IsOpen);
        // Quality needs no Done: one frame after the toggle, both the renderer and the stored
        // record have it.
        menu.qualityLevelToggles[2].IsOn = true;
        run.Host.RunFrames(1);
        Assert.Equal(2, run.Host.Engine.Render.Quality);
        Assert.Equal(2, run.StoredRecord()!.qualityLevel);
        menu.qualityLevelToggles[1].IsOn = true;
        run.Host.RunFrames(1);
        Assert.Equal((1, 1), (run.Host.Engine.Render.Quality, run.StoredRecord()!.qualityLevel));

        // Moving the slider alone leaves the stored 3 as it was; closing the panel writes 7.5.
        menu.sensitivitySlider.Value = 7.5f;
        Assert.Equal(3f, run.StoredRecord()!.sensitivity);
        Click(run, "Done");
        Assert.Equal(7.5f, run.StoredRecord()!.sensitivity);

        // Music is already off before the press, so a plain flip would turn it on. The log must
        // say False all the same.
        PuppyTrails.Audio.SoundManager.Instance!.MusicEnabled = false;
        Click(run, "Music On");
        Assert.True(run.Host.Log.Contains("Music StatusFalse"));
        Assert.True(menu.MusicButtonOff.Object.ActiveSelf);
        Click(run, "Effects On");
        Assert.True(run.Host.Log.Contains("Effects StatusFalse"));
        Assert.False(PuppyTrails.Audio.SoundManager.Instance.EffectsEnabled);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/p?a=1&b=2", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org/privacy", false)]
    [InlineData("https://example.org/x; rm -rf ~", true)]
    public void The_privacy_button_opens_only_absolute_web_addresses(string address, bool opens)
    {
        using var run = AtMenu();
        MainMenuHandler.instance!.PrivacyPolicyLink = address;
        Click(run, "About");
        run.Host.RunSeconds(0.4);
        Click(run, "Privacy Policy");
        // The test browser keeps a list of the addresses it is given, so the count tells whether
        // the button passed one on.
        var browser = (RecordingBrowser)run.Host.Engine.Browser;
        Assert.Equal(opens ? 1 : 0, browser.Opened.Count);
        // The refusal is logged exactly when nothing was opened. A file address is absolute but
        // has the wrong scheme, and one without a scheme is not absolute; the https address with a
        // space and a semicolon is still opened, once.
        Assert.Equal(!opens, run.Host.Log.Contains("only absolute http or https addresses are opened"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(10, 10)]
    [InlineData(25, 10)]
    public void Level_slots_open_up_to_the_levels_completed_and_the_screen_writes_level_reached(int completed, int open)
    {
        using var run = AtMenu(d => d.levelCompleted = completed);
        run.Data.levelCompleted = completed;
        GameManager.instance!.ChangeScene(SceneNames.LevelSelection);
        run.Host.RunFrames(3);
        var screen = LevelSelectionHandler.instance!;
        var opened = screen.UnlockedLevels.Count(b => b.Object.ActiveSelf);
        // One slot more than the levels completed is open, up to ten: 0 gives 1, 3 gives 4, and
        // both 10 and 25 give 10.
        Assert.Equal(open, opened);
        // Each slot that is not open shows its video button instead, so the two counts add up to
        // the number of levels.
        Assert.Equal(LevelSelectionScene.LevelCount - open, screen.WatchVideoButtons.Count(b => b.Object.ActiveSelf));
        // The stored number is the raw count, without the cap on slots: 25 is written as 25.
        Assert.Equal(completed, run.Preferences.GetInt(LevelSelectionHandler.LevelReachedKey));
    }

    [Fact]
    public void A_rewarded_video_opens_the_latest_locked_level_asked_for_once_and_nowhere_else()
    {
        using var run = AtMenu();
        GameManager.instance!.ChangeScene(SceneNames.LevelSelection);
        run.Host.RunFrames(3);
        // Two videos are asked for but one reward arrives; it opens level 6, the later request,
        // and level 4 is dropped.
        Click(run, "Level 4 Video");
        Click(run, "Level 6 Video");
        GameManager.instance.OnWatchVideoReward();
        run.Host.RunFrames(1);
        Assert.Equal((6, true), (GameManager.instance.levelSelected, GameManager.instance.forLevelWatchVideo));
        Assert.Equal(SceneNames.Loading, Scene(run));

        // A reward on another screen never opens a level.
        WaitFor(run, SceneNames.Gameplay, 3);
        GameManager.instance.ChangeScene(SceneNames.MainMenu);
        run.Host.RunFrames(2);
        // Level 2 serves as a marker: if the earlier request were still alive, the reward would
        // set 6 again and start loading.
        GameManager.instance.levelSelected = 2;
        GameManager.instance.OnWatchVideoReward();
        run.Host.RunFrames(2);
        Assert.Equal((2, SceneNames.MainMenu), (GameManager.instance.levelSelected, Scene(run)));

        // Back on the level selection the video's level is forgotten: the next level played is an ordinary one.
        GameManager.instance.ChangeScene(SceneNames.LevelSelection);
        run.Host.RunFrames(3);
        Assert.False(GameManager.instance.forLevelWatchVideo);
    }
}
