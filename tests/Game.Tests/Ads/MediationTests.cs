/*
 * Drives rewarded videos through AdvertRun and checks which source is shown, when a reward reaches
 * the game and when a fresh video is requested. A typical test loads the units, asks for a video,
 * lets the card run out or ends it early, then reads the game's flags, the log or the request
 * counts. Priority codes pick the source: 0 is the second network, 1 High, 2 Med and 3 Low.
 * Request counts are taken before the video, so the checks rest on the difference.
 */
using PuppyTrails.Ads;
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level;
using PuppyTrails.Platform.Ads;
using PuppyTrails.Platform.Input;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.Ads;

public class MediationTests
{
    [Fact]
    public void With_rewarded_video_switched_off_nothing_is_ever_shown()
    {
        using var ads = AdvertRun.Start(c => c.designTime.RewardedVideo = false);
        // With all three units loaded, only the switch can be the reason that nothing is shown.
        ads.LoadAndSettle(ads.Manager.High!, ads.Manager.Med!, ads.Manager.Low!);
        var requests = ads.StandIn.RequestsFor(AdvertRun.HighId);

        GameManager.instance!.RewardedAD();
        ads.Run.Host.RunFrames(2);

        Assert.False(ads.StandIn.IsShowing);
        Assert.False(ads.Manager.VideoOnScreen);
        // An unchanged count shows that the units were not even asked to load again.
        Assert.Equal(requests, ads.StandIn.RequestsFor(AdvertRun.HighId));
    }

    [Fact]
    public void A_unit_that_is_not_ready_is_asked_and_requested_again_once_per_priority_that_names_it()
    {
        // All four priorities name High, which never fills, so one pass asks it four times and
        // requests it four times: before + 4. Med and Low are loaded but stay unshown, because no
        // priority names them.
        using var ads = AdvertRun.Start(c => c.designTime.FirstPriorityRewarded = c.designTime.SecondPriorityRewarded = c.designTime.ThirdPriorityRewarded = c.designTime.FourthPriorityRewarded = 1);
        ads.SetFill(AdvertRun.HighId, 0);
        ads.LoadAndSettle(ads.Manager.Med!, ads.Manager.Low!);
        var before = ads.StandIn.RequestsFor(AdvertRun.HighId);

        ads.Manager.ShowRewardedVideoMediation();
        ads.Run.Host.RunFrames(1);

        Assert.Equal(before + 4, ads.StandIn.RequestsFor(AdvertRun.HighId));
        Assert.False(ads.StandIn.IsShowing);
        Assert.False(ads.Manager.VideoOnScreen);
    }

    [Theory]
    [InlineData(7, 2, AdvertRun.MedId)]
    [InlineData(-1, 3, AdvertRun.LowId)]
    public void A_code_that_names_no_source_is_passed_over_for_the_next(int first, int second, string shownUnit)
    {
        using var ads = AdvertRun.Start();
        // Changed after the units are built: the mediation has to read the priorities when a video
        // is asked for. With 7 then 2 it skips to Med, with -1 then 3 to Low.
        ads.Data.FirstPriorityRewarded = first;
        ads.Data.SecondPriorityRewarded = second;
        ads.LoadAndSettle(ads.Manager.High!, ads.Manager.Med!, ads.Manager.Low!);

        // No frame runs after this call, so the card must be up by the time it returns.
        ads.Manager.ShowRewardedVideoMediation();

        // The shown unit's video is used up; the units passed over keep theirs.
        Assert.True(ads.StandIn.IsShowing);
        AdmobMonetization[] units = [ads.Manager.High!, ads.Manager.Med!, ads.Manager.Low!];
        Assert.Equal([shownUnit], units.Where(u => !u.rewardedAd!.IsLoaded).Select(u => u.RewardedAdID));
    }

    [Fact]
    public void Test_mode_builds_every_unit_on_the_published_test_unit_which_always_fills()
    {
        using var ads = AdvertRun.Start(c => c.designTime.isTesting = true, fillRate: 0);
        Assert.All([ads.Manager.High!, ads.Manager.Med!, ads.Manager.Low!],
            unit => Assert.Equal(RewardedAdNetwork.TestRewardedUnitId, unit.RewardedAdID));
        // The wait inside is the check: the configured units have a fill rate of 0, so loading
        // succeeds only if the test unit does not depend on it.
        ads.LoadAndSettle(ads.Manager.High!, ads.Manager.Med!, ads.Manager.Low!);
    }

