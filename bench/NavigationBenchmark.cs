/*
 * Builds a headless scene of ground, walls and posts, bakes it into a navigation grid and compares
 * PathFinder with PlainPathFinder on it. Both run the same three sets of queries through Time: a
 * short lane, random pairs and a long snaking route. A first pass over both finders is
 * overwritten, then PathFinder is measured together with its allocations, and the plain finder
 * last. The queries share one corner list, so a path has to be read before the next search.
 */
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
                // A wall is 46 units long in a baked yard of 50, so moving its centre by 2 leaves
                // 4 units open at one end. Row 0 spans x -21 to 25 and opens on the left; row 1
                // spans -25 to 21 and opens on the right.
                wall.Transform.Position = new Vector3(gapLeft ? 2f : -2f, 1f, -20f + row * 5f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(46f, 2f, 0.5f);
            }
            for (var i = 0; i < 120; i++)
            {
                var post = scene.Create("Post");
                // Ten rows of twelve, each row midway between walls: post 13 gets x = -23 + 4 +
                // 1.3 = -17.7 and z = -17.5, between the walls at -20 and -15.
                post.Transform.Position = new Vector3(-23f + i % 12 * 4f + 1.3f, 0.5f, -22.5f + i / 12 * 5f);
                post.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);
            }
        });
        host.Start("Bench");
        var navigation = host.Engine.Navigation;
        var grid = navigation.Bake(new NavigationBakeSettings
        {
            Min = new Vector3(-25f, -2f, -25f),
            Max = new Vector3(25f, 5f, 25f),
            CellSize = 0.25f,
        })!;
        var setupStarted = Stopwatch.GetTimestamp();
        var finder = new PathFinder(grid);
        var setup = Stopwatch.GetElapsedTime(setupStarted).TotalMilliseconds;
        var plain = new PlainPathFinder(grid);
        var corners = new List<Vector3>(64);
        // The first and last walls both open on the left, so this route crosses the yard nine
        // times: eight between alternating gaps, then once from the last gap to the far corner.
        var from = new Vector3(-24f, 0f, -24f);
        var to = new Vector3(24f, 0f, 24f);
        // The end lies just past the first wall at z -20, whose gap is on the side where the path
        // starts, so one crossing is enough.
        var laneFrom = new Vector3(-24f, 0f, -23.5f);
        var laneTo = new Vector3(24f, 0f, -19f);
        var pairs = RandomPairs(grid, Paths);
        plain.FindPath(from, to, corners, out _);
        var plainLength = Length(corners);

        FindPath findNew = finder.FindPath;
        FindPath findPlain = plain.FindPath;
        var open = new double[Paths];
        var snaking = new double[Paths];
        var random = new double[Paths];
        (Vector3, Vector3)[] lane = [(laneFrom, laneTo)];
        (Vector3, Vector3)[] snake = [(from, to)];
        // Untimed rounds first, so both finders are timed in their fully optimised code.
        foreach (var find in (FindPath[])[findNew, findPlain])
        {
            Time(find, lane, corners, open);
            Time(find, pairs, corners, random);
            Time(find, snake, corners, snaking);
        }
        // Counts this thread's bytes only. The delegates, result arrays and corner list already
        // exist, so the figure covers just the queries and the timing loop.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        Time(findNew, lane, corners, open);
        Time(findNew, pairs, corners, random);
        // Has to be the last of the three: the length and corner count below are read from what
        // its final query leaves in the list.
        Time(findNew, snake, corners, snaking);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var length = Length(corners);
        var corneredCount = corners.Count;
        var plainOpen = new double[Paths];
        var plainSnaking = new double[Paths];
        var plainRandom = new double[Paths];
        Time(findPlain, lane, corners, plainOpen);
        Time(findPlain, pairs, corners, plainRandom);
        Time(findPlain, snake, corners, plainSnaking);

        output.WriteLine($"Navigation, {grid.Width}×{grid.Depth} grid ({grid.WalkableCount} walkable cells), paths across it (plain A* of before in brackets):");
        output.WriteLine($"  bake           {navigation.LastBakeMilliseconds:0.0} ms   (scene-build budget 500 ms), of which {setup:0.0} ms the path finder's landmarks");
        output.WriteLine($"  open path      median {Median(open)} ms   ({Median(plainOpen)})   across the yard's first lane, 48 units");
        output.WriteLine($"  snaking path   median {Median(snaking)} ms   ({Median(plainSnaking)})   p95 {P95(snaking)} ms   (budget 1 ms)");
        output.WriteLine($"  random pairs   median {Median(random)} ms   ({Median(plainRandom)})   p95 {P95(random)} ms   ({P95(plainRandom)})   max {Max(random)} ms");
        output.WriteLine($"  snaking path   {corneredCount} corners, {length:0.0} units   (plain A*: {plainLength:0.0}; equally short cell paths smooth differently)");
        output.WriteLine($"  allocated      {allocated} bytes over {3 * Paths} paths (budget 0)");
    }

    private static string Median(double[] times) => $"{FrameLoopBenchmark.Median(times):0.000}";

    private static string P95(double[] times) => $"{FrameLoopBenchmark.Percentile(times, 0.95):0.000}";

    private static string Max(double[] times) => $"{times.Max():0.000}";

    /// <summary>
    /// Sums the straight pieces between neighbouring corners; an empty list or a single corner
    /// gives 0.
    /// </summary>
    private static float Length(List<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }
        return length;
    }

    /// <summary>Start and end points on walkable cells anywhere in the yard, the same ones every run.</summary>
    private static (Vector3 From, Vector3 To)[] RandomPairs(NavigationGrid grid, int count)
    {
        var random = new Random(20240611);
        var pairs = new (Vector3, Vector3)[count];
        for (var i = 0; i < count; i++)
        {
            pairs[i] = (RandomWalkable(grid, random), RandomWalkable(grid, random));
        }
        return pairs;
    }

    /// <summary>
    /// Draws cell indices until one is walkable, which makes the walkable cells equally likely.
    /// There is no other way out of the loop, so the grid must hold at least one.
    /// </summary>
    private static Vector3 RandomWalkable(NavigationGrid grid, Random random)
    {
        while (true)
        {
            var cell = random.Next(grid.CellCount);
            if (grid.IsWalkable(cell))
            {
                return grid.CellCentre(cell);
            }
        }
    }

    private delegate bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, out bool partial);

    /// <summary>
    /// Fills the whole of times, going round pairs as often as needed: a single pair is repeated
    /// 300 times, while 300 random pairs run once each. pairs must not be empty, as the index is
    /// taken modulo its length. The finder's return value and partial flag are dropped, so a failed
    /// search is timed like any other.
    /// </summary>
    private static void Time(FindPath find, (Vector3 From, Vector3 To)[] pairs, List<Vector3> corners, double[] times)
    {
        for (var i = 0; i < times.Length; i++)
        {
            var (from, to) = pairs[i % pairs.Length];
            var start = Stopwatch.GetTimestamp();
            find(from, to, corners, out _);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
