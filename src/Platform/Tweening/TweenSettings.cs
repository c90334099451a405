namespace PuppyTrails.Platform.Tweening;

/// <summary>How a tween repeats: from the start each time, or back and forth.</summary>
public enum LoopStyle
{
    Restart,

    /// <summary>Every second play runs backwards, so the tween swings between start and end.</summary>
    PingPong,
}

/// <summary>
/// Options of a tween: easing, repeats, clock, delay and a completion callback. The default plays once, linearly,
/// on scaled game time.
/// </summary>
public readonly record struct TweenSettings
{
    /// <summary>A loop count that never ends.</summary>
    public const int Forever = -1;

    public Ease Ease { get; init; }

    /// <summary>How many times the tween plays (a ping-pong swing there and back is two); <see cref="Forever"/> for endless; 0 or 1 plays once.</summary>
    public int Loops { get; init; }

    public LoopStyle Style { get; init; }

    /// <summary>Runs on real time, unaffected by the time scale (UI feedback while the game is paused).</summary>
    public bool RealTime { get; init; }

    /// <summary>Seconds to wait (on the tween's clock) before it starts; the start value is taken when it starts.</summary>
    public float Delay { get; init; }

    /// <summary>Called once when the last loop ends; never for endless tweens, nor for stopped ones.</summary>
    public Action? Completed { get; init; }
}
