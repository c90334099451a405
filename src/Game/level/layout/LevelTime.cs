using PuppyTrails.Platform.Core;

namespace PuppyTrails.Level.Layout;

/// <summary>
/// The countdown times out only when it reaches exactly one second, so a time limit must be a whole number of seconds
/// and at least 2: anything else is logged and rounded to one that is.
/// </summary>
public static class LevelTime
{
    public const float Shortest = 2f;
    public const float Fallback = 120f;

    public static float Check(float seconds, string owner, Log log)
    {
        if (!float.IsFinite(seconds))
        {
            log.Error($"{owner}: the time limit {seconds} is not a number of seconds; it is set to {Fallback}.");
            return Fallback;
        }
        var whole = MathF.Max(MathF.Round(seconds), Shortest);
        if (whole != seconds)
        {
            log.Error($"{owner}: the time limit {seconds} is not a whole number of seconds of at least {Shortest}; it is set to {whole}.");
        }
        return whole;
    }
}
