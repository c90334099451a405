using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Animation;

/// <summary>
/// Chooses which pose clip a character plays from named trigger, bool and float parameters: states with clips,
/// transitions with conditions and blend times, and a jump to any named state. It poses the <see cref="Rig"/> on its
/// object (or found below or above it) every frame in scaled time. The first state added is where it starts.
/// </summary>
public sealed class AnimationStateMachine : AnimationComponent
{
    private readonly List<AnimationState> _states = [];
    private readonly Dictionary<string, AnimationState> _byName = new(StringComparer.Ordinal);
    private readonly List<AnimationTransition> _fromAny = [];
    private readonly HashSet<AnimationTransition> _restartable = [];
    private readonly AnimationParameters _parameters = new();
    private readonly HashSet<string> _reportedStates = new(StringComparer.Ordinal);
    private PoseMixer? _mixer;
    private Rig? _boundRig;
    private bool _needsBinding;
    private bool _warnedNoRig;
    private AnimationState? _previous;

    /// <summary>The rig posed; found on switch-on when not set.</summary>
    public Rig? Rig { get; set; }

    /// <summary>A disabled machine keeps its state and parameters but does not move on.</summary>
    public bool Enabled { get; set; } = true;

    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The state playing now (during a blend, the state being blended to).</summary>
    public AnimationState? CurrentState { get; private set; }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>How far the current state has played: 0 at its start, 1 after one full play, 2.5 halfway through a third loop.</summary>
    public float NormalisedTime => CurrentState?.Clip is { } clip && _mixer is not null ? _mixer.CurrentTime / clip.Duration : StateSeconds;

    /// <summary>True while blending from the previous state.</summary>
    public bool IsInTransition => _mixer is { Blending: true };

    /// <summary>0 to 1 through the blend in progress (1 when none).</summary>
    public float TransitionProgress => _mixer?.BlendProgress ?? 1f;

    private float StateSeconds { get; set; }

    // Parameters.

    public AnimationStateMachine AddTrigger(string name)
    {
        _parameters.Declare(name, ParameterKind.Trigger, 0f);
        return this;
    }

    public AnimationStateMachine AddBool(string name, bool initial = false)
    {
        _parameters.Declare(name, ParameterKind.Bool, initial ? 1f : 0f);
        return this;
    }

    public AnimationStateMachine AddFloat(string name, float initial = 0f)
    {
        _parameters.Declare(name, ParameterKind.Float, initial);
        return this;
    }

    /// <summary>A number standing for the parameter <paramref name="name"/>, for calls made every frame; −1 (logged once) when there is none.</summary>
    public int ParameterId(string name)
    {
        var index = _parameters.IndexOf(name);
        if (index < 0)
        {
            FindParameter(name, ParameterKind.Float);
        }
        return index;
    }

    public void SetTrigger(string name) => SetTrigger(FindParameter(name, ParameterKind.Trigger));

    public void SetTrigger(int id) => Write(id, ParameterKind.Trigger, 1f);

    /// <summary>Clears the trigger <paramref name="name"/> if it was set and not yet consumed.</summary>
    public void ResetTrigger(string name) => Write(FindParameter(name, ParameterKind.Trigger), ParameterKind.Trigger, 0f);

    public bool IsTriggerSet(string name) => Read(FindParameter(name, ParameterKind.Trigger), ParameterKind.Trigger) != 0f;

    public void SetBool(string name, bool value) => Write(FindParameter(name, ParameterKind.Bool), ParameterKind.Bool, value ? 1f : 0f);

