using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Animation;

/// <summary>The kind of a state machine parameter.</summary>
public enum ParameterKind
{
    Trigger,
    Bool,
    Float,
}

/// <summary>
/// Named trigger, bool and float values of one state machine. A trigger stays set until a transition that waits for it
/// fires (which consumes it) or it is reset. Asking for a name that was never declared logs one line per name and does nothing.
/// </summary>
internal sealed class AnimationParameters
{
    private readonly List<string> _names = [];
    private readonly List<ParameterKind> _kinds = [];
    private readonly List<float> _values = [];
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public int Count => _names.Count;

    public int Declare(string name, ParameterKind kind, float initial)
    {
        if (_byName.TryGetValue(name, out var existing))
        {
            return existing;
        }
        _byName.Add(name, _names.Count);
        _names.Add(name);
        _kinds.Add(kind);
        _values.Add(initial);
        return _names.Count - 1;
    }

    /// <summary>The index of <paramref name="name"/> when it is a parameter of <paramref name="kind"/>; otherwise logs once and returns −1.</summary>
    public int Find(string name, ParameterKind kind, Log log, string objectName)
    {
        if (_byName.TryGetValue(name, out var index) && _kinds[index] == kind)
        {
            return index;
        }
        if (_reported.Add(name))
        {
            var what = _byName.TryGetValue(name, out var other)
                ? $"is a {_kinds[other].ToString().ToLowerInvariant()}, not a {kind.ToString().ToLowerInvariant()}"
                : "does not exist";
            log.Warning($"Animation parameter '{name}' of the state machine on '{objectName}' {what}; the request is ignored.");
        }
        return -1;
    }

    /// <summary>The index of <paramref name="name"/> of any kind, or −1.</summary>
    public int IndexOf(string name) => _byName.TryGetValue(name, out var index) ? index : -1;

    public ParameterKind KindAt(int index) => _kinds[index];

    public string NameAt(int index) => _names[index];

    public float this[int index]
    {
        get => _values[index];
        set => _values[index] = value;
    }
}
