using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using PuppyTrails.Audio;
using PuppyTrails.Game.Tests.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Storage;
using PuppyTrails.State;
using Xunit.Abstractions;

namespace PuppyTrails.Game.Tests.Smoke;

/// <summary>
/// The shipped game in a real window, toured by real key events alone: every button of every front-end view pressed
/// with the arrows and Enter on the way into level 1. The keys are the ones the same tour needed headless at the same
/// window size, where each press was also checked; here the log, the captures and the stored files show they worked.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class ScreenTourWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    [Fact]
    public void A_keyboard_only_player_presses_every_front_end_button_in_a_real_window_and_the_choices_are_kept()
    {
        List<string> script;
        using (var rehearsal = GameRun.Start())
        {
            rehearsal.Host.Engine.Ui.ScreenSize = new Vector2(1280f, 720f);
            var walk = new FocusWalker(rehearsal, pad: false);
            ScreenTour.Walk(rehearsal, walk);
            script = walk.Script;
        }

        var folder = Directory.CreateTempSubdirectory("puppy-trails-tour-").FullName;
        using var game = GameProcess.Start("--size", "1280x720");
        Assert.True(game.WaitForLog("First frame drawn", Patience), game.LogText);
        var shots = 0;
        KeyReplay.Run(game, script, scene =>
        {
            var path = Path.Combine(folder, $"{++shots:00} {scene}.png");
            var colours = Desktop.Colours(Desktop.Capture(path));
            Assert.True(colours >= 16, $"the capture of '{scene}' is blank ({colours} colours): {path}");
        });
        output.WriteLine($"{script.Count} steps replayed; captures in {folder}");

        using (var quit = Process.Start("kill", ["-TERM", game.Process.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            quit.WaitForExit();
        }
        Assert.Equal(0, game.WaitForExit(Patience));
        var log = game.LogText;
        Assert.DoesNotMatch(ErrorLine(), log);
        Assert.Contains("Music StatusFalse", log, StringComparison.Ordinal);
        Assert.Contains("The splash was skipped", log, StringComparison.Ordinal);
        // The terminal keeps to what a player needs; the file has a short line per save and the library chatter.
        Assert.DoesNotContain(game.TerminalLines, l => l.Contains("GameData Saved", StringComparison.Ordinal) || l.Contains("uploaded:", StringComparison.Ordinal));
        Assert.Matches(SaveLine(), log);
        Assert.DoesNotContain("\"puppies\":", log, StringComparison.Ordinal);

        var store = PreferenceStore.Open(PlayedSave.PreferencePath(game.DataFolder), Platform.Core.Log.Capturing());
        var stored = JsonRecords.Read<GameData>(store.GetString(PersistentDataManager.GameDataKey))!;
        Assert.Equal((20, true, 1), (stored.Coins, stored.puppies![0].hats![1].isUnlocked, stored.puppies[0].selectedHat));
        Assert.Equal(0, store.GetInt(SoundManager.MusicOnKey, -1));
        Assert.Equal(0.8f, store.GetFloat(SoundManager.MusicLevelKey), 3);
    }

    [GeneratedRegex(@"GameData Saved In Stowbox: \d+ characters, 20 coins, 0 levels won, fingerprint [0-9A-F]{8}")]
    private static partial Regex SaveLine();

    [GeneratedRegex(@"\[error\]")]
    private static partial Regex ErrorLine();
}
