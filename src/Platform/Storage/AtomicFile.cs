using System.Runtime.InteropServices;

namespace PuppyTrails.Platform.Storage;

/// <summary>Replaces a file so that at every instant it is either the complete old content or the complete new content.</summary>
internal static partial class AtomicFile
{
    private const int ReadOnly = 0;

    /// <summary>
    /// Creates a new file for writing, failing when anything already has the name: an exclusive create never follows a
    /// link nor opens an existing file. The store swaps it in tests to make writes fail.
    /// </summary>
    public static FileStream CreateFile(string path) => new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Creates <paramref name="path"/> afresh with <paramref name="create"/>. What a crash or anyone else left under the
    /// name (a stale temp file, a planted link) is removed first; removing a link removes the link, never its target.
    /// </summary>
    public static FileStream CreateFresh(string path, Func<string, FileStream> create)
    {
        if (StoredFile.Inspect(path).Kind is StoredFileKind.Regular or StoredFileKind.Link or StoredFileKind.Special)
        {
            File.Delete(path);
        }
        return create(path);
    }

    /// <summary>
    /// Makes <paramref name="path"/> hold <paramref name="content"/>, first making <paramref name="backupPath"/> hold
    /// <paramref name="previous"/> (the last text known to read cleanly) when there is one. Each is written to a fresh temp
    /// file beside it, flushed to disk and renamed over it, so at every instant each is its complete old or complete new
    /// text; a rename replaces whatever had the name (a link, a FIFO) without writing through it. The folder is flushed
    /// last so the renames survive a power cut. <paramref name="create"/> opens each file written.
    /// </summary>
    public static void Replace(string path, string backupPath, ReadOnlySpan<byte> content, ReadOnlySpan<byte> previous, bool keepPrevious, Func<string, FileStream> create)
    {
        if (keepPrevious)
        {
            WriteThenRename(backupPath, previous, create);
        }
        WriteThenRename(path, content, create);
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    private static void WriteThenRename(string path, ReadOnlySpan<byte> content, Func<string, FileStream> create)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = CreateFresh(temp, create))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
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
