using System.Numerics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Animation;

/// <summary>Motion of one joint within a <see cref="PoseClip"/>: a rotation (Euler degrees) and a position offset over the clip's time.</summary>
internal abstract class PoseTrack(string joint)
{
    public string Joint { get; } = joint;

    /// <summary>Adds this track's rotation and offset at <paramref name="time"/> seconds into a clip of <paramref name="duration"/>.</summary>
    public abstract void Sample(float time, float duration, bool loop, ref Vector3 euler, ref Vector3 offset);
}

/// <summary>Keyed rotations or offsets, eased between keys.</summary>
internal sealed class KeyedTrack(string joint, bool rotates, Keyframes keys) : PoseTrack(joint)
{
    public override void Sample(float time, float duration, bool loop, ref Vector3 euler, ref Vector3 offset)
    {
        var value = keys.Sample(time, loop ? duration : -1f);
        if (rotates)
        {
            euler += value;
        }
        else
        {
            offset += value;
        }
    }
}

/// <summary>A smooth back-and-forth: amplitude × sin(2π × (cycles × t ÷ duration + phase)), for rotations or offsets.</summary>
internal sealed class SwingTrack(string joint, bool rotates, Vector3 amplitude, float cycles, float phase, bool bounce) : PoseTrack(joint)
{
    public override void Sample(float time, float duration, bool loop, ref Vector3 euler, ref Vector3 offset)
    {
        var s = MathF.Sin(MathF.Tau * (cycles * time / MathF.Max(duration, 1e-4f) + phase));
        // A bounce only rises (a hop per half cycle); a swing goes both ways.
        var value = amplitude * (bounce ? MathF.Abs(s) : s);
        if (rotates)
        {
            euler += value;
        }
        else
        {
            offset += value;
        }
    }
}

/// <summary>Keyframes of a 3D value in seconds, eased (smoothstep) between neighbours; optionally wrapping from the last key back to the first.</summary>
public sealed class Keyframes
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public Keyframes(ReadOnlySpan<(float Time, Vector3 Value)> keys)
    {
        var sorted = keys.ToArray();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _times = new float[sorted.Length];
        _values = new Vector3[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            (_times[i], _values[i]) = sorted[i];
        }
    }

    public int Count => _times.Length;

    /// <summary>Time of the last key (0 when there are none).</summary>
    public float LastTime => _times.Length == 0 ? 0f : _times[^1];

    /// <summary>The value at <paramref name="time"/>; with a positive <paramref name="period"/> time wraps and the last key eases back to the first.</summary>
    public Vector3 Sample(float time, float period = -1f)
    {
        var n = _times.Length;
        if (n == 0)
        {
            return Vector3.Zero;
        }
        if (n == 1)
        {
            return _values[0];
        }
        if (period > 0f)
        {
            time %= period;
            if (time < 0f)
            {
                time += period;
            }
            if (time < _times[0] || time >= _times[n - 1])
            {
                // Between the last key and the first key of the next round.
                var start = _times[n - 1];
                var span = _times[0] + period - start;
                var into = time >= start ? time - start : time + period - start;
                return Ease(_values[n - 1], _values[0], span <= 0f ? 1f : into / span);
            }
        }
        if (time <= _times[0])
        {
            return _values[0];
        }
        if (time >= _times[n - 1])
        {
            return _values[n - 1];
        }
        var i = 1;
        while (_times[i] < time)
        {
            i++;
        }
        var t0 = _times[i - 1];
        return Ease(_values[i - 1], _values[i], (time - t0) / (_times[i] - t0));
    }

    private static Vector3 Ease(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Vector3.Lerp(a, b, t * t * (3f - 2f * t));
    }
}

/// <summary>Keyframes of a rotation given as Euler angles in degrees, turned the shortest way between neighbours.</summary>
internal sealed class RotationKeys
{
    private readonly float[] _times;
    private readonly Quaternion[] _values;

    public RotationKeys(ReadOnlySpan<(float Time, Vector3 Euler)> keys)
    {
        var sorted = keys.ToArray();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _times = new float[sorted.Length];
        _values = new Quaternion[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            _times[i] = sorted[i].Time;
            _values[i] = Angles.FromEuler(sorted[i].Euler);
        }
    }

    public float LastTime => _times.Length == 0 ? 0f : _times[^1];

    public Quaternion Sample(float time)
    {
        var n = _times.Length;
        if (n == 1 || time <= _times[0])
        {
            return _values[0];
        }
        if (time >= _times[n - 1])
        {
            return _values[n - 1];
        }
        var i = 1;
        while (_times[i] < time)
        {
            i++;
        }
        var t = (time - _times[i - 1]) / (_times[i] - _times[i - 1]);
        return Quaternion.Slerp(_values[i - 1], _values[i], t * t * (3f - 2f * t));
    }
}
