using PuppyTrails.Ads;
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Level;
using PuppyTrails.Game.Tests.Level.Story;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;
using PuppyTrails.Selection;
using PuppyTrails.State;
using Xunit.Abstractions;

namespace PuppyTrails.Game.Tests.EndToEnd;

/// <summary>
/// A player's first two sessions, start to finish, through the screens' own buttons and the puppy's own controls:
/// what they see on each screen, and what the data folder holds when they come back.
/// </summary>
public class PlayerJourneyTests(ITestOutputHelper output)
{
    private const string OfferLevelName = "Quiet Lawn";

    private const float OfferLevelSeconds = 30f;

    /// <summary>
    /// The shipped levels with level 3 a short quiet lawn with one coin, so its time runs out long before the puppy's health does, and
    /// lawns after the shipped ones up to ten.
    /// </summary>
    private static LevelCatalogue JourneyLevels()
    {
        var shipped = LevelCatalogue.Load(LevelCatalogue.DefaultFolder, Log.Capturing());
        var levels = Enumerable.Range(1, LevelSelectionScene.LevelCount)
            .Select(n => n == 3 ? Planned(TestLevels.Flat(OfferLevelName, OfferLevelSeconds, items: [TestLevels.At("Coin", 0f, 1.5f)]))
                : n <= shipped.Levels.Count ? shipped.Levels[n - 1] : Planned(TestLevels.Flat($"Lawn {n}")))
            .ToList();
        return new LevelCatalogue(levels, shipped.FreeRoamLevel, shipped.FreeRoamTime);
    }

    private static LevelPlan Planned(LevelLayout layout) => TestLevels.Catalogue(layout).Levels[0];

    /// <summary>A video network that always has a video, loads at once and shows a one-second card.</summary>
    private static void QuickAdverts(AdvertContent content)
    {
        content.cardSeconds = 1;
        foreach (var unit in content.units)
        {
            unit.fillRate = 1;
            unit.loadLatency = 0;
        }
    }

    /// <summary>Sits through the advert card until the network's reward has reached the game.</summary>
    private static void WatchTheVideo(GameRun run)
    {
        Assert.True(run.RunUntilReal(() => MonetizationManager.instance!.VideoOnScreen), "no video was shown");
        run.Host.RunSeconds(1.1);
        Assert.True(run.RunUntilReal(() => !MonetizationManager.instance!.VideoOnScreen), "the video never closed");
        run.Host.RunFrames(2);
    }

