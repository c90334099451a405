/*
 * Drives the live GameManager in a headless run and checks pausing, the first-run reset, where a
 * video reward goes and what outlives a scene change. Each test starts its own run and steps at
 * least one frame before it reads GameManager.instance. Scene changes and rewards are likewise
 * followed by frames before their outcome is checked, so those steps must stay between the call
 * and the assertion.
 */
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level;
using PuppyTrails.Selection;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.State;

public class GameManagerTests
{
    /// <summary>
    /// Character selection and gameplay get just the component the tests need. Loading and MainMenu
    /// are empty, so nothing in them takes a reward or moves on to another scene, and the current
    /// scene's name stays put for the assertions.
    /// </summary>
    private static void RegisterScreens(Platform.Hosting.HeadlessHost host)
    {
        host.Engine.Scenes.Register("CharacterSelection", s => s.Create("Handler").AddComponent<CharacterSelectionHandler>());
        host.Engine.Scenes.Register("Gameplay", s => s.Create("UI").AddComponent<UIManager>());
        host.Engine.Scenes.Register("Loading", _ => { });
        host.Engine.Scenes.Register("MainMenu", _ => { });
    }

    [Fact]
    public void Pausing_twice_and_resuming_once_leaves_the_game_running_at_full_speed()
    {
        using var run = GameRun.Start();
        run.Host.RunFrames(1);
        var manager = GameManager.instance!;
        manager.isGamePaused(true);
        Assert.Equal(0.0001f, run.Host.Engine.Time.TimeScale);
        Assert.True(GameManager.GamePaused);
        // The second pause must not stack: a counter of pauses would still hold one after the
        // single resume and leave the time scale at 0.0001.
        manager.isGamePaused(true);
        manager.isGamePaused(false);
        Assert.Equal(1f, run.Host.Engine.Time.TimeScale);
        Assert.False(GameManager.GamePaused);
    }

    [Fact]
    public void The_first_run_reset_waits_a_second_of_game_time_even_when_paused_at_once()
    {
        using var run = GameRun.Start();
        run.Host.RunFrames(1);
        GameManager.instance!.isGamePaused(true);
        // At a time scale of 0.0001, 60 seconds of running give only 0.006 seconds of game time,
        // far short of the one second the reset waits for. The 1.1 seconds at full speed below
        // then pass it.
        run.Host.RunSeconds(60);
        Assert.True(run.Data.firstTime);
        GameManager.instance.isGamePaused(false);
        run.Host.RunSeconds(1.1);
        Assert.False(run.Data.firstTime);
    }

    [Fact]
    public void A_reward_after_level_selection_was_left_goes_to_the_screen_on_show_never_to_the_old_selection()
    {
        using var run = GameRun.Start(registerExtraScenes: RegisterScreens);
        run.Host.RunFrames(2);
        var manager = GameManager.instance!;
        manager.ChangeScene("LevelSelection");
        run.Host.RunFrames(3);
        // The old screen had asked for a video to open level 6; its handler outlives its scene.
        LevelSelectionHandler.instance!.WatchVideoAd(6);
        manager.ChangeScene("Gameplay");
        run.Host.RunFrames(1);

        // The gameplay screen now makes its own request while the one for level 6 is still
        // unanswered. If the old selection took the reward, the scene would change to Loading
        // instead of staying on Gameplay.
        UIManager.instance!.WatchVideoPanel();
        manager.OnWatchVideoReward();
        run.Host.RunFrames(1);
        Assert.True(run.Host.Log.Contains("Watch Video Successfully"));
        Assert.Equal("Gameplay", run.Host.Engine.Scenes.CurrentName);
        Assert.False(GameManager.GamePaused);

        // On a screen that takes no reward, it is dropped: the old selection opens nothing.
        manager.ChangeScene("MainMenu");
        run.Host.RunFrames(1);
        // Any value but 6 serves here: a reward reaching the old selection would show up as level
        // 6.
        manager.levelSelected = 4;
        manager.OnWatchVideoReward();
        run.Host.RunFrames(1);
        Assert.Equal((4, false, "MainMenu"), (manager.levelSelected, manager.forLevelWatchVideo, run.Host.Engine.Scenes.CurrentName));
    }

    [Fact]
    public void A_reward_on_level_selection_opens_the_level_once_and_a_reward_elsewhere_is_dropped()
    {
        using var run = GameRun.Start(registerExtraScenes: RegisterScreens);
        run.Host.RunFrames(2);
        var manager = GameManager.instance!;
        manager.ChangeScene("LevelSelection");
        run.Host.RunFrames(3);
        LevelSelectionHandler.instance!.WatchVideoAd(6);
        manager.OnWatchVideoReward();
        run.Host.RunFrames(1);
        Assert.Equal(6, manager.levelSelected);
        Assert.True(manager.forLevelWatchVideo);
        Assert.Equal("Loading", run.Host.Engine.Scenes.CurrentName);

        // Cleared by hand so that a second opening of the level would be seen as the flag turning
        // true again.
        manager.forLevelWatchVideo = false;
        manager.OnWatchVideoReward();
        run.Host.RunFrames(1);
        Assert.False(manager.forLevelWatchVideo);
        Assert.Equal("Loading", run.Host.Engine.Scenes.CurrentName);
    }

    [Fact]
    public void Cross_scene_choices_survive_scene_changes_and_free_mode_keeps_the_level_number()
    {
        using var run = GameRun.Start(registerExtraScenes: RegisterScreens);
        run.Host.RunFrames(2);
        var manager = GameManager.instance!;
        // Both are set before the change, so neither free roam nor the new scene may reset the
        // level number.
        manager.levelSelected = 3;
        manager.freeRoam = true;
        manager.ChangeScene("MainMenu");
        run.Host.RunFrames(2);
        Assert.Same(manager, GameManager.instance);
        Assert.Equal(3, manager.levelSelected);
        Assert.True(manager.freeRoam);
    }
}
