using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Storage;

// Interim in-memory version; replaced by the file-backed store.
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _values = [];

    private PreferenceStore(string filePath) => FilePath = filePath;

    public string FilePath { get; }

    public bool IsDirty { get; private set; }

    public static PreferenceStore Open(string filePath, Log log) => new(filePath);

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public void SetInt(string key, int value) => Set(key, value);

    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : fallback;

    public void SetFloat(string key, float value) => Set(key, value);

    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetString(string key, string value) => Set(key, value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => IsDirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    public void Flush() => IsDirty = false;

    private void Set(string key, object value)
    {
        _values[key] = value;
        IsDirty = true;
    }
}
