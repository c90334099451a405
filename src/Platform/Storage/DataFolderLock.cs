namespace PuppyTrails.Platform.Storage;

/// <summary>
/// The claim one running game holds on its data folder, so a second game started on the same folder cannot overwrite
/// the first one's progress: an advisory lock on a file in the folder, held until disposed, and let go by the system
/// when the game dies in any way.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "puppy-trails.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>Takes the lock on <paramref name="folder"/>, or returns null with what keeps it from being taken.</summary>
    public static DataFolderLock? TryTake(string folder, out string problem)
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
            // FileShare.None is an exclusive advisory lock (flock) on Linux and macOS, and a sharing lock on Windows.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = "";
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"another Puppy Trails is running on the data folder '{folder}' (it holds '{path}'); close it first, or start this one with --data-dir on another folder";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder '{folder}' cannot be claimed ('{path}': {e.Message})";
        }
        return null;
    }

    public void Dispose() => _file.Dispose();
}
