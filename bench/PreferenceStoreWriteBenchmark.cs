/*
 * Measures in a temporary folder what saving preferences costs next to two plain ways of writing
 * the same text. Run flushes a filled store once and reads the file back, so the bare cases write
 * real store output. It then times the three writes in turn through Time, drops the warm-up
 * rounds, and separately times flushes of an unchanged store. Row prints the samples with the help
 * of Percentile, and the folder is deleted even when a step throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// Times one preference-store flush (temp file, fsync, backup, rename) of a ~2 KB text plus 10 integers, side by side with a
/// bare File.WriteAllText of the same bytes and a bare write with fsync, and the cost of a flush when nothing changed.
/// </summary>
public static class PreferenceStoreWriteBenchmark
{
    /// <summary>
    /// Warm-up rounds get negative numbers: the loop counts from -20 to 199 and only 0 to 199 reach
    /// the arrays.
    /// </summary>
    private const int WarmUp = 20;
    private const int Iterations = 200;
    private const int CleanFlushCalls = 1_000_000;

    public static void Run(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("puppy-trails-bench-").FullName;
        try
        {
            var store = PreferenceStore.Open(Path.Combine(folder, "prefs.json"), new Log(useConsole: false));
            store.SetString("save", BuildText(2048));
            for (var i = 0; i < 10; i++)
            {
                store.SetInt($"count{i}", i * 1000);
            }
            // Must come before the read below, which takes its text from the file this flush
            // writes.
            store.Flush();
            var sameText = File.ReadAllText(store.FilePath);
            var sameBytes = Encoding.UTF8.GetBytes(sameText);
            var barePath = Path.Combine(folder, "bare.json");
            var syncedPath = Path.Combine(folder, "synced.json");

            var flush = new double[Iterations];
            var bare = new double[Iterations];
            var synced = new double[Iterations];
            // The three cases take turns so machine noise spreads over all of them alike.
            for (var run = -WarmUp; run < Iterations; run++)
            {
                // A new value each round gives the flush something to write; otherwise it would
                // hit the nothing-changed case timed further down.
                store.SetInt("count0", run);
                var flushMs = Time(store.Flush);
                var bareMs = Time(() => File.WriteAllText(barePath, sameText));
                var syncedMs = Time(() => WriteSynced(syncedPath, sameBytes));
                if (run >= 0)
                {
                    (flush[run], bare[run], synced[run]) = (flushMs, bareMs, syncedMs);
                }
            }

            // The last round ended in a flush, so nothing is pending here. Each pass overwrites
            // this value, so only the third is reported; a pass of 5 ms gives 5 * 1e6 / 1,000,000
            // = 5 ns.
            var cleanNs = 0.0;
            for (var pass = 0; pass < 3; pass++)
            {
                var clean = Stopwatch.StartNew();
                for (var i = 0; i < CleanFlushCalls; i++)
                {
                    store.Flush();
                }
                cleanNs = clean.Elapsed.TotalMilliseconds * 1e6 / CleanFlushCalls;
            }

            output.WriteLine($"Preference store write: {sameBytes.Length} bytes (2 KB text + 10 ints), {Iterations} runs after {WarmUp} warm-up");
            output.WriteLine($"{"case",-40} {"median ms",10} {"p95 ms",10}");
            Row(output, "PreferenceStore.Flush (atomic+backup)", flush);
            Row(output, "File.WriteAllText (bare)", bare);
            Row(output, "FileStream write + Flush(true)", synced);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ratio Flush / bare: {Percentile(flush, 0.5) / Percentile(bare, 0.5):F1}x; Flush / bare+fsync: {Percentile(flush, 0.5) / Percentile(synced, 0.5):F1}x (medians)"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Flush with nothing changed: {cleanNs:F1} ns per call"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string BuildText(int length)
    {
        var text = new StringBuilder(length);
        for (var i = 0; text.Length < length; i++)
        {
            text.Append("trail stop ").Append(i).Append(" \"bone\"; ");
        }
        return text.ToString(0, length);
    }

    private static void WriteSynced(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // A plain Flush would only hand the bytes to the operating system, and the fsync cost
        // would be missing from this case.
        stream.Flush(flushToDisk: true);
    }

    private static double Time(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void Row(TextWriter output, string name, double[] samples) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-40} {Percentile(samples, 0.5),10:F3} {Percentile(samples, 0.95),10:F3}"));

    /// <summary>
    /// Sorts a copy, so the caller's array keeps its run order. With 200 samples the median is
    /// index Round(99.5) = 100, as Math.Round takes halves to the even number, and p95 is index
    /// Round(189.05) = 189. An empty array throws.
    /// </summary>
    private static double Percentile(double[] samples, double fraction)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Round(fraction * (sorted.Length - 1))];
    }
}
