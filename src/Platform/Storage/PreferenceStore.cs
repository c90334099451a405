using System.Globalization;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Storage;

/// <summary>
/// Persistent integers, floats and texts by key, kept in one human-readable JSON file that is replaced atomically with the
/// previous version kept as a backup. Not thread-safe: use it from the main loop only.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly PreferenceFile _file = new();
    private readonly Log _log;
    private bool _lastWriteFailed;

    private PreferenceStore(string filePath, Log log, Dictionary<string, PreferenceValue> values)
    {
        FilePath = filePath;
        _log = log;
        _values = values;
    }

    /// <summary>The primary file this store reads and writes.</summary>
    public string FilePath { get; }

    /// <summary>The backup beside the primary: the previous version of the file.</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>True when values changed since the last successful write.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Opens each file the store writes; tests swap it for one that fails, as a full disk does.</summary>
    internal Func<string, FileStream> CreateFile { get; set; } = AtomicFile.CreateFile;

    /// <summary>
    /// Opens the store at <paramref name="filePath"/>: the primary, else its backup, else empty. An unreadable file is renamed
    /// aside with a ".corrupt-&lt;time&gt;" suffix and logged, and a folder that refuses new files is logged; this never
    /// throws for a bad or missing file.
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

    /// <summary>After the last flush as the game closes: says so when changes could not be written, instead of closing quietly.</summary>
    public void ReportUnsavedAtQuit()
    {
        if (IsDirty)
        {
            _log.Error($"The game closes with progress that could not be written to '{FilePath}'; it is not saved.");
        }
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
            AtomicFile.Replace(FilePath, BackupPath, _file.Serialize(_values).Span, CreateFile);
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
        var probe = FilePath + ".tmp";
        try
        {
            using (var stream = CreateFile(probe))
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
        var primary = TryLoad(FilePath, "Preference file", NextStepAfterPrimary());
        if (primary != LoadOutcome.Loaded && TryLoad(BackupPath, "Preference backup", "starting with empty preferences") == LoadOutcome.Loaded)
        {
            _log.Warning($"Preference file '{FilePath}' {(primary == LoadOutcome.Missing ? "is missing" : "was unreadable")}; using the backup '{BackupPath}'.");
        }
    }

    private string NextStepAfterPrimary() =>
        File.Exists(BackupPath) ? $"trying the backup '{BackupPath}'" : "no backup exists, starting with empty preferences";

    private LoadOutcome TryLoad(string path, string what, string nextStep)
    {
        byte[] text;
        try
        {
            if (Directory.Exists(path))
            {
                _log.Error($"{what} '{path}' is a folder, not a file; {nextStep}.");
                return LoadOutcome.Unreadable;
            }
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                return LoadOutcome.Missing;
            }
            // A file the game wrote is never empty; a FIFO or device also reports no length, and reading one could wait forever.
            text = file.Length == 0 ? [] : File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{what} '{path}' cannot be read ({e.Message}); {nextStep}.");
            return LoadOutcome.Unreadable;
        }
        var dropped = new List<string>();
        var reason = text.Length == 0 ? "it is empty or not a regular file" : null;
        if (reason is null && PreferenceFile.TryParse(text, _values, dropped, out reason))
        {
            foreach (var entry in dropped)
            {
                _log.Warning($"{what} '{path}': {entry}; that entry is left out and the rest loads.");
            }
            return LoadOutcome.Loaded;
        }
        var aside = SetAside(path);
        var kept = aside is null ? "it could not be renamed aside and stays where it is" : $"kept it as '{aside}'";
        _log.Warning($"{what} '{path}' is unreadable ({reason}); {kept}; {nextStep}.");
        return LoadOutcome.Unreadable;
    }

    private string? SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }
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
