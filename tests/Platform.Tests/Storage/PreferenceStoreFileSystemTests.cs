/*
 * Runs the preference store against real failures of the file system: a folder or FIFO in the
 * file's place, a blocked temp file, an immutable file and a full disk. Each test opens the store
 * with a capturing log, provokes the failure, then checks both the log and the bytes or values
 * left on disk. Results are read back through a second store, often with its own log, so that its
 * messages do not disturb the counts. The tests need Linux tools and devices, and the immutable
 * case also needs the right to set that attribute.
 */
using System.Diagnostics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Platform.Tests.Storage;

/// <summary>The store on a machine that misbehaves: odd files where the store should be, folders and disks that refuse writes.</summary>
public sealed class PreferenceStoreFileSystemTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = Log.Capturing();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.Combine("prefs.json");

    /// <summary>Every write goes to /dev/full, which refuses it with "no space left on device".</summary>
    internal static FileStream FullDisk(string path) => new("/dev/full", FileMode.Open, FileAccess.Write);

    [Fact]
    public void A_folder_where_the_file_should_be_is_one_clear_error_and_never_called_missing()
    {
        // The folder must exist before Open, which is expected to leave it in place and still
        // return an empty, usable store.
        Directory.CreateDirectory(StorePath);

        var store = PreferenceStore.Open(StorePath, _log);

        Assert.False(store.HasKey("version"));
        var error = Assert.Single(_log.Captured, e => e.Level == LogLevel.Error);
        Assert.Contains($"'{StorePath}' is a folder, not a file", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(_log.Captured, e => e.Message.Contains("missing", StringComparison.Ordinal));
        Assert.True(Directory.Exists(StorePath));
    }

    [Fact]
    public async Task A_fifo_where_the_file_should_be_is_set_aside_at_once_and_the_backup_loads()
    {
        // The backup is produced by a store opened directly on the .bak path, which gives it the
        // same format as a primary file.
        var backup = PreferenceStore.Open(StorePath + ".bak", _log);
        backup.SetInt("version", 3);
        backup.Flush();
        using (var mkfifo = Process.Start("mkfifo", [StorePath]))
        {
            mkfifo.WaitForExit();
        }

        // Reading a FIFO waits for a writer that never comes; a hang fails here as a timeout.
        var store = await Task.Run(() => PreferenceStore.Open(StorePath, _log)).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal(3, store.GetInt("version"));
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        Assert.True(_log.Contains("not a regular file", LogLevel.Warning));
    }

    [Fact]
    public void A_folder_that_refuses_new_files_is_reported_at_start_and_at_quit()
    {
        Directory.CreateDirectory(StorePath + ".tmp"); // the temp file every write starts with cannot be created

        var store = PreferenceStore.Open(StorePath, _log);
        // The problem is reported before any value is set, so the player hears of it at start and
        // not only after progress is lost.
        Assert.True(_log.Contains("progress is not being saved", LogLevel.Error));

        store.SetInt("coins", 5);
        store.Flush();
        store.ReportUnsavedAtQuit();
        // One error comes from opening and one from quitting; the failed flush in between adds
        // none, so a store that retries often does not flood the log.
        Assert.Equal(2, _log.Captured.Count(e => e.Level == LogLevel.Error));
        Assert.True(_log.Contains("it is not saved", LogLevel.Error));

        Directory.Delete(StorePath + ".tmp");
        // No value is set again: the coins from the failed flush are still pending, and this retry
        // writes them.
        store.Flush();
        Assert.Equal(5, PreferenceStore.Open(StorePath, Log.Capturing()).GetInt("coins"));
        Assert.True(_log.Contains("written again", LogLevel.Info));
    }

    [Fact]
    public void An_immutable_preference_file_is_reported_at_start_and_its_progress_stays_readable()
    {
        File.WriteAllText(StorePath, "{\"ints\": {\"coins\": 4321}}\n");
        // Setting the attribute takes root (or the capability for it) on a file system that keeps attributes.
        Assert.Equal(0, RunChattr("+i"));
        // The attribute has to come off even when an assertion fails, since an immutable file
        // cannot be deleted and would outlive the temporary folder.
        try
        {
            var store = PreferenceStore.Open(StorePath, _log);

            Assert.Equal(4321, store.GetInt("coins"));
            Assert.True(_log.Contains("immutable or append-only", LogLevel.Error));
            store.SetInt("coins", 1);
            store.Flush();
            // The failed flush must not add a second error to the one logged at opening.
            Assert.Single(_log.Captured, e => e.Level == LogLevel.Error);
        }
        finally
        {
            RunChattr("-i");
        }
        // The value is the original 4321 and not 1, so the refused write left the file's content
        // alone.
        Assert.Equal(4321, PreferenceStore.Open(StorePath, Log.Capturing()).GetInt("coins"));
    }

    private int RunChattr(string change)
    {
        // Redirecting the error stream keeps chattr's complaints out of the test output; callers
        // judge by the exit code.
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, StorePath]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
        return chattr.ExitCode;
    }

    [Fact]
    public void A_full_disk_leaves_the_stored_file_whole_reports_the_failure_and_a_later_write_succeeds()
    {
        var store = PreferenceStore.Open(StorePath, _log);
        store.SetInt("coins", 4321);
        store.Flush();
        // Taken after a successful flush, so there is a complete file that the failing write could
        // damage.
        var before = File.ReadAllBytes(StorePath);

        // Swaps the function the store uses to create files. Opening /dev/full succeeds and the
        // failure only comes when data is written, as on a disk that is really full.
        store.CreateFile = FullDisk;
        store.SetInt("coins", 0);
        store.Flush();
        store.ReportUnsavedAtQuit();

        // Unsaved changes stay marked as dirty after the failure, which is what lets the later
        // flush write them.
        Assert.True(store.IsDirty);
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.True(_log.Contains("Cannot write preference file", LogLevel.Error));
        Assert.True(_log.Contains("it is not saved", LogLevel.Error));
        Assert.Equal(4321, PreferenceStore.Open(StorePath, Log.Capturing()).GetInt("coins"));

        // Once the normal function is back, a plain flush is enough: the pending 0 replaces the
        // stored 4321 without another SetInt.
        store.CreateFile = AtomicFile.CreateFile;
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(0, PreferenceStore.Open(StorePath, Log.Capturing()).GetInt("coins"));
    }
}