    [Fact]
    public void A_first_session_claims_a_reward_wins_level_one_buys_a_hat_plays_a_locked_level_for_videos_and_a_second_session_finds_it_all_kept()
    {
        using var folder = new TempFolder();
        int coinsAtEnd;
        using (var run = GameRun.Start(folder.Path, levels: JourneyLevels(), editAdverts: QuickAdverts))
        {
            var screen = new PlayerScreen(run);
            Assert.Equal(SceneNames.Splash, screen.Scene);
            screen.WaitFor(SceneNames.MainMenu, 11);

            // A first run opens on the daily calendar: day 1 is claimed, and the menu shows the coins added.
            Assert.True(run.Data.dailyRewardPopup);
            Assert.False(MainMenuHandler.instance!.MainMenuPanel.IsOpen);
            var shippedCoins = run.Data.Coins;
            screen.Click("Claim");
            run.Host.RunSeconds(1);
            var claimed = run.Data.Coins - shippedCoins;
            Assert.True(claimed > 0, "claiming day 1 added no coins");
            Assert.Contains(screen.Texts(), t => t.StartsWith("You got " + claimed, StringComparison.Ordinal));
            screen.Click("Great"); // on a first run, closing the pop-up hands the screen back to the menu
            run.Host.RunSeconds(1);
            Assert.True(MainMenuHandler.instance!.MainMenuPanel.IsOpen);
            Assert.False(MainMenuHandler.instance.dailyRewardCanvas.IsOpen);
            var startCoins = run.Data.Coins;
            Assert.Contains(startCoins.ToString(), screen.Texts());

            screen.Click("Play");
            screen.WaitFor(SceneNames.CharacterSelection, 6);
            screen.Click("Play");
            Assert.Equal(SceneNames.ModeSelection, screen.Scene);
            screen.Click("Story");
            Assert.Equal(SceneNames.LevelSelection, screen.Scene);
            Assert.True(screen.Shown("Level 1"));
            Assert.False(screen.Shown("Level 2"));
            Assert.True(screen.Shown("Level 2 Locked"));

            screen.Click("Level 1");
            screen.WaitFor(SceneNames.Gameplay, 4);
            Assert.True(run.Host.RunUntil(() => UIManager.instance!.PlayerUI is { ActiveSelf: true }, 10), "the HUD never came after the opening");
            var first = LevelCatalogue.Load(LevelCatalogue.DefaultFolder, Log.Capturing()).Levels[0].Objectives[0];
            Assert.Contains(first.Name, screen.Texts());
            Assert.Contains($"0 / {first.Total}", screen.Texts());

            var bot = new LevelBot(LevelRun.Reached(run));
            bot.Play(GameplayHandler.instance!.CurrentLevel!.Time);
            Assert.Null(bot.Trouble);
            Assert.True(run.Host.RunUntil(() => UIManager.IsOpen(UIManager.instance!.LevelCompletePanel), 40), "no level-complete panel");
            var picked = GameplayHandler.instance!.localCoins;
            output.WriteLine($"Level 1 won {run.Host.Engine.Time.RealTime:0} s into the session, with {picked} coins picked up.");
            Assert.Equal(startCoins + picked + 100, run.Data.Coins);
            Assert.Contains((picked + 100).ToString(), screen.Texts());
            Assert.Equal(1, run.StoredRecord()!.levelCompleted);

            screen.Click("Main Menu", UIManager.instance!.LevelCompletePanel);
            screen.WaitFor(SceneNames.MainMenu, 6);
            var earned = run.Data.Coins;
            Assert.Contains(earned.ToString(), screen.Texts());

            // The coins won buy the first puppy a hat, which it wears from then on.
            screen.Click("Play");
            screen.WaitFor(SceneNames.CharacterSelection, 6);
            screen.Click("Puppies");
            screen.Click("Hats");
            screen.Click("Next");
            var price = int.Parse(CharacterSelectionHandler.instance!.priceTagText.Text, System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(price, 1, earned);
            screen.Click("Buy");
            screen.Click("Select");
            Assert.Equal(earned - price, run.Data.Coins);
            Assert.Contains((earned - price).ToString(), screen.Texts());
            screen.Click("Back");
            screen.Click("Back");
            Assert.Equal(CharacterSelectionHandler.CurrentSelection.home, CharacterSelectionHandler.instance!.selectedSelection);

            // Level 2 is open now. Locked level 3 is played once for a video; its time-out offers another video for
            // 80 more seconds and triple coins; the second time-out fails the level, which pays only the coins picked up.
            screen.Click("Play");
            screen.Click("Story");
            Assert.True(screen.Shown("Level 2"));
            Assert.False(screen.Shown("Level 3"));
            screen.Click("Level 3 Video");
            WatchTheVideo(run);
            screen.WaitFor(SceneNames.Gameplay, 4);
            Assert.True(run.Host.RunUntil(() => UIManager.instance!.PlayerUI is { ActiveSelf: true }, 10));
            Assert.Contains("Box × 1", screen.Texts()); // the lawn's one objective row
            run.Host.Input.SetAxis(Platform.Input.InputState.Vertical, 1f); // a few steps on, over the lawn's one coin
            run.Host.RunSeconds(0.8);
            run.Host.Input.SetAxis(Platform.Input.InputState.Vertical, 0f);
            Assert.Equal(1, GameplayHandler.instance!.localCoins);
            Assert.True(run.Host.RunUntil(() => UIManager.instance!.ExtraTimeOffered, OfferLevelSeconds + 5), "no extra-time offer at the time-out");
            Assert.Contains("Watch a video for 80 more seconds\nand triple your coins!", screen.Texts());
            var coinsBeforeOffer = run.Data.Coins;
            screen.Click("Watch Video", UIManager.instance!.WatchVideoPannel);
            WatchTheVideo(run);
            Assert.Contains("01:19", screen.Texts());
            Assert.Equal(3, GameplayHandler.instance!.localCoins);
            Assert.Contains("3", screen.Texts());
            Assert.False(GameManager.GamePaused);
            Assert.True(run.Host.RunUntil(() => UIManager.IsOpen(UIManager.instance!.LevelFailPanel), 85), "the second time-out did not fail the level");
            Assert.False(UIManager.IsOpen(UIManager.instance!.WatchVideoPannel));
            Assert.Equal(coinsBeforeOffer + 3, run.Data.Coins);
            screen.Click("Main Menu", UIManager.instance!.LevelFailPanel);
            screen.WaitFor(SceneNames.MainMenu, 6);
            Assert.Equal(1, run.Data.levelCompleted);

            // Free mode plays with the free time; the pause menu leads home.
            screen.Click("Play");
            screen.WaitFor(SceneNames.CharacterSelection, 6);
            screen.Click("Play");
            Assert.Equal(SceneNames.ModeSelection, screen.Scene);
            screen.Click("Free");
            Assert.True(GameManager.instance!.freeRoam);
            screen.WaitFor(SceneNames.Gameplay, 4);
            Assert.True(run.Host.RunUntil(() => UIManager.instance!.PlayerUI is { ActiveSelf: true }, 10));
            run.Host.RunSeconds(3);
            Assert.Contains("04:5", string.Join("|", screen.Texts()));
            screen.Click("Pause Button");
            Assert.True(GameManager.GamePaused);
            screen.Click("Main Menu", UIManager.instance!.PauseMenuPanel);
            screen.WaitFor(SceneNames.MainMenu, 6);
            Assert.False(GameManager.GamePaused);

            screen.Click("Exit");
            screen.Click("Yes");
            Assert.True(run.Host.Engine.QuitRequested);
            coinsAtEnd = run.Data.Coins;
            run.Host.Quit();
            Assert.DoesNotContain(run.Host.Log.Captured, e => e.Level == LogLevel.Error);
        }

        using (var run = GameRun.Start(folder.Path))
        {
            var screen = new PlayerScreen(run);
            screen.WaitFor(SceneNames.MainMenu, 11);
            Assert.False(run.Data.firstTime);
            Assert.True(MainMenuHandler.instance!.MainMenuPanel.IsOpen);
            Assert.Contains(coinsAtEnd.ToString(), screen.Texts());
            var stored = run.StoredRecord()!;
            Assert.Equal((coinsAtEnd, 1, 1), (stored.Coins, stored.levelCompleted, stored.puppies![0].selectedHat));

            screen.Click("Play");
            screen.WaitFor(SceneNames.CharacterSelection, 6);
            Assert.True(CharacterSelectionHandler.instance!.puppiesObjects[0].hats[1].ActiveSelf, "the bought hat is not worn");
            screen.Click("Play");
            screen.Click("Story");
            Assert.True(screen.Shown("Level 2"));
        }
    }
}
