using System.Collections.Concurrent;
using System.Reflection;

namespace PuppyTrails.Platform.Core;

/// <summary>
/// Delayed and repeating calls of a behaviour's methods by name, in scaled game time. A name is resolved once per
/// behaviour type to a delegate that takes the behaviour, and the records of finished calls are reused, so scheduling
/// in play allocates nothing; a prepared call has a record of its own, which no other call can take. Calls fire even
/// while the object is inactive and are cancelled when the behaviour is destroyed.
/// </summary>
public sealed class Scheduler
{
    /// <summary>Most times one repeating call fires in a single frame when it fell behind.</summary>
    public const int MaxRepeatsPerFrame = 8;

    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Methods = new();
    private static readonly MethodInfo OpenCallOf = typeof(Scheduler).GetMethod(nameof(CallOf), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly List<DelayedCall> _calls = [];
    private readonly Stack<DelayedCall> _spare = [];
    // Records let go of while calls are firing; reusing one at once could make a call scheduled now fire this frame.
    private readonly List<DelayedCall> _released = [];
    private readonly Engine _engine;
    private int _owned;
    private int _shared;
    private bool _running;

    internal Scheduler(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>Calls waiting to fire.</summary>
    public int PendingCount => _calls.Count;

    /// <summary>
    /// Resolves <paramref name="methodName"/> on <paramref name="owner"/>'s type and gives <paramref name="owner"/> a record
    /// for one call of it, with room to schedule it: calls scheduled by others cannot use it up.
    /// </summary>
    internal void Prepare(Behaviour owner, string methodName)
    {
        if (Methods.GetOrAdd((owner.GetType(), methodName), static key => Resolve(key.Item1, key.Item2)) is null)
        {
            _engine.Log.Error($"Delayed call '{methodName}' not found on {owner.GetType().Name} of object '{owner.Object.Name}' " +
                "(it needs a method without arguments); nothing is prepared.");
            return;
        }
        (owner.PreparedCalls ??= []).Add(new DelayedCall { MethodName = methodName, Owned = true });
        _owned++;
        MakeRoom();
    }

    /// <summary>Every record made may be pending at once, and let go of in one frame; every shared one spare.</summary>
    private void MakeRoom()
    {
        _calls.EnsureCapacity(_shared + _owned);
        _released.EnsureCapacity(_shared + _owned);
        _spare.EnsureCapacity(_shared);
    }

    /// <summary>Lets go of the records prepared for <paramref name="owner"/>, which is destroyed.</summary>
    internal void Forget(Behaviour owner)
    {
        _owned -= owner.PreparedCalls?.Count ?? 0;
        owner.PreparedCalls = null;
    }

    internal void Schedule(Behaviour owner, string methodName, float delay, float interval)
    {
        var action = Methods.GetOrAdd((owner.GetType(), methodName), static key => Resolve(key.Item1, key.Item2));
        if (action is null)
        {
            _engine.Log.Error($"Delayed call '{methodName}' not found on {owner.GetType().Name} of object '{owner.Object.Name}' " +
                "(it needs a method without arguments); nothing is scheduled.");
            return;
        }
        if (owner.IsDestroyed)
        {
            return;
        }
        var call = Take(owner, methodName);
        call.Owner = owner;
        call.MethodName = methodName;
        call.Action = action;
        call.Due = _engine.Time.Time + Math.Max(delay, 0f);
        call.Interval = interval;
        call.Cancelled = false;
        _calls.Add(call);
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
                Release(call);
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
        _running = true;
        try
        {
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
            RemoveFired();
        }
        finally
        {
            _running = false;
            foreach (var call in _released)
            {
                Free(call);
            }
            _released.Clear();
        }
    }

    private void RemoveFired()
    {
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled)
            {
                Release(call);
                continue;
            }
            _calls[kept++] = call;
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    /// <summary>An idle record <paramref name="owner"/> prepared for <paramref name="methodName"/>, else a spare one, else a new one.</summary>
    private DelayedCall Take(Behaviour owner, string methodName)
    {
        if (owner.PreparedCalls is { } owned)
        {
            foreach (var call in owned)
            {
                if (!call.InUse && call.MethodName == methodName)
                {
                    call.InUse = true;
                    return call;
                }
            }
        }
        if (_spare.Count > 0)
        {
            return _spare.Pop();
        }
        _shared++;
        MakeRoom();
        return new DelayedCall();
    }

    private void Release(DelayedCall call)
    {
        call.Owner = null!;
        call.Action = null!;
        if (_running)
        {
            _released.Add(call);
        }
        else
        {
            Free(call);
        }
    }

    private void Free(DelayedCall call)
    {
        if (call.Owned)
        {
            call.InUse = false;
        }
        else
        {
            _spare.Push(call);
        }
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
        var owner = call.Owner;
        try
        {
            call.Action(owner);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Delayed call {owner.GetType().Name}.{call.MethodName} on object '{owner.Object.Name}' failed: {e}");
        }
    }

    private static Action<Behaviour>? Resolve(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
            {
                return (Action<Behaviour>)OpenCallOf.MakeGenericMethod(t).Invoke(null, [method])!;
            }
        }
        return null;
    }

    /// <summary>A call of <paramref name="method"/> on whichever <typeparamref name="T"/> it is given.</summary>
    private static Action<Behaviour> CallOf<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return owner => call((T)owner);
    }

    internal sealed class DelayedCall
    {
        /// <summary>Prepared for its owner's calls of one method: back with the owner when let go of, not among the spares.</summary>
        public bool Owned { get; init; }

        /// <summary>An owned record scheduled and not yet let go of.</summary>
        public bool InUse { get; set; }

        public Behaviour Owner { get; set; } = null!;

        public string MethodName { get; set; } = "";

        public Action<Behaviour> Action { get; set; } = null!;

        public double Due { get; set; }

        public float Interval { get; set; }

        public bool Cancelled { get; set; }
    }
}
