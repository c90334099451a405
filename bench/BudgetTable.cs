using System.Globalization;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// Every budgeted figure the benchmarks measured in this run, beside the bare libraries' figure for the same work where
/// there is one, printed as one table at the end of <c>all</c>.
/// </summary>
public static class BudgetTable
{
    /// <summary>The most the engine may cost beside the bare libraries doing the same work.</summary>
    public const double RatioBudget = 1.3;

    private static readonly List<Row> Rows = [];

    /// <summary>
    /// Notes one figure: <paramref name="measured"/> against <paramref name="limit"/> (null: no budget of its own), and
    /// the bare libraries' <paramref name="bare"/> when the same work was also done without the engine.
    /// </summary>
    public static void Add(string figure, double measured, string unit, double? limit, double? bare = null)
    {
        lock (Rows)
        {
            Rows.Add(new Row(figure, measured, unit, limit, bare));
        }
    }

    public static void Print(TextWriter output)
    {
        lock (Rows)
        {
            output.WriteLine("Budgets (medians of this run):");
            output.WriteLine($"  {"figure",-58} {"measured",12} {"budget",12} {"bare",12} {"ratio",7}  verdict");
            foreach (var row in Rows)
            {
                var ratio = row.Bare is > 0 ? row.Measured / row.Bare.Value : (double?)null;
                var met = (row.Limit is null || row.Measured <= row.Limit) && (ratio is null || ratio <= RatioBudget);
                output.WriteLine($"  {row.Figure,-58} {Format(row.Measured, row.Unit),12} {(row.Limit is { } l ? "<= " + Format(l, row.Unit) : "-"),12} " +
                    $"{(row.Bare is { } b ? Format(b, row.Unit) : "-"),12} {(ratio is { } r ? r.ToString("0.00", CultureInfo.InvariantCulture) + "x" : "-"),7}  {(met ? "ok" : "OVER")}");
            }
        }
    }

    private static string Format(double value, string unit) =>
        value.ToString(value >= 100 ? "0" : value >= 10 ? "0.0" : "0.000", CultureInfo.InvariantCulture) + " " + unit;

    private sealed record Row(string Figure, double Measured, string Unit, double? Limit, double? Bare);
}
