using System.Collections;

namespace PuppyTrails.Platform.Core;

/// <summary>
/// A routine that runs across frames: an iterator that yields <see cref="Wait"/>s (or null for the next frame,
/// an <see cref="IAsyncOperation"/>, or another routine). It belongs to a behaviour and stops when that behaviour
/// is destroyed or its object is switched off; a step already in progress finishes first.
/// </summary>
public sealed class TimedRoutine
{
    private readonly IEnumerator _body;
    private WaitState _wait;
    private long _resumeFrame;

    internal TimedRoutine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine ran to its end, failed or was stopped.</summary>
    public bool IsFinished { get; private set; }

    public void Stop() => IsFinished = true;

    internal bool IsDue(GameTime time) => !IsFinished && time.FrameCount >= _resumeFrame && _wait.IsOver(time);

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(Engine engine)
    {
        bool more;
        try
        {
            more = _body.MoveNext();
        }
        catch (Exception e)
        {
            engine.Log.Error($"Timed routine of {Owner.GetType().Name} on object '{Owner.Object.Name}' failed and stops: {e}");
            IsFinished = true;
            return;
        }
        if (!more || IsFinished)
        {
            IsFinished = true;
            return;
        }
        _resumeFrame = engine.Time.FrameCount + 1;
        _wait = _body.Current switch
        {
            null => default,
            Wait wait => wait.Begin(engine.Time),
            IAsyncOperation operation => new WaitState { Operation = operation },
            TimedRoutine routine => new WaitState { Routine = routine },
            var other => Unknown(engine, other),
        };
    }

    private WaitState Unknown(Engine engine, object value)
    {
        engine.Log.Warning($"Timed routine of {Owner.GetType().Name} on object '{Owner.Object.Name}' yielded a {value.GetType().Name}; " +
            "treating it as a wait for the next frame.");
        return default;
    }
}

/// <summary>Runs the timed routines of every behaviour, once per frame after the delayed calls.</summary>
internal sealed class RoutineRunner(Engine engine)
{
    private readonly List<TimedRoutine> _routines = [];

    public int Count => _routines.Count;

    public TimedRoutine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new TimedRoutine(owner, body);
        if (owner.IsDestroyed || !owner.Object.ActiveInHierarchy)
        {
            engine.Log.Warning($"Timed routine not started: {owner.GetType().Name} on object '{owner.Object.Name}' is switched off or destroyed.");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        routine.Step(engine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    public void RunDue()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDue(engine.Time))
            {
                routine.Step(engine);
            }
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }
}
