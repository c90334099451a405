using System.Collections.Concurrent;
using System.Reflection;

namespace PuppyTrails.Platform.Core;

/// <summary>
/// Delayed and repeating calls of a behaviour's methods by name, in scaled game time. A name is resolved to a
/// delegate once, when scheduled; calls fire even while the object is inactive and are cancelled when the behaviour is destroyed.
/// </summary>
public sealed class Scheduler
{
    /// <summary>Most times one repeating call fires in a single frame when it fell behind.</summary>
    public const int MaxRepeatsPerFrame = 8;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly List<DelayedCall> _calls = [];
    private readonly Engine _engine;

    internal Scheduler(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>Calls waiting to fire.</summary>
    public int PendingCount => _calls.Count;

    internal void Schedule(Behaviour owner, string methodName, float delay, float interval)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        if (method is null)
        {
            _engine.Log.Error($"Delayed call '{methodName}' not found on {owner.GetType().Name} of object '{owner.Object.Name}' " +
                "(it needs a method without arguments); nothing is scheduled.");
            return;
        }
        if (owner.IsDestroyed)
        {
            return;
        }
        var action = method.CreateDelegate<Action>(owner);
        _calls.Add(new DelayedCall(owner, methodName, action, _engine.Time.Time + Math.Max(delay, 0f), interval));
    }

    internal void Cancel(Behaviour owner, string? methodName)
    {
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (call.Owner == owner && (methodName is null || call.MethodName == methodName))
            {
                call.Cancelled = true;
                _calls.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner && (methodName is null || call.MethodName == methodName))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Fires every call that is due, in the order they were scheduled; calls scheduled now wait for a later frame.
    /// A repeating call keeps its own beat: each firing is due one interval after the previous one was due (not after
    /// the frame it ran in), and a frame longer than the interval fires it once per interval that passed, up to
    /// <see cref="MaxRepeatsPerFrame"/>; beyond that the missed beats are skipped, still on the same beat.
    /// </summary>
    internal void RunDue()
    {
        var now = _engine.Time.Time;
        var count = _calls.Count;
        for (var i = 0; i < count && i < _calls.Count; i++)
        {
            var call = _calls[i];
            for (var fired = 0; !call.Cancelled && call.Due <= now; fired++)
            {
                if (fired == MaxRepeatsPerFrame)
                {
                    call.Due += Math.Ceiling((now - call.Due) / call.Interval + 1e-9) * call.Interval;
                    break;
                }
                Fire(call);
            }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    private void Fire(DelayedCall call)
    {
        if (call.Interval > 0f)
        {
            call.Due += call.Interval;
        }
        else
        {
            call.Cancelled = true;
        }
        try
        {
            call.Action();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Delayed call {call.Owner.GetType().Name}.{call.MethodName} on object '{call.Owner.Object.Name}' failed: {e}");
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
            {
                return method;
            }
        }
        return null;
    }

    private sealed class DelayedCall(Behaviour owner, string methodName, Action action, double due, float interval)
    {
        public Behaviour Owner { get; } = owner;

        public string MethodName { get; } = methodName;

        public Action Action { get; } = action;

        public double Due { get; set; } = due;

        public float Interval { get; } = interval;

        public bool Cancelled { get; set; }
    }
}
