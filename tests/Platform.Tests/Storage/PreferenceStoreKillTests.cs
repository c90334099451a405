/*
 * Runs five lanes in parallel, each repeatedly starting the writer process on its own store file,
 * killing it and reopening the store in this process. Numbers the writer prints are taken as
 * acknowledged writes, so its last complete line tells which value must be on disk. The store
 * passes if it opens without a log entry and holds that value or the one after it, with the
 * matching text. The lanes share the failure queue, so a failure in one stops the others before
 * their next kill.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;
using PuppyTrails.StoreKillWriter;
using Xunit.Abstractions;

namespace PuppyTrails.Platform.Tests.Storage;

/// <summary>Kills a process that is writing a store as fast as it can, at random moments, and checks the store every time.</summary>
public sealed class PreferenceStoreKillTests : IDisposable
{
    private const int Lanes = 5;
    private const int KillsPerLane = 50;

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public PreferenceStoreKillTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _folder.Dispose();

    private static string WriterPath => Path.Combine(AppContext.BaseDirectory, "StoreKillWriter", "PuppyTrails.StoreKillWriter.dll");

    [Fact]
    public void A_store_killed_mid_write_reopens_with_the_last_acknowledged_value_or_the_next()
    {
        Assert.True(File.Exists(WriterPath), $"The kill writer is missing at '{WriterPath}'.");
        var failures = new ConcurrentQueue<string>();
        var aheadOfAcknowledged = 0;
        var watch = Stopwatch.StartNew();

        // Independent lanes run side by side; each reuses one store file so every kill lands on a store with a backup.
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            // A fixed seed per lane (7919 for lane 0, 15838 for lane 1) repeats the same delays of
            // 1 to 40 ms on each run, though the point in a write where the kill lands still
            // varies.
            var random = new Random(7919 * (lane + 1));
            var storePath = _folder.Combine($"lane{lane}/prefs.json");
            for (var kill = 0; kill < KillsPerLane && failures.IsEmpty; kill++)
            {
                var verdict = KillWhileWriting(storePath, random.Next(1, 41));
                if (verdict.Failure is not null)
                {
                    failures.Enqueue($"lane {lane}, kill {kill}: {verdict.Failure}");
                }
                else if (verdict.Ahead)
                {
                    Interlocked.Increment(ref aheadOfAcknowledged);
                }
            }
            if (!File.Exists(storePath + ".bak"))
            {
                failures.Enqueue($"lane {lane}: no backup was ever written");
            }
        });

        _output.WriteLine($"{Lanes * KillsPerLane} kills in {watch.Elapsed.TotalSeconds:F1} s; {aheadOfAcknowledged} found the unacknowledged next value.");
        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures));
    }

    private static (string? Failure, bool Ahead) KillWhileWriting(string storePath, int delayMs)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath);
        start.ArgumentList.Add(storePath);

        string printed;
        using (var child = Process.Start(start)!)
        {
            // Errors are drained in the background so that a full error pipe cannot block the
            // child while this thread waits on its output.
            var errors = child.StandardError.ReadToEndAsync();
            // Waiting for the first line makes the delay count from the first acknowledgement, not
            // from process start-up; null means the output closed without one.
            var first = child.StandardOutput.ReadLine();
            if (first is null)
            {
                child.WaitForExit();
                return ($"the writer exited with {child.ExitCode} before its first write: {errors.Result}", false);
            }
            Thread.Sleep(delayMs);
            child.Kill();
            // ReadLine drops the newline, so it is put back here. With "1" first and "2\n3\n4"
            // after it, lines[^2] below is 3; with nothing after it, the split still gives two
            // parts and 1 is taken.
            printed = first + "\n" + child.StandardOutput.ReadToEnd();
            child.WaitForExit();
        }

        // The text after the last newline may be a number cut short by the kill; it does not count as acknowledged.
        var lines = printed.Split('\n');
        var acknowledged = int.Parse(lines[^2], System.Globalization.CultureInfo.InvariantCulture);

        var log = Log.Capturing();
        var store = PreferenceStore.Open(storePath, log);
        var folder = Path.GetDirectoryName(storePath)!;
        if (log.Captured.Count > 0 || Directory.GetFiles(folder, "*.corrupt-*").Length > 0)
        {
            return ($"the store did not open cleanly after a kill {delayMs} ms in: {string.Join(" | ", log.Captured)}", false);
        }
        var counter = store.GetInt(KillWriterValues.CounterKey, -1);
        // The kill can fall after a write reached the disk but before its number was printed, so
        // one value ahead is allowed; an older value would mean an acknowledged write was lost.
        if (counter != acknowledged && counter != acknowledged + 1)
        {
            return ($"the store holds {counter} but {acknowledged} was the last acknowledged", false);
        }
        // Counter and text must come from the same write, so a mix of two versions fails here.
        if (store.GetString(KillWriterValues.EchoKey) != KillWriterValues.EchoOf(counter))
        {
            return ($"the text does not belong to the counter {counter}", false);
        }
        return (null, counter == acknowledged + 1);
    }
}
