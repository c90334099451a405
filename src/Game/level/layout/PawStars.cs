using PuppyTrails.Platform.Core;

namespace PuppyTrails.Level.Layout;

/// <summary>
/// A story level's rating, one to three paws: one for any win, two and three for a win with at least the level's two
/// thresholds of seconds left on the clock.
/// </summary>
public static class PawStars
{
    public const int Most = 3;

    /// <summary>Paws earned by a level won (or not) with <paramref name="bestTimeLeft"/> as its best; 0 when never won.</summary>
    public static int Count(bool won, float? bestTimeLeft, float[]? thresholds)
    {
        if (!won)
        {
            return 0;
        }
        if (bestTimeLeft is not { } left || thresholds is not [var two, var three])
        {
            return 1;
        }
        return left >= three ? 3 : left >= two ? 2 : 1;
    }

    /// <summary>
    /// The layout's thresholds when they make sense — two finite numbers from 0, the second no smaller, both under the
    /// time limit — else null (a win then earns one paw), logged with the level named.
    /// </summary>
    public static float[]? Checked(LevelPlan plan, int level, Log log)
    {
        if (plan.Stars is null)
        {
            return null;
        }
        if (plan.Stars is [var two, var three] && float.IsFinite(two) && float.IsFinite(three) && two >= 0 && two <= three && three < plan.Time)
        {
            return plan.Stars;
        }
        log.Warning($"Level {level} '{plan.Name}': the paw-star thresholds [{string.Join(", ", plan.Stars)}] are not two times left from 0 up, under the time limit {plan.Time}; a win earns one paw.");
        return null;
    }
}
