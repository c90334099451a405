/*
 * Measures what the engine's frame loop adds to very small work. Run fills a headless scene with
 * Worker behaviours, warms it up, then records time and allocated bytes per frame; BareLoop
 * repeats the stepping on plain objects and gives the figure to divide by. Median and Percentile
 * are also the statistics that ArtBenchmark uses.
 */
using System.Diagnostics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// The frame loop with 10 000 behaviours doing trivial work, timed per frame and checked for allocations,
/// beside a bare loop that calls the same work on plain objects.
/// </summary>
public static class FrameLoopBenchmark
{
    private const int BehaviourCount = 10_000;
    /// <summary>
    /// Both loops run these frames untimed, so that first-run costs such as JIT compilation stay
    /// mostly out of the figures.
    /// </summary>
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 2_000;

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Bench", scene =>
        {
            for (var i = 0; i < BehaviourCount; i++)
            {
                scene.Create("Worker").AddComponent<Worker>();
            }
        });
        host.Start("Bench");
        var engine = host.Engine;
        for (var i = 0; i < WarmupFrames; i++)
        {
            engine.RunFrame(1f / 60f);
        }

        // Allocated before the counter is read, so the benchmark's own array isn't charged to the
        // engine.
        var frameTimes = new double[MeasuredFrames];
        // Counts this thread only; memory allocated on other threads during a frame would not
        // show.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            engine.RunFrame(1f / 60f);
            frameTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        // Runs after the allocation figure is taken, as it allocates its own workers and arrays.
        var bare = BareLoop();
        var median = Median(frameTimes);
        output.WriteLine($"Frame loop, {BehaviourCount} behaviours with a frame update, fixed step and after-frame update:");
        output.WriteLine($"  engine frame   median {median:0.000} ms   p95 {Percentile(frameTimes, 0.95):0.000} ms   (budget 1 ms)");
        output.WriteLine($"  bare loop      median {bare:0.000} ms   ratio {median / bare:0.0}x");
        // The cast keeps fractions: 1,000 bytes over 2,000 frames print as 0.5, not 0.
        output.WriteLine($"  allocated      {allocated} bytes over {MeasuredFrames} frames ({(double)allocated / MeasuredFrames:0.0} per frame; budget 0)");
    }

    private static double BareLoop()
    {
        var workers = new List<BareWorker>(BehaviourCount);
        for (var i = 0; i < BehaviourCount; i++)
        {
            workers.Add(new BareWorker());
        }
        var times = new double[MeasuredFrames];
        // Negative numbers are the warm-up: f runs from -300 to 1,999, and only frames from 0 on
        // are stored.
        for (var f = -WarmupFrames; f < MeasuredFrames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            // The same callbacks per frame as the engine runs: about one fixed step, a frame update, an after-frame update.
            foreach (var w in workers)
            {
                w.Step(1f / 60f);
            }
            // A separate pass for each callback, so the list is walked three times a frame;
            // merging the passes would change the memory access being compared.
            foreach (var w in workers)
            {
                w.Step(1f / 60f);
            }
            foreach (var w in workers)
            {
                w.Step(1f / 60f);
            }
            if (f >= 0)
            {
                times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        return Median(times);
    }

    internal static double Median(double[] values) => Percentile(values, 0.5);

    /// <summary>
    /// Picks a measured value by nearest rank, without interpolation, and sorts a copy so the
    /// caller's order survives. For 2,000 values, p = 0.95 gives 0.95 × 1,999 = 1,899.05, so index
    /// 1,899. Halves round to the even index: the median's 999.5 becomes 1,000. Needs at least one
    /// value and p from 0 to 1.
    /// </summary>
    internal static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }

    /// <summary>
    /// Overrides three callbacks with one small addition or subtraction each, so nearly the whole
    /// frame time is the cost of calling them.
    /// </summary>
    private sealed class Worker : Behaviour
    {
        private float _elapsed;

        protected internal override void OnFixedStep() => _elapsed += Time.DeltaTime;

        protected internal override void OnUpdate() => _elapsed += Time.DeltaTime;

        protected internal override void OnAfterUpdate() => _elapsed -= Time.DeltaTime * 0.5f;
    }

    private sealed class BareWorker
    {
        private float _elapsed;

        /// <summary>
        /// Gets the step as an argument, where Worker reads Time.DeltaTime; that read is part of
        /// the ratio.
        /// </summary>
        public void Step(float dt) => _elapsed += dt;
    }
}
