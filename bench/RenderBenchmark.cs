using System.Diagnostics;
using PuppyTrails.Dev;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;
using Raylib_cs;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// Frame time (update + render + present) of the render test scene at 1280×720 at each graphics quality level, side by
/// side with bare Raylib drawing exactly what the engine drew (after culling and level of detail: the same meshes,
/// shadows and particles) with the same shader and targets, in the same window. Engine and bare frames alternate one
/// by one so machine noise falls on both alike. Also saves a screenshot per
/// level (folder: the argument after "render", else the temp folder) and times the update alone in the headless host.
/// </summary>
public static class RenderBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Rounds = 3;
    private const int WarmupFrames = 20;
    private const int MeasuredFrames = 150;

    public static void Run(TextWriter output)
    {
        var args = Environment.GetCommandLineArgs();
        var shots = args.Length > 2 ? args[2] : Path.GetTempPath();
        var update = MeasureUpdateOnly();

        using var window = new WindowedEngine("Render benchmark", Width, Height);
        var engine = window.Engine;
        var log = window.Log;
        engine.Scenes.Register(RenderTestScene.Name, RenderTestScene.Build);
        engine.Scenes.LoadNow(RenderTestScene.Name);
        var world = window.World;
        for (var i = 0; i < 120; i++)
        {
            engine.RunFrame(1f / 60f);
        }
        using var bare = new BareFrame(world, engine.GetSystem<RaylibRenderer>()!, log, Width, Height, static () =>
        {
            Raylib.DrawText("Render test", 560, 30, 40, Color.White);
            Raylib.DrawText("Quality", 600, 660, 24, Color.White);
        });

        var engineTimes = new List<double>[3];
        var bareTimes = new List<double>[3];
        var allocated = new long[3];
        var bareAllocated = new long[3];
        for (var q = 0; q < 3; q++)
        {
            // Room for every sample up front: a growing list would count its own allocations against the frames.
            engineTimes[q] = new List<double>(Rounds * MeasuredFrames);
            bareTimes[q] = new List<double>(Rounds * MeasuredFrames);
        }
        for (var round = 0; round < Rounds; round++)
        {
            for (var q = 0; q < 3; q++)
            {
                world.Quality = q;
                var settings = GraphicsQuality.Of(q);
                for (var i = 0; i < WarmupFrames; i++)
                {
                    engine.RunFrame(1f / 60f);
                    bare.Draw(settings);
                }
                // Each engine frame is followed by bare Raylib drawing exactly what it drew.
                for (var i = 0; i < MeasuredFrames; i++)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    engine.RunFrame(1f / 60f);
                    engineTimes[q].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    var middle = GC.GetAllocatedBytesForCurrentThread();
                    allocated[q] += middle - before;
                    start = Stopwatch.GetTimestamp();
                    bare.Draw(settings);
                    bareTimes[q].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    bareAllocated[q] += GC.GetAllocatedBytesForCurrentThread() - middle;
                }
                if (round == 0)
                {
                    world.RequestScreenshot(Path.Combine(shots, $"render-test-quality-{q}.png"));
                    engine.RunFrame(1f / 60f);
                }
            }
        }
        var stats = world.Stats;
        output.WriteLine($"Render test scene at {Width}x{Height} ({RenderTestScene.PropCount} props + ground + 5 rigs + particles + screen text; {world.Renderers.Count} mesh renderers, {world.Shadows.Count} blob shadows), {Rounds}x{MeasuredFrames} frames per case:");
        output.WriteLine($"  last engine frame: {stats.DrawCalls} draw calls, {stats.ObjectsDrawn} drawn ({stats.VerticesDrawn} vertices), {stats.ObjectsTooSmall} too small, {stats.ObjectsCulled} culled, {stats.ShadowsDrawn} shadows ({stats.ShadowsCulled} culled), {stats.ParticlesDrawn} particles");
        output.WriteLine($"  {"quality",-10} {"engine median",14} {"p95",8} {"bare median",12} {"ratio",7} {"alloc/frame",12} {"bare alloc",11}   budget");
        for (var q = 0; q < 3; q++)
        {
            var e = engineTimes[q].ToArray();
            var b = bareTimes[q].ToArray();
            var budget = q == 2 ? "<= 16.7 ms" : q == 0 ? "<= 8 ms" : "-";
            output.WriteLine($"  {q,-10} {FrameLoopBenchmark.Median(e),11:0.00} ms {FrameLoopBenchmark.Percentile(e, 0.95),5:0.00} {FrameLoopBenchmark.Median(b),9:0.00} ms {FrameLoopBenchmark.Median(e) / FrameLoopBenchmark.Median(b),6:0.00}x {(double)allocated[q] / (Rounds * MeasuredFrames),12:0.0} {(double)bareAllocated[q] / (Rounds * MeasuredFrames),11:0.0}   {budget}, ratio <= 1.3x");
        }
        output.WriteLine($"  update alone (headless host, same scene): median {update.Median:0.000} ms (budget 1 ms), {update.AllocatedPerFrame:0.0} bytes allocated per frame");
        output.WriteLine($"  screenshots: {Path.Combine(shots, "render-test-quality-{0,1,2}.png")}");
        window.ReportProblems(output);
    }

    private static (double Median, double AllocatedPerFrame) MeasureUpdateOnly()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(RenderTestScene.Name, RenderTestScene.Build);
        host.Start(RenderTestScene.Name);
        // Long enough for every pool and list of the scene to reach its working size: steady play is what counts.
        host.RunFrames(900);
        var times = new double[600];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < times.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return (FrameLoopBenchmark.Median(times), (GC.GetAllocatedBytesForCurrentThread() - before) / (double)times.Length);
    }
}
