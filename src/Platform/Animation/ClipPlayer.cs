using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Animation;

/// <summary>
/// Plays pose clips on a <see cref="Rig"/> by name, cross-fading from one to the next. Asking for the clip that is
/// already playing leaves it running, so it can be asked for every frame.
/// </summary>
public sealed class ClipPlayer : AnimationComponent
{
    private readonly Dictionary<string, PoseClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<PoseClip, ClipBinding> _bindings = [];
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private PoseMixer? _mixer;
    private PoseClip? _current;
    private float _time;

    /// <summary>The rig posed; found on switch-on when not set.</summary>
    public Rig? Rig { get; set; }

    /// <summary>Seconds over which one clip fades into the next.</summary>
    public float BlendTime { get; set; } = 0.2f;

    /// <summary>Clip played when the player is switched on, or null.</summary>
    public string? DefaultClip { get; set; }

    public string? CurrentClip => _current?.Name;

    /// <summary>Seconds the current clip has played.</summary>
    public float Time => _time;

    public ClipPlayer AddClip(PoseClip clip)
    {
        _clips[clip.Name] = clip;
        return this;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    public bool IsPlaying(string name) => _current is not null && _current.Name == name;

    /// <summary>Starts the clip <paramref name="name"/> unless it is already playing; false (logged once) when there is no such clip.</summary>
    public bool Play(string name)
    {
        if (_current is not null && _current.Name == name)
        {
            return true;
        }
        if (!_clips.TryGetValue(name, out var clip))
        {
            if (_reported.Add(name))
            {
                Engine.Log.Warning($"Clip player on '{Object.Name}' has no clip '{name}'; what plays goes on.");
            }
            return false;
        }
        _current = clip;
        _time = 0f;
        EnsureMixer();
        _mixer?.Start(Bind(clip), 0f, BlendTime);
        return true;
    }

    /// <summary>Stops playing; the rig keeps its last pose.</summary>
    public void Stop() => _current = null;

    internal override void Tick(float deltaTime)
    {
        if (_current is null)
        {
            return;
        }
        _time += deltaTime;
        if (_mixer is null)
        {
            return;
        }
        _mixer.Advance(deltaTime, 1f, 1f);
        _mixer.Apply();
    }

    private protected override void SwitchedOn()
    {
        Rig ??= GetComponent<Rig>() ?? Object.GetComponentInChildren<Rig>(includeInactive: true) ?? Object.GetComponentInParent<Rig>();
        EnsureMixer();
        foreach (var known in _clips.Values)
        {
            Bind(known);
        }
        if (_current is null && DefaultClip is { } clip)
        {
            Play(clip);
        }
    }

    private void EnsureMixer()
    {
        if (Rig is not null && (_mixer is null || _mixer.Rig != Rig))
        {
            _mixer = new PoseMixer(Rig);
            _bindings.Clear();
            if (_current is not null)
            {
                _mixer.Start(Bind(_current), _time, 0f);
            }
        }
    }

    private ClipBinding? Bind(PoseClip clip)
    {
        if (Rig is null)
        {
            return null;
        }
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = new ClipBinding(clip, Rig, Engine.Log, $"the clip player on '{Object.Name}'");
            _bindings.Add(clip, binding);
        }
        return binding;
    }
}
