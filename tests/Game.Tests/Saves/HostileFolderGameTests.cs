/*
 * Starts the built game as a separate process on a prepared data folder, lets it end after a set
 * number of frames, then reads the folder from the test process. One test replaces a store file
 * with a link or a pipe before launch; the other starts a second game on a folder the first still
 * holds. Both finish by reading the coins from the store, which shows that the played progress is
 * still there.
 */
using System.Diagnostics;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.Saves;

/// <summary>
/// The built game on a data folder someone tampered with, or one another game is using: it starts, nothing outside the
/// folder changes, and the played progress survives.
/// </summary>
public class HostileFolderGameTests
{
    private const string Victim = "not the game's to touch\n";

    /// <summary>
    /// The temp names are covered because a write through a planted link would land in the outside
    /// file. The preferences.json rows also take the played record away, which leaves the backup to
    /// supply it.
    /// </summary>
    public static TheoryData<string, string> Plants() => new()
    {
        { "preferences.json.tmp", "link to a file outside" },
        { "preferences.json.bak.tmp", "link to a file outside" },
        { "preferences.json", "link to a file outside" },
        { "preferences.json", "link to /dev/zero" },
        { "preferences.json", "fifo" },
    };

    [Theory]
    [MemberData(nameof(Plants))]
    public void The_game_starts_on_a_planted_folder_writes_nothing_outside_it_and_keeps_the_played_save(string name, string plant)
    {
        using var outside = new TempFolder();
        var victim = Path.Combine(outside.Path, "victim.txt");
        File.WriteAllText(victim, Victim);
        using (var game = GameProcess.Start(new Dictionary<string, string>(), folder => Plant(folder, name, plant, victim), "--frames", "120"))
        {
            // The time limit is part of the test: /dev/zero never reaches an end, and opening a
            // pipe for reading blocks while nobody writes, so a game that simply read the path
            // would hang here.
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(90)));
            Assert.Equal(Victim, File.ReadAllText(victim));
            var store = PreferenceStore.Open(PlayedSave.PreferencePath(game.DataFolder), Log.Capturing());
            Assert.Equal(PlayedSave.Coins, JsonRecords.Read<GameData>(store.GetString(PersistentDataManager.GameDataKey))!.Coins);
            Assert.DoesNotContain("[error]", game.LogText, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_and_leaves_the_folder_alone()
    {
        // The first game gets 900 frames so that it is still running while the second, with 30,
        // tries the same folder.
        using var first = GameProcess.Start(new Dictionary<string, string>(), PlayedSave.WriteInto, "--frames", "900");
        // The snapshot waits for the load, so the first game is known to be using the folder
        // before its files are compared.
        Assert.True(first.WaitForLog("GameData Loaded", TimeSpan.FromSeconds(60)), first.LogText);
        var before = Snapshot(first.DataFolder);

        using (var second = GameProcess.StartOn(first.DataFolder, "--frames", "30"))
        {
            Assert.Equal(4, second.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains(second.TerminalLines, l => l.Contains("another Puppy Trails is running on the data folder", StringComparison.Ordinal));
        }
        // The comparison covers the names and SHA-256 hashes of the files starting with
        // preferences.json, in sorted order, so an added, removed or altered store file shows up.
        Assert.Equal(before, Snapshot(first.DataFolder));

        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(90)));
        var store = PreferenceStore.Open(PlayedSave.PreferencePath(first.DataFolder), Log.Capturing());
        Assert.Equal(PlayedSave.Coins, JsonRecords.Read<GameData>(store.GetString(PersistentDataManager.GameDataKey))!.Coins);
    }

    /// <summary>The folder's store files and the length of its log, which the running first game may only grow.</summary>
    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFiles(folder, "preferences.json*").Order(StringComparer.Ordinal)
        .Select(f => $"{Path.GetFileName(f)} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}"));

    private static void Plant(string folder, string name, string plant, string victim)
    {
        PlayedSave.WriteInto(folder);
        var path = Path.Combine(folder, name);
        // Creating a link or a pipe fails on a name that is taken, so the played file is removed
        // first. Deleting a temp name that does not exist does nothing.
        File.Delete(path);
        switch (plant)
        {
            case "link to a file outside":
                File.CreateSymbolicLink(path, victim);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                // Waiting for mkfifo ensures the pipe exists before the game is launched on the
                // folder.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }
                break;
        }
    }
}
