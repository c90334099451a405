namespace PuppyTrails.State;

/// <summary>Coin arithmetic that never wraps: a balance stays between 0 and the largest 32-bit amount.</summary>
public static class CoinPurse
{
    /// <summary><paramref name="balance"/> plus <paramref name="amount"/>, held to 0 … <see cref="int.MaxValue"/>.</summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);
}
