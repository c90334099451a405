using System.Diagnostics;
using System.Globalization;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// Every budgeted figure the benchmarks measured in this run, beside the bare libraries' figure for the same work where
/// there is one, printed as one table at the end of <c>all</c>. Each row keeps the machine's load when it was measured:
/// other programs' work squeezes the ratios towards 1 and stretches the times, so above <see cref="LoadForVerdict"/>
/// a row gets no verdict.
/// </summary>
public static class BudgetTable
{
    /// <summary>The most the engine may cost beside the bare libraries doing the same work.</summary>
    public const double RatioBudget = 1.3;

    /// <summary>The most other programs may load the machine (runnable threads, over a minute) for a row to be judged.</summary>
    public const double LoadForVerdict = 2;

    private static readonly List<Row> Rows = [];
    private static long _sampledAt = Stopwatch.GetTimestamp();
    private static TimeSpan _sampledCpu = Process.GetCurrentProcess().TotalProcessorTime;
    private static double _ownCores;

    /// <summary>
    /// Notes one figure: <paramref name="measured"/> against <paramref name="limit"/> (null: no budget of its own), and
    /// the bare libraries' <paramref name="bare"/> when the same work was also done without the engine. <paramref name="load"/>
    /// is the other programs' load when the caller measured it itself (before starting programs of its own), else now.
    /// </summary>
    public static void Add(string figure, double measured, string unit, double? limit, double? bare = null, double? load = null)
    {
        lock (Rows)
        {
            Rows.Add(new Row(figure, measured, unit, limit, bare, load ?? OthersLoad()));
        }
    }

    public static void Print(TextWriter output)
    {
        lock (Rows)
        {
            output.WriteLine($"Budgets (medians of this run; 'load' is other programs' share of the machine's load while the row was measured, no verdict above {LoadForVerdict}):");
            output.WriteLine($"  {"figure",-58} {"measured",12} {"budget",12} {"bare",12} {"ratio",7} {"load",5}  verdict");
            foreach (var row in Rows)
            {
                var ratio = row.Bare is > 0 ? row.Measured / row.Bare.Value : (double?)null;
                var met = (row.Limit is null || row.Measured <= row.Limit) && (ratio is null || ratio <= RatioBudget);
                var verdict = row.Load is > LoadForVerdict ? "loaded, no verdict" : met ? "ok" : "OVER";
                output.WriteLine($"  {row.Figure,-58} {Format(row.Measured, row.Unit),12} {(row.Limit is { } l ? "<= " + Format(l, row.Unit) : "-"),12} " +
                    $"{(row.Bare is { } b ? Format(b, row.Unit) : "-"),12} {(ratio is { } r ? r.ToString("0.00", CultureInfo.InvariantCulture) + "x" : "-"),7} " +
                    $"{(row.Load is { } load ? load.ToString("0.0", CultureInfo.InvariantCulture) : "?"),5}  {verdict}");
            }
        }
    }

    /// <summary>
    /// The one-minute load average less this process's own share (the cores it kept busy since the last row), or null
    /// where the system does not tell its load.
    /// </summary>
    public static double? OthersLoad()
    {
        var now = Stopwatch.GetTimestamp();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.GetElapsedTime(_sampledAt, now).TotalSeconds;
        // Rows noted together share the interval before the first of them.
        if (wall >= 1)
        {
            _ownCores = (cpu - _sampledCpu).TotalSeconds / wall;
            (_sampledAt, _sampledCpu) = (now, cpu);
        }
        return SystemLoad() is { } load ? Math.Max(0, load - _ownCores) : null;
    }

    /// <summary>The one-minute load average, or null where there is none to read.</summary>
    public static double? SystemLoad()
    {
        try
        {
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var load) ? load : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Format(double value, string unit) =>
        value.ToString(value >= 100 ? "0" : value >= 10 ? "0.0" : "0.000", CultureInfo.InvariantCulture) + " " + unit;

    private sealed record Row(string Figure, double Measured, string Unit, double? Limit, double? Bare, double? Load);
}
