using System.Collections.Concurrent;

namespace PuppyTrails.Platform.Core;

/// <summary>
/// Work handed to the main loop from any thread. Actions run once each, on the main loop, in the order they were
/// posted (so in order per posting thread); an action posted while the queue drains waits for the next frame.
/// </summary>
internal sealed class MainLoopQueue(Log log)
{
    private readonly ConcurrentQueue<Action> _pending = new();
    private volatile bool _closed;

    /// <summary>Queues <paramref name="action"/>; false (with a warning) once the engine has stopped.</summary>
    public bool Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_closed)
        {
            log.Warning("Work handed to the main loop after the engine stopped was dropped.");
            return false;
        }
        _pending.Enqueue(action);
        return true;
    }

    /// <summary>Runs what was queued before this call; a throwing action is logged and the rest still run.</summary>
    public void Drain()
    {
        for (var count = _pending.Count; count > 0 && _pending.TryDequeue(out var action); count--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Error($"Work handed to the main loop threw; the frame goes on. {e}");
            }
        }
    }

    /// <summary>Refuses further work and forgets what was not run.</summary>
    public void Close()
    {
        _closed = true;
        _pending.Clear();
    }
}
