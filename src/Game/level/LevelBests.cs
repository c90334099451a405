using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Level;

/// <summary>
/// Each story level's best result — the most seconds left on the clock at a win and the most coins gathered in one —
/// kept in the preference store under keys of their own, beside (never inside) the saved record.
/// </summary>
public sealed class LevelBests(PreferenceStore store)
{
    public static string TimeLeftKey(int level) => $"Best.Level{level}.TimeLeft";

    public static string CoinsKey(int level) => $"Best.Level{level}.Coins";

    /// <summary>The most seconds left at a win of <paramref name="level"/>, or null before its first win.</summary>
    public float? TimeLeft(int level) =>
        store.HasKey(TimeLeftKey(level)) && store.GetFloat(TimeLeftKey(level), -1f) is var left && float.IsFinite(left) && left >= 0 ? left : null;

    /// <summary>The most coins gathered in a win of <paramref name="level"/>, or null before its first win.</summary>
    public int? Coins(int level) =>
        store.HasKey(CoinsKey(level)) && store.GetInt(CoinsKey(level), -1) is var coins and >= 0 ? coins : null;

    /// <summary>
    /// Keeps a win's time left and coins where each beats the best so far (a first win sets both); says which beat an
    /// earlier best, which is what the level-complete panel cheers.
    /// </summary>
    public (bool Time, bool Coins) Record(int level, float timeLeft, int coins)
    {
        var bestTime = TimeLeft(level);
        if (bestTime is null || timeLeft > bestTime)
        {
            store.SetFloat(TimeLeftKey(level), timeLeft);
        }
        var bestCoins = Coins(level);
        if (bestCoins is null || coins > bestCoins)
        {
            store.SetInt(CoinsKey(level), coins);
        }
        return (timeLeft > bestTime, coins > bestCoins);
    }
}