    public void SetBool(int id, bool value) => Write(id, ParameterKind.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Read(FindParameter(name, ParameterKind.Bool), ParameterKind.Bool) != 0f;

    public void SetFloat(string name, float value) => Write(FindParameter(name, ParameterKind.Float), ParameterKind.Float, value);

    public void SetFloat(int id, float value) => Write(id, ParameterKind.Float, value);

    public float GetFloat(string name) => Read(FindParameter(name, ParameterKind.Float), ParameterKind.Float);

    // States and transitions.

    /// <summary>Adds a state playing <paramref name="clip"/> (null: the rest pose) at <paramref name="speed"/>.</summary>
    public AnimationState AddState(string name, PoseClip? clip, float speed = 1f)
    {
        if (_byName.TryGetValue(name, out var existing))
        {
            Log.Warning($"State machine on '{ObjectName}' already has a state '{name}'; the first one is kept.");
            return existing;
        }
        var state = new AnimationState(name, clip, speed);
        _states.Add(state);
        _byName.Add(name, state);
        _needsBinding = true;
        return state;
    }

    /// <summary>A transition from the state <paramref name="from"/> to <paramref name="to"/>; add its conditions to the result.</summary>
    public AnimationTransition AddTransition(string from, string to, float blend = 0.2f)
    {
        var source = FindState(from, "a transition from");
        var target = FindState(to, "a transition to");
        var transition = new AnimationTransition(this, source, target ?? Placeholder(), blend);
        if (source is null || target is null)
        {
            transition.AfterTime(float.PositiveInfinity);
            return transition;
        }
        source.Transitions.Add(transition);
        return transition;
    }

    /// <summary>
    /// A transition to <paramref name="to"/> from whatever state plays (checked even mid-blend); with
    /// <paramref name="canRestart"/> it can also restart <paramref name="to"/> while it plays.
    /// </summary>
    public AnimationTransition AddTransitionFromAny(string to, float blend = 0.1f, bool canRestart = false)
    {
        var target = FindState(to, "a transition to");
        var transition = new AnimationTransition(this, null, target ?? Placeholder(), blend);
        if (target is null)
        {
            transition.AfterTime(float.PositiveInfinity);
            return transition;
        }
        _fromAny.Add(transition);
        if (canRestart)
        {
            _restartable.Add(transition);
        }
        return transition;
    }

    /// <summary>Jumps straight to the state <paramref name="name"/> at <paramref name="normalisedTime"/> (a looping clip wraps; others stop at their end).</summary>
    public bool Play(string name, float normalisedTime = 0f)
    {
        var state = FindState(name, "a jump to");
        if (state is null)
        {
            return false;
        }
        var clipTime = state.Clip is null ? 0f : normalisedTime * state.Clip.Duration;
        if (state.Clip is { Loop: false } once)
        {
            clipTime = Math.Clamp(clipTime, 0f, once.Duration);
        }
        Enter(state, clipTime, 0f);
        return true;
    }

    internal int FindParameter(string name, ParameterKind kind) => _parameters.Find(name, kind, Log, ObjectName);

    internal override void Tick(float deltaTime)
    {
        if (!Enabled)
        {
            return;
        }
        EnsureBound();
        if (CurrentState is null)
        {
            if (_states.Count == 0)
            {
                return;
            }
            Enter(_states[0], 0f, 0f);
        }
        TakeTransition();
        var previousSpeed = _previous?.Speed ?? 1f;
        _mixer?.Advance(deltaTime, CurrentState!.Speed, previousSpeed);
        StateSeconds += deltaTime;
        _mixer?.Apply();
    }

    private protected override void SwitchedOn()
    {
        Rig ??= GetComponent<Rig>() ?? Object.GetComponentInChildren<Rig>(includeInactive: true) ?? Object.GetComponentInParent<Rig>();
        if (Rig is null && !_warnedNoRig)
        {
            _warnedNoRig = true;
            Log.Info($"State machine on '{ObjectName}' found no rig; it follows its states but moves no joints.");
        }
        // Switched on again, it starts over from its first state.
        CurrentState = null;
        _previous = null;
    }

    private string ObjectName => Object.Name;

    private Log Log => Engine.Log;

    private void TakeTransition()
    {
        for (var i = 0; i < _fromAny.Count; i++)
        {
            var t = _fromAny[i];
            if (t.To == CurrentState && !_restartable.Contains(t))
            {
                continue;
            }
            if (Ready(t))
            {
                Fire(t);
                return;
            }
        }
        if (IsInTransition)
        {
            return;
        }
        var transitions = CurrentState!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            if (Ready(transitions[i]))
            {
                Fire(transitions[i]);
                return;
            }
        }
    }

    private bool Ready(AnimationTransition t)
    {
        if (!t.IsValid || (t.ExitTime is { } exit && NormalisedTime < exit))
        {
            return false;
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var value = _parameters[c.Parameter];
            var holds = c.Test switch
            {
                AnimationTransition.ConditionTest.Set => value != 0f,
                AnimationTransition.ConditionTest.Clear => value == 0f,
                AnimationTransition.ConditionTest.Above => value > c.Threshold,
                _ => value < c.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    private void Fire(AnimationTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (_parameters.KindAt(conditions[i].Parameter) == ParameterKind.Trigger)
            {
                _parameters[conditions[i].Parameter] = 0f;
            }
        }
        Enter(t.To, 0f, t.Blend);
    }

    private void Enter(AnimationState state, float clipTime, float blend)
    {
        EnsureBound();
        _previous = blend > 0f ? CurrentState : null;
        CurrentState = state;
        StateSeconds = 0f;
        _mixer?.Start(state.Binding, clipTime, blend);
    }

    private void EnsureBound()
    {
        if (Rig is null || (_boundRig == Rig && !_needsBinding))
        {
            return;
        }
        if (_boundRig != Rig)
        {
            _mixer = new PoseMixer(Rig);
            _boundRig = Rig;
            foreach (var state in _states)
            {
                state.Binding = null;
            }
        }
        foreach (var state in _states)
        {
            if (state.Clip is not null && state.Binding is null)
            {
                state.Binding = new ClipBinding(state.Clip, Rig, Log, $"the state machine on '{ObjectName}'");
            }
        }
        _needsBinding = false;
    }

    private AnimationState? FindState(string name, string purpose)
    {
        if (_byName.TryGetValue(name, out var state))
        {
            return state;
        }
        if (_reportedStates.Add(name))
        {
            Log.Warning($"State machine on '{ObjectName}' has no state '{name}' for {purpose} it; that request is ignored.");
        }
        return null;
    }

    private AnimationState Placeholder() => new("(missing)", null, 1f);

    private void Write(int index, ParameterKind kind, float value)
    {
        if (index >= 0 && _parameters.KindAt(index) == kind)
        {
            _parameters[index] = value;
        }
    }

    private float Read(int index, ParameterKind kind) => index >= 0 && _parameters.KindAt(index) == kind ? _parameters[index] : 0f;
}
