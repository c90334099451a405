/*
 * Opens the preference store on folders where one of its files has been replaced by a link, a FIFO
 * or a huge file, then checks what was loaded, what was written and what stayed untouched. Plants
 * supplies the cases and Plant builds each one over a healthy primary and backup. A second
 * temporary folder holds the victim file that links point to, so a write that follows a link shows
 * up as a change there. The cases rely on Unix facilities such as mkfifo and /dev/zero.
 */
using System.Diagnostics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Tests.Storage;

/// <summary>
/// Data folders someone has tampered with: links planted where the store writes its temp and backup files, links and
/// special files in the store's place. Nothing outside the folder changes, the store opens at once, and the best
/// readable progress survives a write.
/// </summary>
public sealed class HostileDataFolderTests : IDisposable
{
    private const string Victim = "{\"ints\": {\"precious\": 1}}\n";

    private readonly TempFolder _folder = new();
    private readonly TempFolder _outside = new();
    private readonly Log _log = Log.Capturing();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    private string StorePath => _folder.Combine("prefs.json");

    private string VictimPath => _outside.Combine("victim.json");

    public static TheoryData<string, string, int> Plants() => new()
    {
        // The planted entry, what it is, and the progress the store must open with (7 in the primary, 3 in the backup).
        { "prefs.json.tmp", "link to a file outside", 7 },
        { "prefs.json.bak.tmp", "link to a file outside", 7 },
        { "prefs.json.bak", "link to a file outside", 7 },
        { "prefs.json", "link to a file outside", 3 },
        { "prefs.json", "dangling link", 3 },
        { "prefs.json", "link to /dev/zero", 3 },
        { "prefs.json", "fifo", 3 },
        { "prefs.json", "sparse 1.9 GB file", 3 },
        { "prefs.json.bak", "fifo", 7 },
        { "prefs.json.tmp", "fifo", 7 },
    };

    [Theory]
    [MemberData(nameof(Plants))]
    public async Task A_planted_entry_is_never_read_or_written_through_and_the_best_progress_survives(string name, string plant, int expected)
    {
        File.WriteAllText(VictimPath, Victim);
        File.WriteAllText(StorePath, "{\"ints\": {\"version\": 7}}\n");
        File.WriteAllText(StorePath + ".bak", "{\"ints\": {\"version\": 3}}\n");
        // Planting comes after both good files are written, because it replaces one of them. The
        // versions 7 and 3 then tell which file the store loaded.
        Plant(_folder.Combine(name), plant);

        // Open is synchronous and could block for good on a FIFO, so it runs on a pool thread and
        // a hang turns into a timeout after five seconds.
        var store = await Task.Run(() => PreferenceStore.Open(StorePath, _log)).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(expected, store.GetInt("version"));
        // The write is what exercises the planted temp and backup names; opening alone might never
        // touch them.
        store.SetInt("coins", 12);
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Equal(Victim, File.ReadAllText(VictimPath));
        Assert.DoesNotContain(_log.Captured, e => e.Level == LogLevel.Error);
        var reopened = PreferenceStore.Open(StorePath, Log.Capturing());
        // Both values must come back: the version that was recovered, even when it came from the
        // backup, and the new coins. With "prefs.json" planted as a FIFO, that means 3 and 12.
        Assert.Equal((expected, 12), (reopened.GetInt("version"), reopened.GetInt("coins")));
        Assert.Equal(StoredFileKind.Regular, StoredFile.Inspect(StorePath).Kind);
    }

    [Fact]
    public void A_link_in_the_stores_place_is_named_in_the_log_and_renamed_aside_as_a_link()
    {
        File.WriteAllText(VictimPath, Victim);
        File.CreateSymbolicLink(StorePath, VictimPath);

        var store = PreferenceStore.Open(StorePath, _log);

        // The key exists only in the victim, so finding it would mean the link had been followed.
        // There is no backup here, hence nothing else to load.
        Assert.False(store.HasKey("precious"));
        Assert.True(_log.Contains("symbolic link", LogLevel.Warning));
        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder.Path, "prefs.json.corrupt-*"));
        // LinkTarget is null for a regular file, so this match proves that the link itself was
        // renamed and not a copy of what it points to.
        Assert.Equal(VictimPath, new FileInfo(aside).LinkTarget);
    }

    private void Plant(string path, string plant)
    {
        // Clears the name first, as creating a link, a FIFO or a CreateNew file fails on an
        // existing entry. Deleting a name that does not exist, as with the .tmp cases, does
        // nothing.
        File.Delete(path);
        switch (plant)
        {
            case "link to a file outside":
                File.CreateSymbolicLink(path, VictimPath);
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, _outside.Combine("nothing-here"));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }
                break;
            default:
                using (var sparse = new FileStream(path, FileMode.CreateNew))
                {
                    // Setting the length writes no content, so the file claims 1,900,000,000 bytes
                    // almost for free where the file system supports sparse files. The size is
                    // still below int.MaxValue (2,147,483,647), so a reader could try to load it
                    // whole.
                    sparse.SetLength(1_900_000_000);
                }
                break;
        }
    }
}
