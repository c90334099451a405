using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using PuppyTrails.Game.Tests.Smoke;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Storage;
using PuppyTrails.State;
using Xunit.Abstractions;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Saves;

/// <summary>
/// The shipped game killed at random moments of a played session — starting, building the level, winning it and saving
/// the win, on the result panel — then started again: the record always loads and is the last or the one before the
/// last the game logged as saved. A quit signal instead must save, so the record is exactly the last one. Each game
/// plays a yard whose only box stands where the puppy lands, so every session wins and saves without any input.
/// PUPPY_TRAILS_KILLS sets the number of kills (300 by default); the games run side by side in lanes.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class PlayKillTests(ITestOutputHelper output)
{
    private const int Lanes = 12;

    /// <summary>
    /// Most kills land in the seconds after the level is built — the landing, the win, its save and the result panel all
    /// fall within them — and the rest during start-up, counted from launch.
    /// </summary>
    private const double KillWindow = 5.0;

    private const double StartUpShare = 0.2;

    [Fact]
    public async Task Killed_at_any_moment_of_play_the_record_loads_and_is_the_last_or_the_one_before_and_a_quit_signal_saves_the_last()
    {
        var kills = LongRunSetting.Read("PUPPY_TRAILS_KILLS", 300);
        var terms = Lanes * 2;
        var levels = Yard();
        var results = new List<Outcome>();
        try
        {
            var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Factory.StartNew(() =>
            {
                var random = new Random(9000 + lane);
                var mine = new List<Outcome>();
                for (var i = lane; i < kills + terms; i += Lanes)
                {
                    mine.Add(PlayAndStop(levels, i < kills ? "KILL" : "TERM", random.NextDouble() < StartUpShare, random.NextDouble() * KillWindow));
                }
                return mine;
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));
            results.AddRange((await Task.WhenAll(lanes)).SelectMany(l => l));
        }
        finally
        {
            Directory.Delete(levels, recursive: true);
        }

        var killed = results.Where(r => r.Signal == "KILL").ToList();
        output.WriteLine($"{killed.Count} kills: {killed.Count(r => r.Saves == 0)} before any save, {killed.Count(r => r.Saves > 0 && r.Kept == r.Saves)} with the last save kept, {killed.Count(r => r.Saves > 0 && r.Kept == r.Saves - 1)} with the one before");
        output.WriteLine($"{results.Count - killed.Count} quit signals; largest resident memory seen: {results.Max(r => r.ResidentMegabytes)} MB");
        foreach (var r in results)
        {
            Assert.True(r.Loaded, $"{r.Signal} {r.At:0.00} s after {(r.InStartUp ? "launch" : "the level was built")}: the record did not load on the next start");
            var allowed = r.Signal == "TERM" ? [r.Saves] : new[] { r.Saves, r.Saves - 1 };
            Assert.True(allowed.Contains(r.Kept), $"{r.Signal} {r.At:0.00} s after {(r.InStartUp ? "launch" : "the level was built")}: the stored record is save {r.Kept} of {r.Saves} logged; the log ends:\n{r.LogTail}");
        }
        Assert.Contains(killed, r => r.Saves > 0);
        Assert.All(results, r => Assert.InRange(r.ResidentMegabytes, 0, 300));
    }

    private sealed record Outcome(string Signal, bool InStartUp, double At, int Saves, int Kept, bool Loaded, long ResidentMegabytes, string LogTail);

    private static Outcome PlayAndStop(string levels, string signal, bool inStartUp, double at)
    {
        using var game = GameProcess.Start(new Dictionary<string, string>(), PlayedSave.WriteInto, "--level", "1", "--levels", levels);
        if (!inStartUp)
        {
            Assert.True(game.WaitForLog("Scene 'Gameplay' built", TimeSpan.FromSeconds(180)), game.LogText);
        }
        var since = Stopwatch.StartNew();
        long resident = 0;
        while (since.Elapsed.TotalSeconds < at && !game.Process.HasExited)
        {
            resident = Math.Max(resident, game.ResidentMegabytes);
            Thread.Sleep(20);
        }
        using (var kill = Process.Start("kill", ["-" + signal, game.Process.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }
        game.WaitForExit(TimeSpan.FromSeconds(90));

        // Every record the game saved, in order, with the one it started from before them.
        List<string> records = [PersistentDataManager.Fingerprint(PlayedSave.RecordText()), .. SavedLine().Matches(game.LogText).Select(m => m.Groups[1].Value)];
        var store = PreferenceStore.Open(PlayedSave.PreferencePath(game.DataFolder), Platform.Core.Log.Capturing());
        var stored = store.GetString(PersistentDataManager.GameDataKey);
        var loaded = JsonRecords.Read<GameData>(stored) is { Coins: > 0 };
        var log = game.LogText;
        return new Outcome(signal, inStartUp, at, records.Count - 1, records.LastIndexOf(PersistentDataManager.Fingerprint(stored)), loaded, resident, log[Math.Max(0, log.Length - 1500)..]);
    }

    /// <summary>A one-level catalogue: a yard whose single box stands under the puppy's start, so the level is won on landing.</summary>
    private static string Yard()
    {
        var folder = Directory.CreateTempSubdirectory("puppy-trails-kill-levels-").FullName;
        var yard = Flat("Kill Yard", 60f, props: [At("Box", 0f, 0f)]);
        yard.player = new Marker { at = [0f, 2f, 0f] };
        File.WriteAllText(Path.Combine(folder, "yard.json"), JsonRecords.Write(yard));
        File.WriteAllText(Path.Combine(folder, LevelCatalogue.IndexFile), JsonRecords.Write(new LevelIndex { levels = ["yard.json"], freeRoamTime = 60f }));
        return folder;
    }

    [GeneratedRegex("GameData Saved In Stowbox: .* fingerprint ([0-9A-F]{8})$", RegexOptions.Multiline)]
    private static partial Regex SavedLine();
}
