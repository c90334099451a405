using System.Diagnostics;
using System.Numerics;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Benchmarks;

/// <summary>Bakes a 200 × 200 navigation grid over a yard of walls, then times paths across it corner to corner.</summary>
public static class NavigationBenchmark
{
    private const int Paths = 300;

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Bench", scene =>
        {
            var ground = scene.Create("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
            // Rows of walls with gaps at alternating ends make the path snake back and forth.
            for (var row = 0; row < 9; row++)
            {
                var wall = scene.Create("Wall");
                var gapLeft = row % 2 == 0;
                wall.Transform.Position = new Vector3(gapLeft ? 2f : -2f, 1f, -20f + row * 5f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(46f, 2f, 0.5f);
            }
            for (var i = 0; i < 120; i++)
            {
                var post = scene.Create("Post");
                post.Transform.Position = new Vector3(-23f + i % 12 * 4f + 1.3f, 0.5f, -22.5f + i / 12 * 5f);
                post.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);
            }
        });
        host.Start("Bench");
        var navigation = host.Engine.GetSystem<NavigationWorld>()!;
        var grid = navigation.Bake(new NavigationBakeSettings
        {
            Min = new Vector3(-25f, -2f, -25f),
            Max = new Vector3(25f, 5f, 25f),
            CellSize = 0.25f,
        })!;
        var finder = new PathFinder(grid);
        var corners = new List<Vector3>(64);
        var from = new Vector3(-24f, 0f, -24f);
        var to = new Vector3(24f, 0f, 24f);
        finder.FindPath(from, to, corners, out _);

        var open = new double[Paths];
        var times = new double[Paths];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        Time(finder, new Vector3(-24f, 0f, -23.5f), new Vector3(24f, 0f, -19f), corners, open);
        Time(finder, from, to, corners, times);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }

        output.WriteLine($"Navigation, {grid.Width}×{grid.Depth} grid ({grid.WalkableCount} walkable cells), paths across it:");
        output.WriteLine($"  bake           {navigation.LastBakeMilliseconds:0.0} ms   (scene-build budget 500 ms)");
        output.WriteLine($"  open path      median {FrameLoopBenchmark.Median(open):0.000} ms   across the yard's first lane, 48 units");
        output.WriteLine($"  snaking path   median {FrameLoopBenchmark.Median(times):0.000} ms   p95 {FrameLoopBenchmark.Percentile(times, 0.95):0.000} ms   (budget 1 ms)");
        output.WriteLine($"  snaking path   {corners.Count} corners, {length:0.0} units");
        output.WriteLine($"  allocated      {allocated} bytes over {2 * Paths} paths (budget 0)");
    }

    private static void Time(PathFinder finder, Vector3 from, Vector3 to, List<Vector3> corners, double[] times)
    {
        for (var i = 0; i < Paths; i++)
        {
            var start = Stopwatch.GetTimestamp();
            finder.FindPath(from, to, corners, out _);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