    [Fact]
    public void A_watched_video_opens_the_locked_level_once_and_a_fresh_video_is_requested()
    {
        using var ads = AdvertRun.Start();
        var requests = ads.WatchForLevel(6);
        Assert.True(ads.StandIn.IsShowing);
        // The video has only started; the level may not open before it is finished.
        Assert.False(GameManager.instance!.forLevelWatchVideo);
        ads.WatchToTheEnd();

        Assert.True(GameManager.instance.forLevelWatchVideo);
        Assert.Equal(6, GameManager.instance.levelSelected);
        Assert.Equal("Loading", ads.Run.Host.Engine.Scenes.CurrentName);
        // The one extra request is the reload that follows the shown video.
        Assert.Equal(requests + 1, ads.StandIn.RequestsFor(AdvertRun.HighId));
    }

    [Fact]
    public void Asking_for_a_video_when_none_is_ready_says_so_on_the_level_slot()
    {
        using var ads = AdvertRun.Start(fillRate: 0);
        // With no units passed, the wait has nothing to wait for; the call only sends the
        // requests, which all go unfilled.
        ads.LoadAndSettle();
        ads.OpenLevelSelection();
        ads.Run.Host.RunFrames(2);
        var screen = LevelSelectionHandler.instance!;

        screen.WatchVideoButtons[3].Click();
        ads.Run.Host.RunFrames(2);

        Assert.False(ads.Manager.VideoOnScreen);
        Assert.Equal("No video is ready yet; try again in a moment", screen.LockedNotes[3].Text);
        Assert.Equal(1, ads.Run.Host.Audio.Count(Platform.Audio.AudioEventKind.OneShot, PuppyTrails.Art.Sound.GameSounds.NameOf(PuppyTrails.Art.Sound.SoundId.Locked)));
        Assert.Equal("LevelSelection", ads.Run.Host.Engine.Scenes.CurrentName);
    }

    public static TheoryData<string> SkipControls => ["Esc", "Enter", "pad B", "pad A", "mouse"];

    [Theory]
    [MemberData(nameof(SkipControls))]
    public void A_skipped_video_gives_nothing_clicks_and_a_fresh_video_is_requested(string control)
    {
        using var ads = AdvertRun.Start();
        var requests = ads.WatchForLevel(6);
        var input = ads.Run.Host.Input;
        var click = PuppyTrails.Art.Sound.GameSounds.NameOf(PuppyTrails.Art.Sound.SoundId.ButtonClick);
        // Counted just before the skip, so clicks made on the way here do not matter.
        var clicks = ads.Run.Host.Audio.Count(Platform.Audio.AudioEventKind.OneShot, click);
        switch (control)
        {
            case "Esc": input.Press(KeyCode.Escape); break;
            case "Enter": input.Press(KeyCode.Return); break;
            case "pad B": input.Press(PadButton.B); break;
            case "pad A": input.Press(PadButton.A); break;
            // Stands for "mouse", and would also catch a misspelt control name.
            default: ads.StandIn.Card!.SkipButton.Click(); break;
        }
        // A press is only acted on when a frame runs, so the skip shows after this one.
        ads.Run.Host.RunFrames(1);
        Assert.False(ads.StandIn.IsShowing);
        Assert.Equal(clicks + 1, ads.Run.Host.Audio.Count(Platform.Audio.AudioEventKind.OneShot, click));
        // The card is already gone; running on gives a wrongly sent reward time to arrive before
        // the checks below.
        ads.WatchToTheEnd();

        Assert.False(GameManager.instance!.forLevelWatchVideo);
        Assert.Equal("LevelSelection", ads.Run.Host.Engine.Scenes.CurrentName);
        Assert.Equal(requests + 1, ads.StandIn.RequestsFor(AdvertRun.HighId));
    }

    [Fact]
    public void The_reward_raised_on_a_worker_thread_reaches_the_game_only_at_the_next_frame()
    {
        using var ads = AdvertRun.Start();
        ads.LoadAndSettle(ads.Manager.High!);
        ads.OpenLevelSelection();
        var mainThread = Environment.CurrentManagedThreadId;
        LevelSelectionHandler.instance!.WatchVideoAd(4);
        using var raised = new ManualResetEventSlim();
        var raisedOn = 0;
        // This handler runs on the thread that raises the event. It stores the thread id before
        // setting the signal, so the id is ready once the loop sees the signal.
        ads.Manager.High!.rewardedAd!.UserEarnedReward += () =>
        {
            raisedOn = Environment.CurrentManagedThreadId;
            raised.Set();
        };

        var frames = 0;
        while (!raised.IsSet && frames++ < 600)
        {
            ads.Run.Host.RunFrames(1);
            // The first 60 frames run without waiting; after that each waits up to 5 ms, giving
            // the worker thread real time to raise the event. The loop gives up after 600 frames.
            raised.Wait(TimeSpan.FromMilliseconds(frames > 60 ? 5 : 0));
        }
        Assert.True(raised.IsSet);
        Assert.NotEqual(mainThread, raisedOn);
        // The event has been raised but no frame has run since, so the game must not know of it
        // yet.
        Assert.False(GameManager.instance!.forLevelWatchVideo);

        ads.Run.Host.RunFrames(1);
        Assert.True(GameManager.instance.forLevelWatchVideo);
    }

