using System.Diagnostics;

namespace PuppyTrails.Platform.Hosting;

/// <summary>
/// Holds the loop to a frame-rate cap by sleeping until each frame's deadline, never spinning. Deadlines are absolute,
/// so a sleep that wakes a little early or late is made up by the next one and the rate stays exact on average; a frame
/// that overruns by more than a whole period starts the count again instead of rushing frames to catch up.
/// </summary>
public sealed class FramePacer
{
    private readonly Func<long> _clock;
    private readonly Action<TimeSpan> _sleep;
    private readonly long _ticksPerSecond;
    private long? _deadline;

    public FramePacer()
        : this(Stopwatch.GetTimestamp, Thread.Sleep, Stopwatch.Frequency)
    {
    }

    /// <summary>A pacer on another clock (in ticks of <paramref name="ticksPerSecond"/>) and sleep, for tests.</summary>
    public FramePacer(Func<long> clock, Action<TimeSpan> sleep, long ticksPerSecond)
    {
        _clock = clock;
        _sleep = sleep;
        _ticksPerSecond = ticksPerSecond;
    }

    /// <summary>
    /// Called once a frame is drawn: sleeps until the next frame is due at <paramref name="framesPerSecond"/> (0: no cap),
    /// less <paramref name="early"/> — with vertical sync the buffer swap waits the rest, in step with the display.
    /// </summary>
    public void WaitForNextFrame(int framesPerSecond, TimeSpan early = default)
    {
        if (framesPerSecond <= 0)
        {
            _deadline = null;
            return;
        }
        var period = _ticksPerSecond / framesPerSecond;
        var now = _clock();
        if (_deadline is not { } deadline || now - deadline > period)
        {
            _deadline = now + period;
            return;
        }
        var wake = deadline - (long)(early.TotalSeconds * _ticksPerSecond);
        if (wake > now)
        {
            // Whole milliseconds, to the nearest: the system's sleep is no finer, and the next deadline absorbs the rest.
            var milliseconds = Math.Round((wake - now) * 1000.0 / _ticksPerSecond);
            if (milliseconds >= 1)
            {
                _sleep(TimeSpan.FromMilliseconds(milliseconds));
            }
        }
        _deadline = deadline + period;
    }
}
