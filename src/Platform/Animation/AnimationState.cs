namespace PuppyTrails.Platform.Animation;

/// <summary>One state of an <see cref="AnimationStateMachine"/>: a clip played at a speed, and the transitions out of it.</summary>
public sealed class AnimationState
{
    private readonly List<AnimationTransition> _transitions = [];

    internal AnimationState(string name, PoseClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>The pose clip played in this state; null holds the rest pose.</summary>
    public PoseClip? Clip { get; }

    /// <summary>Play speed of the clip (1 is as authored).</summary>
    public float Speed { get; set; }

    /// <summary>Seconds of one play of the clip at this state's speed.</summary>
    internal float Length => Clip is null ? 1f : Clip.Duration / MathF.Max(MathF.Abs(Speed), 1e-4f);

    internal List<AnimationTransition> Transitions => _transitions;

    internal ClipBinding? Binding { get; set; }

    public override string ToString() => Name;
}
