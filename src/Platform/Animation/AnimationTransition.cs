namespace PuppyTrails.Platform.Animation;

/// <summary>
/// A way from one state to another with a blend time, taken when all its conditions hold (and, if set, once the
/// state has played to its exit time). Chain conditions: <c>.WhenTriggered("isJumping")</c>, <c>.WhenAbove("Velocity", 0.1f)</c>.
/// </summary>
public sealed class AnimationTransition
{
    private readonly AnimationStateMachine _machine;
    private readonly List<Condition> _conditions = [];

    internal AnimationTransition(AnimationStateMachine machine, AnimationState? from, AnimationState to, float blend)
    {
        _machine = machine;
        From = from;
        To = to;
        Blend = MathF.Max(0f, blend);
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimationState? From { get; }

    public AnimationState To { get; }

    /// <summary>Seconds over which the two states' poses are blended.</summary>
    public float Blend { get; }

    /// <summary>Normalised time of the state (1 = one full play) that must be reached first; null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>False when a condition names a parameter that does not exist; such a transition never fires.</summary>
    public bool IsValid { get; private set; } = true;

    internal IReadOnlyList<Condition> Conditions => _conditions;

    /// <summary>Waits for the trigger <paramref name="name"/>, and consumes it when the transition fires.</summary>
    public AnimationTransition WhenTriggered(string name) => Add(name, ParameterKind.Trigger, ConditionTest.Set, 0f);

    public AnimationTransition WhenTrue(string name) => Add(name, ParameterKind.Bool, ConditionTest.Set, 0f);

    public AnimationTransition WhenFalse(string name) => Add(name, ParameterKind.Bool, ConditionTest.Clear, 0f);

    public AnimationTransition WhenAbove(string name, float threshold) => Add(name, ParameterKind.Float, ConditionTest.Above, threshold);

    public AnimationTransition WhenBelow(string name, float threshold) => Add(name, ParameterKind.Float, ConditionTest.Below, threshold);

    /// <summary>Waits until the state has played to <paramref name="normalisedTime"/> (1 is the end of one play).</summary>
    public AnimationTransition AfterTime(float normalisedTime = 1f)
    {
        ExitTime = normalisedTime;
        return this;
    }

    private AnimationTransition Add(string name, ParameterKind kind, ConditionTest test, float threshold)
    {
        var index = _machine.FindParameter(name, kind);
        if (index < 0)
        {
            IsValid = false;
        }
        _conditions.Add(new Condition(index, test, threshold));
        return this;
    }

    internal enum ConditionTest
    {
        Set,
        Clear,
        Above,
        Below,
    }

    internal readonly record struct Condition(int Parameter, ConditionTest Test, float Threshold);
}
