using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level;
using PuppyTrails.Platform.Storage;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;
using Xunit.Abstractions;

namespace PuppyTrails.Game.Tests.Smoke;

/// <summary>
/// The shipped game in a real window, played only with real input events — once with the mouse, once with the keyboard
/// alone — from the menu through the character stage into level 1, paused, resumed and back to the menu, then quit from
/// the menu. The screen is captured from the display after every step: each capture shows a picture and differs from the
/// one before. The mouse's targets come from the same screens laid out headless at the window's size.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class WindowJourneyTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>Frames enough for the opening cut-scene to hand the puppy to the player.</summary>
    private const int OpeningFrames = 450;

    [Fact]
    public void A_player_plays_into_level_one_pauses_resumes_and_leaves_with_the_mouse()
    {
        var at = ButtonCentres();
        _ = Play("mouse", (game, shots) =>
        {
            shots.Take("calendar");
            Desktop.Click(at["Close Window"]);
            game.RunFrames(54);
            shots.Take("menu");
            Desktop.Click(at["MainMenu Play"]);
            WaitFor(game, "Scene 'CharacterSelection' built", 1, 90);
            shots.Take("character stage");
            Desktop.Click(at["CharacterSelection Play"]);
            WaitFor(game, "Scene 'ModeSelection' built", 1, 48);
            shots.Take("mode");
            Desktop.Click(at["Story"]);
            WaitFor(game, "Scene 'LevelSelection' built", 1, 48);
            shots.Take("levels");
            Desktop.Click(at["Level 1"]);
            WaitFor(game, "Scene 'Gameplay' built", 1, OpeningFrames);
            shots.Take("level 1");
            Desktop.Click(at["Pause Button"]);
            game.RunFrames(54);
            shots.Take("paused");
            Desktop.Click(at["Resume"]);
            game.RunFrames(54);
            shots.Take("resumed");
            Desktop.Click(at["Pause Button"]);
            game.RunFrames(54);
            Desktop.Click(at["Pause Main Menu"]);
            WaitFor(game, "Scene 'MainMenu' built", 2, 90);
            shots.Take("calendar again"); // the day's reward is still there to claim
            Desktop.Click(at["Close Window"]);
            game.RunFrames(54);
            shots.Take("menu again");
            Desktop.Click(at["Exit"]);
            game.RunFrames(42);
            Desktop.Click(at["Yes"]);
        });
    }

    [Fact]
    public void A_player_plays_into_level_one_pauses_resumes_and_leaves_with_the_keyboard_alone()
    {
        var stored = Play("keyboard", (game, shots) =>
        {
            shots.Take("calendar");
            Desktop.Key("Return"); // claim the first day
            game.RunFrames(90);
            shots.Take("reward");
            Desktop.Key("Return"); // the reward's pop-up, and with it the first run's calendar, closes
            game.RunFrames(54);
            shots.Take("menu");
            Desktop.Key("Return");
            WaitFor(game, "Scene 'CharacterSelection' built", 1, 90);
            shots.Take("character stage");
            Desktop.Key("Return");
            WaitFor(game, "Scene 'ModeSelection' built", 1, 48);
            shots.Take("mode");
            Desktop.Key("Return");
            WaitFor(game, "Scene 'LevelSelection' built", 1, 48);
            shots.Take("levels");
            Desktop.Key("Return");
            WaitFor(game, "Scene 'Gameplay' built", 1, OpeningFrames);
            shots.Take("level 1");
            Desktop.Key("Escape");
            game.RunFrames(54);
            shots.Take("paused");
            Desktop.Key("Return");
            game.RunFrames(54);
            shots.Take("resumed");
            Desktop.Key("Escape");
            game.RunFrames(54);
            // The first arrow only shows the focus ring on Resume; two more reach Main Menu.
            Desktop.Key("Down");
            Desktop.Key("Down");
            Desktop.Key("Down");
            Desktop.Key("Return");
            WaitFor(game, "Scene 'MainMenu' built", 2, 90);
            shots.Take("menu again");
            Desktop.Key("Escape");
            game.RunFrames(42);
            Desktop.Key("Left"); // from No to Yes (a second press stays there, whether or not the ring was showing)
            Desktop.Key("Left");
            Desktop.Key("Return");
        });
        Assert.True(stored.Coins > 0, "the claimed reward is not in the stored record");
    }

    /// <summary>Starts the game on a fresh data folder, plays <paramref name="steps"/>, then checks the clean quit and the record left.</summary>
    private GameData Play(string name, Action<GameProcess, Screenshots> steps)
    {
        var shots = new Screenshots(Directory.CreateTempSubdirectory($"puppy-trails-journey-{name}-").FullName, output);
        using var game = GameProcess.Start("--size", "1280x720");
        Assert.True(game.WaitForLog("Scene 'MainMenu' built", Patience), game.LogText);
        game.RunFrames(90);
        steps(game, shots);
        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Contains("Game closed.", game.LogText);
        Assert.DoesNotMatch(ErrorLine(), game.LogText);
        var store = PreferenceStore.Open(PlayedSave.PreferencePath(game.DataFolder), Platform.Core.Log.Capturing());
        var stored = JsonRecords.Read<GameData>(store.GetString(PersistentDataManager.GameDataKey))!;
        Assert.False(stored.firstTime);
        Assert.False(stored.dailyRewardPopup);
        output.WriteLine($"{name}: stored record has {stored.Coins} coins; screenshots in {shots.Folder}");
        return stored;
    }

    /// <summary>Where each button the mouse presses sits in a 1280×720 window, from the same screens laid out headless.</summary>
    private static Dictionary<string, Vector2> ButtonCentres()
    {
        var at = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        using var run = GameRun.Start();
        run.Host.Engine.Ui.ScreenSize = new Vector2(1280f, 720f);
        var screen = new PlayerScreen(run);
        void Note(string key, string button, Platform.Core.SceneObject? within = null)
        {
            run.Host.Engine.Ui.UpdateLayout();
            var found = (within?.GetComponentsInChildren<UiButton>() ?? run.Host.Engine.Scenes.FindAllByType<UiButton>())
                .First(b => b.Object.Name == button && b.Object.ActiveInHierarchy);
            at[key] = found.Object.GetComponent<UiRect>()!.ScreenBounds.Centre;
        }
        screen.WaitFor(SceneNames.MainMenu, 11);
        Note("Close Window", "Close Window");
        screen.Click("Close Window");
        run.Host.RunSeconds(1);
        Note("MainMenu Play", "Play");
        Note("Exit", "Exit");
        screen.Click("Exit");
        run.Host.RunSeconds(0.5);
        Note("Yes", "Yes");
        screen.Click("No");
        run.Host.RunSeconds(0.5);
        screen.Click("Play");
        screen.WaitFor(SceneNames.CharacterSelection, 6);
        Note("CharacterSelection Play", "Play");
        screen.Click("Play");
        Note("Story", "Story");
        screen.Click("Story");
        Note("Level 1", "Level 1");
        screen.Click("Level 1");
        screen.WaitFor(SceneNames.Gameplay, 4);
        Assert.True(run.Host.RunUntil(() => UIManager.instance!.PlayerUI is { ActiveSelf: true }, 10));
        Note("Pause Button", "Pause Button");
        screen.Click("Pause Button");
        run.Host.RunSeconds(0.5);
        Note("Resume", "Resume", UIManager.instance!.PauseMenuPanel);
        Note("Pause Main Menu", "Main Menu", UIManager.instance!.PauseMenuPanel);
        return at;
    }

    /// <summary>Waits for the <paramref name="count"/>th <paramref name="line"/> in the log, then lets <paramref name="settleFrames"/> frames run.</summary>
    private static void WaitFor(GameProcess game, string line, int count, int settleFrames)
    {
        var clock = Stopwatch.StartNew();
        while (Regex.Count(game.LogText, Regex.Escape(line)) < count)
        {
            Assert.True(clock.Elapsed < Patience, $"no \"{line}\" ×{count} in the log:\n{game.LogText}");
            Thread.Sleep(100);
        }
        game.RunFrames(settleFrames);
    }

    private sealed class Screenshots(string folder, ITestOutputHelper output)
    {
        private PngImage? _last;
        private int _count;

        public string Folder => folder;

        public void Take(string step)
        {
            var path = Path.Combine(folder, $"{++_count:00} {step}.png");
            var image = Desktop.Capture(path);
            var colours = Desktop.Colours(image);
            Assert.True(colours >= 16, $"the capture after '{step}' is blank ({colours} colours): {path}");
            if (_last is not null)
            {
                var changed = Desktop.Changed(_last, image);
                Assert.True(changed > 0.01, $"the screen did not change at '{step}' ({changed:P1} of pixels): {path}");
                output.WriteLine($"{step}: {colours} colours, {changed:P0} of pixels changed");
            }
            _last = image;
        }
    }

    [GeneratedRegex(@"\[error\]")]
    private static partial Regex ErrorLine();
}
