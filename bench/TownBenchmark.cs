/*
 * Measures one large town scene in three ways: building it, updating it without a window, and
 * drawing it in one. Run calls the steps in order, and each creates its own host or window, so no
 * scene state passes between them. MeasureUpdate runs twice, differing only in the limit on path
 * searches per frame. MeasureFrames goes through four combinations of detail and quality, pairing
 * each engine frame with a bare one, and prints budgets beside the results without enforcing them.
 */
using System.Diagnostics;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// The world as it grows: a whole town (<see cref="TownScene"/>) with 30 enemies chasing the puppy. Times the scene
/// build with its navigation bake, the update alone with path searches capped per frame and uncapped, and whole frames
/// at 1280×720 at quality 0 and 2 with the level of detail on and off — each engine frame followed by a bare-Raylib
/// frame that draws exactly what the engine just drew (its batches after culling and level of detail, its see-through
/// parts, its shadow discs), so machine noise falls on both alike.
/// </summary>
public static class TownBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 200;

    public static void Run(TextWriter output)
    {
        output.WriteLine($"Town of {TownScene.BlocksX}x{TownScene.BlocksZ} blocks of {TownScene.Block} units, {TownScene.Enemies} enemies chasing the puppy:");
        MeasureBuild(output);
        // The largest int stands for no limit, so both runs go through the same code.
        MeasureUpdate(output, int.MaxValue, "uncapped");
        MeasureUpdate(output, NavigationWorld.DefaultPlansPerFrame, "capped");
        MeasureFrames(output);
    }

    private static void MeasureBuild(TextWriter output)
    {
        // Both runs use a fresh host in the same process: the first also pays for one-time costs
        // such as JIT compilation, the second shows the build with those already paid.
        for (var run = 0; run < 2; run++)
        {
            using var host = new HeadlessHost();
            host.Engine.Scenes.Register(TownScene.Name, TownScene.Build);
            var start = Stopwatch.GetTimestamp();
            host.Start(TownScene.Name);
            var built = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            host.RunFrames(1);
            // Counted from the same start as the build time, so it includes it: 300 ms building
            // and 340 ms in total mean 40 ms for the first frame.
            var total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var navigation = host.Engine.Navigation;
            // Read only after the first frame has run, the point up to which the total is timed.
            var grid = navigation.Grid!;
            output.WriteLine($"  scene build ({(run == 0 ? "cold" : "warm")}): {built:0} ms building, {total:0} ms to the end of the first frame, of which the navigation bake " +
                $"{navigation.LastBakeMilliseconds:0} ms ({grid.Width}x{grid.Depth} cells, {grid.WalkableCount} walkable; budget 500 ms)");
            if (run == 1)
            {
                // A restart builds the same town again: its bake is reused.
                start = Stopwatch.GetTimestamp();
                host.Engine.Scenes.LoadNow(TownScene.Name);
                host.RunFrames(1);
                output.WriteLine($"  scene built again (a restart): {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms to the end of the first frame, navigation {navigation.LastBakeMilliseconds:0.0} ms");
            }
        }
    }

    private static void MeasureUpdate(TextWriter output, int plansPerFrame, string label)
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(TownScene.Name, TownScene.Build);
        host.Start(TownScene.Name);
        var navigation = host.Engine.Navigation;
        navigation.MaxPlansPerFrame = plansPerFrame;
        // Ten seconds of play at 60 frames a second go by untimed under the chosen limit, so the
        // samples show the chase under way and not its start.
        host.RunFrames(600);
        var times = new double[900];
        var plans = 0;
        var mostPlans = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < times.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Summed for the average and compared for the peak, since an average can hide bursts:
            // 900 searches in 900 frames print as 1.0 even if 30 of them fell in one frame.
            plans += navigation.PlansLastFrame;
            mostPlans = Math.Max(mostPlans, navigation.PlansLastFrame);
        }
        // Taken before the report line is built, so the strings and the sorting for it are not
        // counted as frame allocations.
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)times.Length;
        output.WriteLine($"  update, path searches {label}: median {FrameLoopBenchmark.Median(times):0.000} ms, p95 {FrameLoopBenchmark.Percentile(times, 0.95):0.000} ms, " +
            $"max {times.Max():0.000} ms, {plans / (double)times.Length:0.0} searches a frame (most {mostPlans}), {allocated:0.0} bytes allocated per frame (budget 1 ms)");
    }

    /// <summary>The folder for a screenshot of each case: the argument after "town", when given.</summary>
    private static string? Shots => Environment.GetCommandLineArgs() is { Length: > 2 } args ? args[2] : null;

    private static void MeasureFrames(TextWriter output)
    {
        using var window = new WindowedEngine("Town benchmark", Width, Height);
        var engine = window.Engine;
        engine.Scenes.Register(TownScene.Name, TownScene.Build);
        engine.Scenes.LoadNow(TownScene.Name);
        var world = window.World;
        var renderer = engine.GetSystem<RaylibRenderer>()!;
        // Two seconds of frames let the scene get going before the bare renderer is created and
        // the first case starts.
        for (var i = 0; i < 120; i++)
        {
            engine.RunFrame(1f / 60f);
        }
        // Declared after the window, so it is disposed before it: using declarations are released
        // in reverse order.
        using var bare = new BareFrame(world, renderer, window.Log, Width, Height);
        output.WriteLine($"  {world.Renderers.Count} mesh renderers, {world.Shadows.Count} blob shadows; frames at {Width}x{Height}, engine then bare alternately, {MeasuredFrames} of each:");
        output.WriteLine($"  {"detail",-7} {"quality",7} {"engine",9} {"p95",7} {"bare",8} {"ratio",6} {"vertices",9} {"drawn",6} {"small",6} {"culled",7} {"shadows",8} {"alloc",6} {"calls",6}");
        // Detail and quality are set on the same running world, so the town plays on from case to
        // case and the enemies stand elsewhere in each. Compare engine with bare within a row
        // first; differences between rows also contain that movement.
        foreach (var detail in (ReadOnlySpan<bool>)[false, true])
        {
            world.Detail.Enabled = detail;
            foreach (var quality in (ReadOnlySpan<int>)[GraphicsQuality.Low, GraphicsQuality.High])
            {
                world.Quality = quality;
                var settings = GraphicsQuality.Of(quality);
                // Untimed frames after each switch absorb one-off work caused by the new settings;
                // both renderers run so that both are warm.
                for (var i = 0; i < WarmupFrames; i++)
                {
                    engine.RunFrame(1f / 60f);
                    bare.Draw(settings);
                }
                var engineTimes = new double[MeasuredFrames];
                var bareTimes = new double[MeasuredFrames];
                long allocated = 0;
                for (var i = 0; i < MeasuredFrames; i++)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    // The engine frame must come first, because the bare frame repeats what it has
                    // just drawn; swapped, it would repeat the frame before.
                    engine.RunFrame(1f / 60f);
                    engineTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    // Read before the bare frame starts, so the bytes belong to the engine frame
                    // alone.
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    start = Stopwatch.GetTimestamp();
                    bare.Draw(settings);
                    bareTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
                // Index 0 of the command line is the program itself and index 1 the benchmark
                // name, so the folder is index 2. The extra frame that follows the request lies
                // outside the timed loop, keeping the cost of the image out of the samples.
                if (Shots is { } folder)
                {
                    world.RequestScreenshot(Path.Combine(folder, $"town-detail-{(detail ? "on" : "off")}-quality-{quality}.png"));
                    engine.RunFrame(1f / 60f);
                    bare.Draw(settings);
                }
                // These counts describe a single frame, while the times are medians over 200
                // frames and the allocation is their average.
                var stats = world.Stats;
                var e = FrameLoopBenchmark.Median(engineTimes);
                var b = FrameLoopBenchmark.Median(bareTimes);
                output.WriteLine($"  {(detail ? "on" : "off"),-7} {quality,7} {e,6:0.00} ms {FrameLoopBenchmark.Percentile(engineTimes, 0.95),7:0.00} {b,5:0.00} ms {e / b,5:0.00}x " +
                    $"{stats.VerticesDrawn,9} {stats.ObjectsDrawn,6} {stats.ObjectsTooSmall,6} {stats.ObjectsCulled,7} {stats.ShadowsDrawn,4}/{world.Shadows.Count,-3} {allocated / (double)MeasuredFrames,6:0} {stats.DrawCalls,6}");
            }
        }
        output.WriteLine("  budgets: quality 2 <= 16.7 ms, quality 0 <= 8 ms, ratio <= 1.3x, 0 bytes a frame");
        window.ReportProblems(output);
    }
}
