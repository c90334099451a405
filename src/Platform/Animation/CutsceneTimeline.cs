using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Animation;

/// <summary>
/// A cut-scene: keyframed tracks that move and turn objects (cameras included), switch objects on and off and change a
/// camera's field of view, over a duration in seconds. It plays from the start whenever its object is switched on,
/// in scaled game time, and holds its last frame at the end.
/// </summary>
public sealed class CutsceneTimeline : AnimationComponent
{
    private readonly List<TimelineTrack> _tracks = [];
    private float _duration;

    /// <summary>Length in seconds; when never set, the time of the last key of any track.</summary>
    public float Duration
    {
        get
        {
            if (_duration > 0f)
            {
                return _duration;
            }
            var last = 0f;
            foreach (var track in _tracks)
            {
                last = MathF.Max(last, track.LastTime);
            }
            return last;
        }
        set => _duration = MathF.Max(0f, value);
    }

    /// <summary>True (the default) to play whenever the object is switched on.</summary>
    public bool PlayWhenSwitchedOn { get; set; } = true;

    /// <summary>Seconds since the timeline started.</summary>
    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    public int TrackCount => _tracks.Count;

    /// <summary>Moves <paramref name="target"/> through world positions at the given seconds.</summary>
    public CutsceneTimeline AddPositionTrack(Transform target, params ReadOnlySpan<(float Time, Vector3 Position)> keys) =>
        Add(Usable(target, keys.Length, "position") ? new PositionTrack(target, new Keyframes(keys)) : null);

    /// <summary>Turns <paramref name="target"/> through world rotations (Euler degrees) at the given seconds, the shortest way.</summary>
    public CutsceneTimeline AddRotationTrack(Transform target, params ReadOnlySpan<(float Time, Vector3 Euler)> keys) =>
        Add(Usable(target, keys.Length, "rotation") ? new RotationTrack(target, new RotationKeys(keys)) : null);

    /// <summary>Switches <paramref name="target"/> on or off at the given seconds.</summary>
    public CutsceneTimeline AddActiveTrack(SceneObject target, params ReadOnlySpan<(float Time, bool Active)> keys)
    {
        if (!Usable(target?.Transform, keys.Length, "on/off"))
        {
            return this;
        }
        var sorted = keys.ToArray();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        return Add(new ActiveTrack(target!, sorted));
    }

    /// <summary>Changes <paramref name="camera"/>'s field of view through keyed degrees.</summary>
    public CutsceneTimeline AddFieldOfViewTrack(Camera camera, params ReadOnlySpan<(float Time, float Degrees)> keys)
    {
        if (!Usable(camera?.Transform, keys.Length, "field of view"))
        {
            return this;
        }
        var values = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            values[i] = (keys[i].Time, new Vector3(keys[i].Degrees, 0f, 0f));
        }
        return Add(new FieldOfViewTrack(camera!, new Keyframes(values)));
    }

    /// <summary>Starts from the beginning.</summary>
    public void Play()
    {
        if (_tracks.Count == 0)
        {
            Engine.Log.Warning($"Cut-scene timeline on '{Object.Name}' has no tracks; it runs its {Duration:0.##} s showing nothing.");
        }
        Time = 0f;
        IsPlaying = true;
        Evaluate(0f, -1f);
    }

    /// <summary>Jumps to <paramref name="time"/> (within the timeline), posing every track there at once, and plays on from it.</summary>
    public void SkipTo(float time)
    {
        var before = Time;
        Time = Math.Clamp(time, 0f, Duration);
        IsPlaying = Time < Duration;
        Evaluate(Time, before);
    }

    /// <summary>Jumps a playing timeline to its last frame, applying every key on the way (objects switched on or off included), and stops.</summary>
    public void SkipToEnd()
    {
        if (IsPlaying)
        {
            SkipTo(Duration);
        }
    }

    /// <summary>Stops where it is; objects keep their current pose.</summary>
    public void Stop() => IsPlaying = false;

    internal override void Tick(float deltaTime)
    {
        if (!IsPlaying)
        {
            return;
        }
        var before = Time;
        var duration = Duration;
        Time = MathF.Min(Time + deltaTime, duration);
        Evaluate(Time, before);
        if (Time >= duration)
        {
            IsPlaying = false;
        }
    }

    private protected override void SwitchedOn()
    {
        if (PlayWhenSwitchedOn)
        {
            Play();
        }
    }

    private protected override void SwitchedOff() => IsPlaying = false;

    private void Evaluate(float time, float previousTime)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            _tracks[i].Apply(time, previousTime);
        }
    }

    private bool Usable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Transform? target, int keyCount, string kind)
    {
        if (target is not null && keyCount > 0)
        {
            return true;
        }
        Engine.Log.Warning($"Cut-scene timeline on '{Object.Name}' was given a {kind} track with {(target is null ? "no target" : "no keys")}; it is left out.");
        return false;
    }

    private CutsceneTimeline Add(TimelineTrack? track)
    {
        if (track is not null)
        {
            _tracks.Add(track);
        }
        return this;
    }

    private abstract class TimelineTrack
    {
        public abstract float LastTime { get; }

        /// <summary>Puts the target where the track has it at <paramref name="time"/>; <paramref name="previousTime"/> is −1 on a fresh start.</summary>
        public abstract void Apply(float time, float previousTime);
    }

    private sealed class PositionTrack(Transform target, Keyframes keys) : TimelineTrack
    {
        public override float LastTime => keys.LastTime;

        public override void Apply(float time, float previousTime)
        {
            if (!target.Object.IsDestroyed)
            {
                target.Position = keys.Sample(time);
            }
        }
    }

    private sealed class RotationTrack(Transform target, RotationKeys keys) : TimelineTrack
    {
        public override float LastTime => keys.LastTime;

        public override void Apply(float time, float previousTime)
        {
            if (!target.Object.IsDestroyed)
            {
                target.Rotation = keys.Sample(time);
            }
        }
    }

    private sealed class FieldOfViewTrack(Camera camera, Keyframes keys) : TimelineTrack
    {
        public override float LastTime => keys.LastTime;

        public override void Apply(float time, float previousTime) => camera.FieldOfView = keys.Sample(time).X;
    }

    /// <summary>Switches happen as the play head passes their keys, so an object switched by hand in between keeps its state.</summary>
    private sealed class ActiveTrack(SceneObject target, (float Time, bool Active)[] keys) : TimelineTrack
    {
        public override float LastTime => keys[^1].Time;

        public override void Apply(float time, float previousTime)
        {
            for (var i = 0; i < keys.Length; i++)
            {
                var (at, active) = keys[i];
                var passed = previousTime < 0f ? at <= time : at > previousTime && at <= time;
                if (passed && !target.IsDestroyed)
                {
                    target.SetActive(active);
                }
            }
        }
    }
}
