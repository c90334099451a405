using System.Globalization;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Storage;

/// <summary>
/// Persistent integers, floats and texts by key, kept in one human-readable JSON file that is replaced atomically, with a
/// backup made only from text that read cleanly (see <see cref="BackupPath"/>). Not thread-safe: use it from the main loop only.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly PreferenceFile _file = new();
    private readonly Log _log;
    private bool _lastWriteFailed;

    // The text the next write keeps as the backup: this run's last write, or the file loaded cleanly at start when no
    // backup exists; null when the backup is to stay as it is.
    private byte[]? _previous;

    private PreferenceStore(string filePath, Log log, Dictionary<string, PreferenceValue> values)
    {
        FilePath = filePath;
        _log = log;
        _values = values;
    }

    /// <summary>The primary file this store reads and writes.</summary>
    public string FilePath { get; }

    /// <summary>
    /// The backup beside the primary: an earlier version of the file. The first write of a run leaves an existing backup
    /// alone (what a run finds may hold damage only the game sees); each later write keeps the run's previous text.
    /// </summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>True when values changed since the last successful write.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Opens each file the store writes; tests swap it for one that fails, as a full disk does.</summary>
    internal Func<string, FileStream> CreateFile { get; set; } = AtomicFile.CreateFile;

    /// <summary>
    /// Opens the store at <paramref name="filePath"/>: the primary, else its backup, else empty. An unreadable file (and a
    /// link, FIFO, device or file larger than <see cref="StoredFile.LargestRecord"/> in its place, none of which is opened)
    /// is renamed aside with a ".corrupt-&lt;time&gt;" suffix and logged, and a folder that refuses new files or a primary
    /// that cannot be replaced is logged; this never throws for a bad or missing file.
    /// </summary>
    public static PreferenceStore Open(string filePath, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.GetFullPath(filePath);
        var store = new PreferenceStore(path, log, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal));
        store.Load();
        store.CheckWritable();
        return store;
    }

    /// <summary>An empty store that belongs to no file, for an engine whose settings are never kept.</summary>
    internal static PreferenceStore Unsaved(Log log) => new("", log, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal));

    /// <summary>After the last flush as the game closes: says so when changes could not be written, instead of closing quietly.</summary>
    public void ReportUnsavedAtQuit()
    {
        if (IsDirty)
        {
            _log.Error($"The game closes with progress that could not be written to '{FilePath}'; it is not saved.");
        }
    }

    /// <summary>
    /// Says that the file loaded at start holds damage only its reader can see (a stored record that does not read): it
    /// is never made the backup, so the backup keeps the last good text.
    /// </summary>
    public void NeverBackUpLoadedFile() => _previous = null;

    /// <summary>The text stored under <paramref name="key"/> in the backup file, read afresh, when the backup reads and holds one.</summary>
    public bool TryGetBackupString(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = "";
        byte[]? text;
        try
        {
            text = StoredFile.Read(BackupPath, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (text is null || !PreferenceFile.TryParse(text, values, [], out _) || !values.TryGetValue(key, out var stored) || stored.Kind != PreferenceKind.Text)
        {
            return false;
        }
        value = stored.Text!;
        return true;
    }

    public int GetInt(string key, int fallback = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        TryGet(key, PreferenceKind.Text, out var value) ? value.Text! : fallback;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing a value of any kind.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing a value of any kind.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing a value of any kind.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.OfText(value));
    }

    /// <summary>True when <paramref name="key"/> holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Writes the file when values changed since the last write, and does nothing otherwise. A failed write is logged and
    /// leaves the store dirty so the next call retries.
    /// </summary>
    public void Flush()
    {
        if (IsDirty)
        {
            Write();
        }
    }

    private void Write()
    {
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            var content = _file.Serialize(_values).Span;
            AtomicFile.Replace(FilePath, BackupPath, content, _previous, _previous is not null, CreateFile);
            _previous = content.ToArray();
            IsDirty = false;
            if (_lastWriteFailed)
            {
                _lastWriteFailed = false;
                _log.Info($"Preference file '{FilePath}' written again after earlier failures.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Logged once per run of failures: the engine retries every frame while the store stays dirty.
            if (!_lastWriteFailed)
            {
                _log.Error($"Cannot write preference file '{FilePath}' ({e.Message}); progress is not being saved, the changes stay in memory and the next flush retries.");
                _lastWriteFailed = true;
            }
        }
    }

    /// <summary>
    /// Tells the player, as the game starts, when the store's folder refuses new files, so progress will not be saved.
    /// Writes and removes the temp file a real write would use.
    /// </summary>
    private void CheckWritable()
    {
        if (StoredFile.Inspect(FilePath).Locked)
        {
            _log.Error($"The preference file '{FilePath}' is marked immutable or append-only and cannot be replaced; progress is not being saved.");
            _lastWriteFailed = true;
            return;
        }
        var probe = FilePath + ".tmp";
        try
        {
            using (var stream = AtomicFile.CreateFresh(probe, CreateFile))
            {
                // One byte, so a full disk shows too: creating an empty file takes no space.
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The preference file '{FilePath}' cannot be written ({e.Message}); progress is not being saved.");
            // Said once: the writes that fail from here on are part of this run of failures.
            _lastWriteFailed = true;
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var current) && current.SameAs(value))
        {
            return;
        }
        _values[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        var primary = TryLoad(FilePath, "Preference file", NextStepAfterPrimary(), out var clean);
        if (primary == LoadOutcome.Loaded)
        {
            // A file found at start may hold damage only the game can see (a record that does not read), so it becomes
            // the backup only when there is none: otherwise the first write of a run leaves the backup alone, and later
            // writes keep the run's own previous text.
            _previous = StoredFile.Inspect(BackupPath).Kind == StoredFileKind.Missing ? clean : null;
            return;
        }
        if (TryLoad(BackupPath, "Preference backup", "starting with empty preferences", out _) == LoadOutcome.Loaded)
        {
            _log.Warning($"Preference file '{FilePath}' {(primary == LoadOutcome.Missing ? "is missing" : "was unreadable")}; using the backup '{BackupPath}'.");
        }
    }

    private string NextStepAfterPrimary() =>
        StoredFile.Inspect(BackupPath).Kind != StoredFileKind.Missing ? $"trying the backup '{BackupPath}'" : "no backup exists, starting with empty preferences";

    /// <summary>
    /// Loads <paramref name="path"/> into the values. <paramref name="clean"/> is its text when every entry read, the only
    /// text that may become a backup; a file that reads only in part is copied aside, one that does not read is renamed aside.
    /// </summary>
    private LoadOutcome TryLoad(string path, string what, string nextStep, out byte[]? clean)
    {
        clean = null;
        byte[]? text;
        string reason;
        try
        {
            text = StoredFile.Read(path, out reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            text = null;
            reason = $"it cannot be read: {e.Message}";
        }
        if (text is null && StoredFile.Inspect(path).Kind is var kind && kind != StoredFileKind.Regular)
        {
            if (kind == StoredFileKind.Missing)
            {
                return LoadOutcome.Missing;
            }
            if (kind == StoredFileKind.Folder)
            {
                _log.Error($"{what} '{path}' is a folder, not a file; {nextStep}.");
                return LoadOutcome.Unreadable;
            }
        }
        var dropped = new List<string>();
        if (text is not null && text.Length == 0)
        {
            reason = "it is empty";
        }
        else if (text is not null && PreferenceFile.TryParse(text, _values, dropped, out reason))
        {
            foreach (var entry in dropped)
            {
                _log.Warning($"{what} '{path}': {Log.Quote(entry)}; that entry is left out and the rest loads.");
            }
            if (dropped.Count == 0)
            {
                clean = text;
            }
            else
            {
                var copy = CopyAside(path, text);
                _log.Warning($"{what} '{path}' read only in part; {(copy is null ? "a copy could not be kept" : $"a copy of it is kept as '{copy}'")} and it will not become the backup.");
            }
            return LoadOutcome.Loaded;
        }
        var aside = SetAside(path);
        var kept = aside is null ? "it could not be renamed aside and stays where it is" : $"kept it as '{aside}'";
        _log.Warning($"{what} '{path}' is unreadable ({Log.Quote(reason)}); {kept}; {nextStep}.");
        return LoadOutcome.Unreadable;
    }

    private string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; StoredFile.Inspect(aside).Kind != StoredFileKind.Missing; n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }
        return aside;
    }

    private string? CopyAside(string path, byte[] text)
    {
        var aside = AsideName(path);
        try
        {
            using var stream = CreateFile(aside);
            stream.Write(text);
            stream.Flush(flushToDisk: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot keep a copy of '{path}' as '{aside}' ({e.Message}).");
            return null;
        }
    }

    private string? SetAside(string path)
    {
        var aside = AsideName(path);
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot rename '{path}' aside to '{aside}' ({e.Message}).");
            return null;
        }
    }

    private enum LoadOutcome
    {
        Missing,
        Loaded,
        Unreadable,
    }
}
