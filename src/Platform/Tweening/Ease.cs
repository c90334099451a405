/*
 * Turns a tween's linear progress into eased progress with pure functions that keep no state. The
 * tween runner calls Easing.Apply whenever it moves a tween other than a shake, and the result
 * becomes the blend factor between start and end. An Ease value without its own case is treated as
 * linear.
 */
namespace PuppyTrails.Platform.Tweening;

/// <summary>How a tween moves between its start and end: the shape of progress over time.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,

    /// <summary>Overshoots a little past the end, then settles (pop-ins).</summary>
    OutBack,
    OutBounce,
    OutElastic,
}

/// <summary>The easing curves: progress 0…1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                // The halves meet at t = 0.5, where both give 0.5.
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - (1f - t) * (1f - t) * (1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
            case Ease.OutBack:
                {
                    const float overshoot = 1.70158f;
                    // u runs from -1 to 0; at t = 0.5 the result is about 1.088, already past the
                    // end.
                    var u = t - 1f;
                    return 1f + u * u * ((overshoot + 1f) * u + overshoot);
                }
            case Ease.OutBounce:
                return Bounce(t);
            case Ease.OutElastic:
                // At t = 1 the formula gives about 1.0005, so the ends bypass it to land exactly.
                return t is 0f or 1f ? t : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            default:
                return t;
        }
    }

    /// <summary>
    /// Joins four parabolas that touch 1 where they meet, as n is d squared. Each later arc shifts
    /// t to its own centre and dips to its added constant: t = 0.5 gives 0.0156 + 0.75, about
    /// 0.766.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
