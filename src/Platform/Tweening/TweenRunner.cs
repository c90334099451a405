using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tweening;

/// <summary>
/// Plays tweens: scale, move and rotate of transforms; fill, fade and anchored moves and shakes of UI elements; plain values.
/// Each tween belongs to its target's scene object and is dropped, silently, once that object is destroyed. Tweens advance
/// after the frame's updates, on scaled game time or (when asked) real time; running ones allocate nothing.
/// </summary>
public sealed class TweenRunner : IEngineSystem
{
    private readonly Engine _engine;
    private readonly List<Tween> _active = [];
    private readonly Stack<Tween> _pool = new();
    private int _made;
    private bool _removals;

    public TweenRunner(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>Tweens waiting or playing.</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var t in _active)
            {
                count += t.Active ? 1 : 0;
            }
            return count;
        }
    }

    /// <summary>Scales <paramref name="target"/> (its local scale) to <paramref name="to"/>.</summary>
    public TweenHandle Scale(Transform target, Vector3 to, float duration, TweenSettings settings = default)
    {
        var t = Begin(TweenKind.Scale, target.Object, target, duration, settings);
        t.To3 = to;
        return Started(t);
    }

    /// <summary>Scales <paramref name="target"/> uniformly to <paramref name="to"/>.</summary>
    public TweenHandle Scale(Transform target, float to, float duration, TweenSettings settings = default) =>
        Scale(target, new Vector3(to), duration, settings);

    /// <summary>Moves <paramref name="target"/> to the world position <paramref name="to"/>.</summary>
    public TweenHandle Move(Transform target, Vector3 to, float duration, TweenSettings settings = default)
    {
        var t = Begin(TweenKind.Move, target.Object, target, duration, settings);
        t.To3 = to;
        return Started(t);
    }

    /// <summary>Moves <paramref name="target"/> to the local position <paramref name="to"/>.</summary>
    public TweenHandle MoveLocal(Transform target, Vector3 to, float duration, TweenSettings settings = default)
    {
        var t = Begin(TweenKind.MoveLocal, target.Object, target, duration, settings);
        t.To3 = to;
        return Started(t);
    }

    /// <summary>Turns <paramref name="target"/> to the world rotation <paramref name="to"/> the shortest way round.</summary>
    public TweenHandle Rotate(Transform target, Quaternion to, float duration, TweenSettings settings = default)
    {
        var t = Begin(TweenKind.Rotate, target.Object, target, duration, settings);
        t.ToRotation = Quaternion.Normalize(to);
        return Started(t);
    }

    /// <summary>Turns <paramref name="target"/> to the world Euler angles <paramref name="eulerDegrees"/> the shortest way round.</summary>
    public TweenHandle Rotate(Transform target, Vector3 eulerDegrees, float duration, TweenSettings settings = default) =>
        Rotate(target, Angles.FromEuler(eulerDegrees), duration, settings);

    /// <summary>Changes <paramref name="image"/>'s fill amount to <paramref name="to"/>.</summary>
    public TweenHandle Fill(UiImage image, float to, float duration, TweenSettings settings = default)
    {
        var t = Begin(TweenKind.Fill, image.Object, image, duration, settings);
        t.To1 = to;
        return Started(t);
    }

    /// <summary>Fades <paramref name="graphic"/> (an image or a text) to opacity <paramref name="alpha"/>.</summary>
    public TweenHandle Fade(UiGraphic graphic, float alpha, float duration, TweenSettings settings = default)
    {
        var t = Begin(TweenKind.Fade, graphic.Object, graphic, duration, settings);
        t.To1 = alpha;
        return Started(t);
    }

    /// <summary>Fades a whole group (a panel and everything in it) to opacity <paramref name="alpha"/>.</summary>
    public TweenHandle Fade(UiGroup group, float alpha, float duration, TweenSettings settings = default)
    {
        var t = Begin(TweenKind.GroupFade, group.Object, group, duration, settings);
        t.To1 = alpha;
        return Started(t);
    }

    /// <summary>Moves a UI element's anchored position to <paramref name="to"/>.</summary>
    public TweenHandle MoveAnchored(UiRect rect, Vector2 to, float duration, TweenSettings settings = default)
    {
        var t = Begin(TweenKind.Anchored, rect.Object, rect, duration, settings);
        t.To2 = to;
        return Started(t);
    }

    /// <summary>
    /// Shakes a UI element about its anchored position: <paramref name="vibrato"/> new offsets a second of up to
    /// <paramref name="strength"/> units, each turned about opposite the last give or take <paramref name="randomness"/> degrees;
    /// with <paramref name="fadeOut"/> the offsets shrink to nothing by the end. It always ends back at rest. Loops are ignored.
    /// </summary>
    public TweenHandle ShakeAnchored(UiRect rect, float duration, float strength, float vibrato = 10f, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, TweenSettings settings = default)
    {
        var t = Begin(TweenKind.Shake, rect.Object, rect, duration, settings with { Loops = 1, Ease = Ease.Linear });
        t.Strength = strength;
        t.Vibrato = vibrato > 0f ? vibrato : 10f;
        t.Randomness = Math.Clamp(randomness, 0f, 180f);
        t.Snapping = snapping;
        t.FadeOut = fadeOut;
        return Started(t);
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/> into <paramref name="apply"/>, for as long as <paramref name="owner"/> lives.</summary>
    public TweenHandle Value(SceneObject owner, float from, float to, float duration, Action<float> apply, TweenSettings settings = default)
    {
        var t = Begin(TweenKind.Value, owner, null, duration, settings);
        t.From1 = from;
        t.To1 = to;
        t.Apply1 = apply;
        return Started(t);
    }

    /// <summary>
    /// Has at least <paramref name="count"/> tweens ready beside those running, with room to run them, so that starting
    /// them later (a banner fading out a while into play) allocates nothing.
    /// </summary>
    public void Reserve(int count)
    {
        while (_pool.Count < count)
        {
            _pool.Push(Make());
        }
    }

    private Tween Make()
    {
        // Every tween made may be running at once, and back among the ready ones together.
        _made++;
        _active.EnsureCapacity(_made);
        _pool.EnsureCapacity(_made);
        return new Tween();
    }

    /// <summary>Stops every tween of <paramref name="owner"/> (no completion callbacks); returns how many.</summary>
    public int StopAll(SceneObject owner)
    {
        var stopped = 0;
        foreach (var t in _active)
        {
            if (t.Active && t.Owner == owner)
            {
                Retire(t);
                stopped++;
            }
        }
        return stopped;
    }

    /// <summary>Stops every tween whose target is <paramref name="target"/> (a transform, image, text, group or rect).</summary>
    public int StopAll(object target)
    {
        var stopped = 0;
        foreach (var t in _active)
        {
            if (t.Active && ReferenceEquals(t.Target, target))
            {
                Retire(t);
                stopped++;
            }
        }
        return stopped;
    }

    public SystemOrder Order => SystemOrder.Tweens;

    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens started by completion callbacks begin next frame, so they do not get this frame's time twice.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Active)
            {
                Advance(t, t.Settings.RealTime ? unscaledDeltaTime : deltaTime);
            }
        }
        if (_removals)
        {
            _removals = false;
            var kept = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
                if (t.Active)
                {
                    _active[kept++] = t;
                }
                else
                {
                    t.Reset();
                    _pool.Push(t);
                }
            }
            _active.RemoveRange(kept, _active.Count - kept);
        }
    }

    internal TweenHandle Dissolve(UiDissolve dissolve, float duration, TweenSettings settings)
    {
        var t = Begin(TweenKind.Dissolve, dissolve.Object, dissolve, duration, settings);
        return Started(t);
    }

    internal void Stop(Tween t, bool complete)
    {
        if (complete && t.Owner is { IsDestroyed: false })
        {
            if (!t.Started)
            {
                t.CaptureStart();
            }
            t.ApplyAt(EndProgress(t), _engine.Random);
            Retire(t);
            Complete(t);
            return;
        }
        Retire(t);
    }

    private Tween Begin(TweenKind kind, SceneObject owner, object? target, float duration, TweenSettings settings)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : Make();
        t.Version++;
        t.Active = true;
        t.Kind = kind;
        t.Owner = owner;
        t.Target = target;
        t.Settings = settings;
        t.Duration = float.IsNaN(duration) ? 0f : Math.Max(0f, duration);
        t.DelayLeft = Math.Max(0f, settings.Delay);
        _active.Add(t);
        return t;
    }

    private TweenHandle Started(Tween t)
    {
        if (t.DelayLeft <= 0f)
        {
            t.CaptureStart();
        }
        return new TweenHandle(this, t);
    }

    private void Advance(Tween t, float dt)
    {
        if (t.Owner is null || t.Owner.IsDestroyed)
        {
            Retire(t);
            return;
        }
        if (t.DelayLeft > 0f)
        {
            t.DelayLeft -= dt;
            if (t.DelayLeft > 0f)
            {
                return;
            }
            dt = -t.DelayLeft;
            t.DelayLeft = 0f;
        }
        if (!t.Started)
        {
            t.CaptureStart();
        }
        var loops = t.TotalLoops;
        if (t.Duration <= 0f)
        {
            t.LoopsDone = loops == int.MaxValue ? 1 : loops;
            Finish(t);
            return;
        }
        t.Elapsed += dt;
        while (t.Elapsed >= t.Duration)
        {
            t.LoopsDone++;
            if (t.LoopsDone >= loops)
            {
                Finish(t);
                return;
            }
            t.Elapsed -= t.Duration;
            if (t.Kind == TweenKind.Shake)
            {
                t.Segment = -1;
            }
        }
        var progress = t.Elapsed / t.Duration;
        var backwards = t.Settings.Style == LoopStyle.PingPong && (t.LoopsDone & 1) == 1;
        Apply(t, backwards ? 1f - progress : progress);
    }

    private void Finish(Tween t)
    {
        Apply(t, EndProgress(t));
        Retire(t);
        Complete(t);
    }

    /// <summary>Where a finished tween rests: its end, or its start after an even number of ping-pong swings.</summary>
    private static float EndProgress(Tween t) =>
        t.Settings.Style == LoopStyle.PingPong && (t.TotalLoops & 1) == 0 && t.TotalLoops != int.MaxValue ? 0f : 1f;

    private void Apply(Tween t, float progress)
    {
        var eased = t.Kind == TweenKind.Shake ? progress : Easing.Apply(t.Settings.Ease, progress);
        try
        {
            t.ApplyAt(eased, _engine.Random);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"A {t.Kind} tween on '{t.Owner?.Name}' failed and is stopped. {e}");
            Retire(t);
        }
    }

    private void Complete(Tween t)
    {
        var callback = t.Settings.Completed;
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"The completion callback of a {t.Kind} tween on '{t.Owner?.Name}' threw; the game goes on. {e}");
        }
    }

    private void Retire(Tween t)
    {
        if (!t.Active)
        {
            return;
        }
        t.Active = false;
        t.Version++;
        _removals = true;
    }
}
