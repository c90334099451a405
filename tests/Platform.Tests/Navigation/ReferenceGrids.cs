using System.Numerics;
using PuppyTrails.Platform.Navigation;

namespace PuppyTrails.Platform.Tests.Navigation;

/// <summary>
/// Random grids of ledges, bumps and obstacles, and a plain Dijkstra over them that knows the stepping rule only from
/// the grid's public answers, to hold the path finder against.
/// </summary>
internal static class ReferenceGrids
{
    public const float CellSize = 0.5f;
    public const float MaxClimb = 0.3f;

    private static readonly (int X, int Z)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];

    /// <summary>
    /// Plateaus a quarter unit apart with up to 0.12 of bumps on top, so a ledge is sometimes climbable and sometimes
    /// not, and some diagonals can be walked one way only; then blocks and scattered posts.
    /// </summary>
    public static NavigationGrid Random(int seed, int width = 48, int depth = 40)
    {
        var random = new Random(seed);
        var heights = new float[width * depth];
        var walkable = new bool[width * depth];
        Array.Fill(walkable, true);
        for (var i = 0; i < 14; i++)
        {
            var level = random.Next(4) * 0.25f;
            Fill(random, width, depth, 12, cell => heights[cell] = level);
        }
        for (var cell = 0; cell < heights.Length; cell++)
        {
            heights[cell] += random.NextSingle() * 0.12f;
        }
        for (var i = 0; i < 22; i++)
        {
            Fill(random, width, depth, 6, cell => walkable[cell] = false);
        }
        for (var i = 0; i < heights.Length / 25; i++)
        {
            walkable[random.Next(heights.Length)] = false;
        }
        return NavigationGrid.FromCells(width, depth, CellSize, MaxClimb, heights, walkable);
    }

    /// <summary>Whether an agent may step from <paramref name="cell"/> by (dx, dz): onto ground it can climb to, never across a corner it could not also walk round.</summary>
    public static bool CanMove(NavigationGrid grid, int cell, int dx, int dz)
    {
        var x = cell % grid.Width + dx;
        var z = cell / grid.Width + dz;
        if (x < 0 || z < 0 || x >= grid.Width || z >= grid.Depth || !grid.CanStep(cell, z * grid.Width + x))
        {
            return false;
        }
        return dx == 0 || dz == 0 || (grid.CanStep(cell, cell + dx) && grid.CanStep(cell, cell + dz * grid.Width));
    }

    /// <summary>Shortest walking cost from <paramref name="start"/> to every cell, by default in cells (infinity where unreachable).</summary>
    public static double[] Distances(NavigationGrid grid, int start, double straight = 1.0, double diagonal = 1.4142135623730951)
    {
        var distance = new double[grid.CellCount];
        Array.Fill(distance, double.PositiveInfinity);
        var open = new PriorityQueue<int, double>();
        distance[start] = 0;
        open.Enqueue(start, 0);
        while (open.TryDequeue(out var cell, out var d))
        {
            if (d > distance[cell])
            {
                continue;
            }
            foreach (var (dx, dz) in Steps)
            {
                if (!CanMove(grid, cell, dx, dz))
                {
                    continue;
                }
                var next = cell + dz * grid.Width + dx;
                var through = d + (dx != 0 && dz != 0 ? diagonal : straight);
                if (through < distance[next])
                {
                    distance[next] = through;
                    open.Enqueue(next, through);
                }
            }
        }
        return distance;
    }

    /// <summary>Length of a cell path in cells, each step checked against the stepping rule.</summary>
    public static double CheckedLength(NavigationGrid grid, List<int> cells)
    {
        var length = 0.0;
        for (var i = 1; i < cells.Count; i++)
        {
            int dx = cells[i] % grid.Width - cells[i - 1] % grid.Width, dz = cells[i] / grid.Width - cells[i - 1] / grid.Width;
            Assert.True(Math.Abs(dx) <= 1 && Math.Abs(dz) <= 1 && CanMove(grid, cells[i - 1], dx, dz), $"illegal step {cells[i - 1]} -> {cells[i]}");
            length += dx != 0 && dz != 0 ? Math.Sqrt(2) : 1;
        }
        return length;
    }

    public static int RandomWalkable(NavigationGrid grid, Random random)
    {
        while (true)
        {
            var cell = random.Next(grid.CellCount);
            if (grid.IsWalkable(cell))
            {
                return cell;
            }
        }
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static void Fill(Random random, int width, int depth, int maxSide, Action<int> set)
    {
        int w = random.Next(1, maxSide + 1), d = random.Next(1, maxSide + 1);
        int x0 = random.Next(width - w + 1), z0 = random.Next(depth - d + 1);
        for (var z = z0; z < z0 + d; z++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                set(z * width + x);
            }
        }
    }
}
