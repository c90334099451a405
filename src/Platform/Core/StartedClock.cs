namespace PuppyTrails.Platform.Core;

/// <summary>
/// A device clock that reads <see cref="Start"/> when it is made and runs on in real time from there, in the real
/// clock's time zone: for trying what the game does on another day without touching the machine's clock.
/// </summary>
public sealed class StartedClock : TimeProvider
{
    private readonly TimeProvider _real;
    private readonly long _madeAt;

    public StartedClock(DateTimeOffset start, TimeProvider? real = null)
    {
        _real = real ?? System;
        _madeAt = _real.GetTimestamp();
        Start = start;
    }

    public DateTimeOffset Start { get; }

    public override DateTimeOffset GetUtcNow() => Start.ToUniversalTime() + _real.GetElapsedTime(_madeAt);

    public override TimeZoneInfo LocalTimeZone => _real.LocalTimeZone;

    public override long GetTimestamp() => _real.GetTimestamp();

    public override long TimestampFrequency => _real.TimestampFrequency;
}
