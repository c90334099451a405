namespace PuppyTrails.Platform.Storage;

/// <summary>
/// The claim one running game holds on its data folder, so a second game started on the same folder cannot overwrite
/// the first one's progress: an advisory lock on a file in the folder, held until disposed, and let go by the system
/// when the game dies in any way.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "puppy-trails.lock";

    // What the runtime reports when the lock is held through another open of the file: the sharing violation on
    // Windows, the "would block" error of the advisory lock on Linux and on macOS.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlockOnLinux = 11;
    private const int WouldBlockOnMacOs = 35;

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, string problem)
    {
        _file = file;
        Problem = problem;
    }

    /// <summary>True when another running game holds the folder.</summary>
    public bool HeldElsewhere { get; private init; }

    /// <summary>Why the lock is not held ("" when it is): another game holds it, or the folder cannot take the lock file.</summary>
    public string Problem { get; }

    /// <summary>Takes the lock on <paramref name="folder"/>; see <see cref="HeldElsewhere"/> and <see cref="Problem"/> for the outcome.</summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // A link or special file planted under the lock's name is removed, never opened: removing a link leaves its target.
            if (StoredFile.Inspect(path).Kind is StoredFileKind.Link or StoredFileKind.Special)
            {
                File.Delete(path);
            }
            // FileShare.None is an exclusive advisory lock (flock) on Linux and macOS, and a sharing lock on Windows; the
            // file is opened for reading only, so a folder that refuses writes still takes the lock once the file exists.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None), "");
        }
        catch (IOException e) when (e.HResult is SharingViolation || e.HResult == (OperatingSystem.IsMacOS() ? WouldBlockOnMacOs : WouldBlockOnLinux))
        {
            return new DataFolderLock(null, $"another Puppy Trails is running on the data folder '{folder}' (it holds '{path}'); close it first, or start this one with --data-dir on another folder")
            {
                HeldElsewhere = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"the data folder '{folder}' cannot hold the lock file '{path}' ({e.Message})");
        }
    }

    public void Dispose() => _file?.Dispose();
}
