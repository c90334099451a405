using System.Numerics;

namespace PuppyTrails.Platform.Animation;

/// <summary>
/// A procedural animation of a rig's joints, by joint name: keyed rotations and offsets, and smooth swings, over a
/// duration in seconds, looping or played once. Build one with the chained methods, e.g.
/// <c>new PoseClip("walk", 0.6f).Swing("leg front left", new(30, 0, 0)).Swing("leg front right", new(30, 0, 0), phase: 0.5f)</c>.
/// </summary>
public sealed class PoseClip
{
    private readonly List<PoseTrack> _tracks = [];

    public PoseClip(string name, float duration, bool loop = true)
    {
        Name = name;
        Duration = MathF.Max(duration, 0.01f);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Length of one round of the clip, in seconds.</summary>
    public float Duration { get; }

    /// <summary>True when the clip starts again after its end; false holds its last pose.</summary>
    public bool Loop { get; }

    internal IReadOnlyList<PoseTrack> Tracks => _tracks;

    /// <summary>Turns <paramref name="joint"/> through keyed Euler angles (degrees from its rest pose) at the given seconds.</summary>
    public PoseClip Rotate(string joint, params ReadOnlySpan<(float Time, Vector3 Euler)> keys)
    {
        _tracks.Add(new KeyedTrack(joint, rotates: true, new Keyframes(keys)));
        return this;
    }

    /// <summary>Moves <paramref name="joint"/> through keyed offsets from its rest position at the given seconds.</summary>
    public PoseClip Move(string joint, params ReadOnlySpan<(float Time, Vector3 Offset)> keys)
    {
        _tracks.Add(new KeyedTrack(joint, rotates: false, new Keyframes(keys)));
        return this;
    }

    /// <summary>Swings <paramref name="joint"/> back and forth by up to <paramref name="amplitude"/> degrees, <paramref name="cycles"/> times per round; <paramref name="phase"/> in rounds (0.5 is opposite).</summary>
    public PoseClip Swing(string joint, Vector3 amplitude, float cycles = 1f, float phase = 0f)
    {
        _tracks.Add(new SwingTrack(joint, rotates: true, amplitude, cycles, phase, bounce: false));
        return this;
    }

    /// <summary>Moves <paramref name="joint"/> to and fro by up to <paramref name="amplitude"/>, <paramref name="cycles"/> times per round.</summary>
    public PoseClip Sway(string joint, Vector3 amplitude, float cycles = 1f, float phase = 0f)
    {
        _tracks.Add(new SwingTrack(joint, rotates: false, amplitude, cycles, phase, bounce: false));
        return this;
    }

    /// <summary>Lifts <paramref name="joint"/> by up to <paramref name="amplitude"/> and back, twice per cycle (a trot's bob).</summary>
    public PoseClip Bounce(string joint, Vector3 amplitude, float cycles = 1f, float phase = 0f)
    {
        _tracks.Add(new SwingTrack(joint, rotates: false, amplitude, cycles, phase, bounce: true));
        return this;
    }

    /// <summary>Holds <paramref name="joint"/> turned by <paramref name="euler"/> and moved by <paramref name="offset"/> for the whole clip.</summary>
    public PoseClip Hold(string joint, Vector3 euler, Vector3 offset = default)
    {
        _tracks.Add(new KeyedTrack(joint, rotates: true, new Keyframes([(0f, euler)])));
        if (offset != Vector3.Zero)
        {
            _tracks.Add(new KeyedTrack(joint, rotates: false, new Keyframes([(0f, offset)])));
        }
        return this;
    }

    /// <summary>Time within one round for a play time of <paramref name="time"/> seconds.</summary>
    internal float LocalTime(float time)
    {
        if (!Loop)
        {
            return Math.Clamp(time, 0f, Duration);
        }
        var t = time % Duration;
        return t < 0f ? t + Duration : t;
    }

    public override string ToString() => Name;
}
