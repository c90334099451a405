namespace PuppyTrails.StoreKillWriter;

/// <summary>What the kill writer stores for each count; shared with the kill test, which checks the pair matches.</summary>
public static class KillWriterValues
{
    public const string CounterKey = "counter";
    public const string EchoKey = "echo";

    /// <summary>A text of about 2 KB derived from <paramref name="n"/>, so a torn or mixed write would show as a mismatch.</summary>
    public static string EchoOf(int n)
    {
        var unit = n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";";
        return string.Concat(Enumerable.Repeat(unit, 2048 / unit.Length));
    }
}
