using PuppyTrails.Ads;
using PuppyTrails.Art.Sound;
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.UI;
using PuppyTrails.Rewards;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.Frontend;

/// <summary>
/// What the game rehearses while the window opens is the splash screen the player then sees, item for item, and it
/// leaves the game's singletons to the real first scene.
/// </summary>
public class FirstScreenRehearsalTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rehearsal_lays_out_the_splash_s_screen_as_the_game_does_and_makes_none_of_its_singletons(bool contentReads)
    {
        GameStatics.ResetForNewRun();
        var log = Log.Capturing();
        var content = contentReads
            ? Task.FromResult(new StartingContent(ShippedRecord.Load(ShippedRecord.DefaultPath), new GameSounds(log),
                LevelCatalogue.Load(LevelCatalogue.DefaultFolder, log), FrontEndSettings.Load(FrontEndSettings.DefaultPath, log),
                AdvertContent.Load(AdvertContent.DefaultPath, log), DailyRewardContent.Load(DailyRewardContent.DefaultPath, log)))
            : Task.FromException<StartingContent>(new InvalidDataException("The shipped record does not read."));
        List<string> rehearsed;
        using (var host = new HeadlessHost())
        {
            FirstScreenRehearsal.Build(host.Engine, content);
            host.RunFrames(2);
            rehearsed = Layout(host.Engine.Ui);
            // Anything kept across scenes is a singleton's holder: one made here would stand in for the game's own
            // until the private engine shuts down, and then leave the game without it.
            Assert.Empty(host.Engine.Scenes.Kept.Roots.Select(r => r.Name));
            Assert.Equal(contentReads, host.Engine.Scenes.IsRegistered(SceneNames.MainMenu));
        }
        Assert.Null(GameManager.instance);
        Assert.Null(PersistentDataManager.instance);
        Assert.Null(MonetizationManager.instance);

        using var run = GameRun.Start();
        run.Host.RunFrames(2);
        Assert.Equal(SceneNames.Splash, run.Host.Engine.Scenes.CurrentName);
        Assert.NotEmpty(rehearsed);
        Assert.Equal(Layout(run.Host.Engine.Ui), rehearsed);
    }

    /// <summary>Each drawn item of the last layout: its element, what it shows and where.</summary>
    private static List<string> Layout(UiSystem ui) =>
        [.. ui.Items.Select(i => $"{i.Rect.Object.Name} {i.Graphic?.GetType().Name} {(i.Graphic as UiText)?.Text} {i.Screen} {i.Alpha:0.00} {i.Visibility:0.00}")];
}
