using System.Runtime.InteropServices;

namespace PuppyTrails.Platform.Storage;

/// <summary>Replaces a file so that at every instant it is either the complete old content or the complete new content.</summary>
internal static partial class AtomicFile
{
    private const int ReadOnly = 0;

    /// <summary>Opens a new file for writing, replacing any file at the path; the store swaps it in tests to make writes fail.</summary>
    public static FileStream CreateFile(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Writes <paramref name="content"/> to a temp file beside <paramref name="path"/> and flushes it to disk, keeps the current
    /// file as <paramref name="backupPath"/> (itself replaced the same way), renames the temp file over <paramref name="path"/>,
    /// then flushes the folder so the renames survive a power cut. <paramref name="create"/> opens each file written.
    /// </summary>
    public static void Replace(string path, string backupPath, ReadOnlySpan<byte> content, Func<string, FileStream> create)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = create(temp))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
            {
                CopyDurably(path, backupPath, create);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    private static void CopyDurably(string source, string destination, Func<string, FileStream> create)
    {
        var temp = destination + ".tmp";
        try
        {
            using (var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var to = create(temp))
            {
                from.CopyTo(to);
                to.Flush(flushToDisk: true);
            }
            File.Move(temp, destination, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// A rename lives in the folder's entry list, which the file's own flush does not reach; on Linux and macOS the folder
    /// is flushed too. Windows commits a rename with the file system's journal, and offers no folder flush.
    /// </summary>
    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var descriptor = Open(folder, ReadOnly);
        if (descriptor < 0)
        {
            throw new IOException($"The folder '{folder}' cannot be opened to flush it (error {Marshal.GetLastPInvokeError()}).");
        }
        var synced = FileSync(descriptor) == 0;
        var error = Marshal.GetLastPInvokeError();
        _ = Close(descriptor);
        if (!synced)
        {
            throw new IOException($"The folder '{folder}' cannot be flushed to disk (error {error}).");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a stale temp file is overwritten by the next write and never read.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