    [Fact]
    public void Asking_again_while_a_video_is_on_screen_is_ignored_so_the_reward_comes_once()
    {
        using var ads = AdvertRun.Start();
        // Med is loaded as well, so a second request that got through would have a video to use
        // up; the check that Med is still loaded rules that out.
        ads.LoadAndSettle(ads.Manager.High!, ads.Manager.Med!);
        GameManager.instance!.ChangeScene("Gameplay");
        ads.Run.Host.RunFrames(1);
        // The time-out offer is made on a paused game: the card counts real seconds all the same.
        UIManager.instance!.WatchVideoPanel();
        Assert.True(GameManager.GamePaused);

        GameManager.instance.RewardedAD();
        ads.Run.Host.RunFrames(1);
        GameManager.instance.RewardedAD();
        ads.WatchToTheEnd();

        Assert.Equal(1, HudRewards(ads));
        Assert.False(GameManager.GamePaused);
        Assert.True(ads.Manager.Med!.rewardedAd!.IsLoaded);
        Assert.True(ads.Run.Host.Log.Contains("A rewarded video is already on screen; the second request is ignored."));
    }

    [Theory]
    [InlineData(AdCardOutcome.Watched, 1)]
    [InlineData(AdCardOutcome.Skipped, 0)]
    [InlineData(AdCardOutcome.Interrupted, 0)]
    public void The_second_network_rewards_only_a_finished_video_through_the_main_loop(AdCardOutcome outcome, int rewards)
    {
        using var ads = AdvertRun.Start();
        ads.Data.FirstPriorityRewarded = 0;
        var placement = ads.Manager.secondNetwork;
        // A placement that is not ready would be passed over for the next priority, and the wrong
        // network would be tested.
        Assert.True(ads.Run.RunUntilReal(() => placement.IsReady(VideoAdsMonetization.RewardedPlacementId)));
        GameManager.instance!.ChangeScene("Gameplay");
        ads.Run.Host.RunFrames(1);
        UIManager.instance!.WatchVideoPanel();

        GameManager.instance.RewardedAD();
        ads.Run.Host.RunFrames(1);
        Assert.True(ads.StandIn.IsShowing);
        // Watched needs no step here: the countdown simply runs out in WatchToTheEnd.
        if (outcome == AdCardOutcome.Skipped)
        {
            ads.StandIn.Card!.Skip();
        }
        else if (outcome == AdCardOutcome.Interrupted)
        {
            // The card taken away unwatched: the network reports the show as failed.
            ads.Run.Host.Engine.Destroy(ads.StandIn.Card!.Object);
        }
        ads.WatchToTheEnd();

        Assert.Equal(rewards, HudRewards(ads));
        // Whatever the outcome, the placement has to become ready for another video.
        Assert.True(ads.Run.RunUntilReal(() => placement.IsReady(VideoAdsMonetization.RewardedPlacementId)), "the placement never loaded again");
    }

    [Fact]
    public void The_advert_card_counting_down_allocates_nothing_per_frame()
    {
        // Thirty seconds keeps the card counting through the whole measurement.
        using var ads = AdvertRun.Start(c => c.cardSeconds = 30);
        ads.LoadAndSettle(ads.Manager.High!);
        GameManager.instance!.RewardedAD();
        // Lets the one-off work of opening the card finish before allocations are measured.
        ads.Run.Host.RunSeconds(0.5);
        Assert.True(ads.StandIn.IsShowing);

        Assert.Equal(0, FrameAllocations.Of(ads.Run, 20));
    }

    [Fact]
    public void Quitting_while_a_video_plays_ends_it_without_a_reward_or_an_error()
    {
        // Not a using declaration, because disposing the run is the step under test.
        var ads = AdvertRun.Start();
        ads.LoadAndSettle(ads.Manager.High!);
        ads.OpenLevelSelection();
        LevelSelectionHandler.instance!.WatchVideoAd(3);
        ads.Run.Host.RunFrames(1);
        // The manager and the log are fetched now because both are read after the run is disposed.
        var manager = GameManager.instance!;
        var log = ads.Run.Host.Log;

        ads.Dispose();
        // Gives an event still on its way from another thread time to arrive and do harm before
        // the checks.
        Thread.Sleep(100);

        Assert.False(manager.forLevelWatchVideo);
        Assert.DoesNotContain(log.Captured, e => e.Level == Platform.Core.LogLevel.Error);
    }

    /// <summary>The rewards the gameplay HUD has taken (it logs each one).</summary>
    private static int HudRewards(AdvertRun ads) => ads.Run.Host.Log.Captured.Count(e => e.Message == "Watch Video Successfully");
}
