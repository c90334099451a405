using System.Numerics;

namespace PuppyTrails.Platform.Navigation;

/// <summary>
/// Walking distances from a few far-apart landmark cells of every region, measured once per grid. Walking from a cell
/// to the goal can never be shorter than the difference of their distances to a landmark, so the largest difference is
/// a lower bound that, unlike the straight-line one, knows about walls: in a maze it sends the search down the right
/// corridor instead of flooding the ones that only point the right way.
/// </summary>
/// <remarks>
/// The distances are taken over the grid's links made two-way (a diagonal link can be one-way between cells of
/// different heights). Extra links only make distances shorter, so the bound stays a lower bound, and it changes by no
/// more than a step's cost between neighbours, so the search never has to reopen a cell.
/// </remarks>
internal sealed class PathLandmarks
{
    /// <summary>Landmarks per region; a cell's distances to them sit side by side, read together.</summary>
    public const int Count = 8;

    private readonly int[] _distances;
    private readonly int[] _goal = new int[Count];

    public PathLandmarks(NavigationGrid grid)
    {
        var n = grid.CellCount;
        _distances = new int[n * Count];
        if (grid.WalkableCount == 0)
        {
            return;
        }
        var links = TwoWayLinks(grid);
        var offsets = PathFinder.Offsets(grid.Width);
        var seeds = new int[grid.RegionCount];
        var farthest = new int[grid.RegionCount];
        var distance = new int[n];
        var nearest = new int[n];
        var ring = new List<int>[PathFinder.DiagonalCost + 1];
        for (var i = 0; i < ring.Length; i++)
        {
            ring[i] = [];
        }

        // An arbitrary cell of each region is not a landmark itself; the cell farthest from it is the first landmark.
        Array.Fill(seeds, -1);
        for (var cell = 0; cell < n; cell++)
        {
            var region = grid.RegionOf(cell);
            if (region >= 0 && seeds[region] < 0)
            {
                seeds[region] = cell;
            }
        }
        Measure(seeds, links, offsets, ring, distance);
        distance.CopyTo(nearest, 0);
        for (var k = 0; k < Count; k++)
        {
            // Each next landmark is the cell of its region farthest from every landmark chosen so far.
            Array.Fill(farthest, -1);
            for (var cell = 0; cell < n; cell++)
            {
                var region = grid.RegionOf(cell);
                if (region >= 0 && nearest[cell] > farthest[region])
                {
                    farthest[region] = nearest[cell];
                    seeds[region] = cell;
                }
            }
            Measure(seeds, links, offsets, ring, distance);
            for (var cell = 0; cell < n; cell++)
            {
                _distances[cell * Count + k] = distance[cell];
                nearest[cell] = k == 0 ? distance[cell] : Math.Min(nearest[cell], distance[cell]);
            }
        }
    }

    /// <summary>Makes <paramref name="goal"/> the cell that <see cref="Bound"/> measures towards.</summary>
    public void Aim(int goal) => _distances.AsSpan(goal * Count, Count).CopyTo(_goal);

    /// <summary>A lower bound on the cost of walking from <paramref name="cell"/> to the aimed goal (same region).</summary>
    public int Bound(int cell)
    {
        var own = _distances.AsSpan(cell * Count, Count);
        var goal = _goal;
        var best = 0;
        for (var k = 0; k < Count; k++)
        {
            best = Math.Max(best, Math.Abs(own[k] - goal[k]));
        }
        return best;
    }

    private static byte[] TwoWayLinks(NavigationGrid grid)
    {
        var links = grid.Links;
        var both = (byte[])links.Clone();
        var offsets = PathFinder.Offsets(grid.Width);
        for (var cell = 0; cell < links.Length; cell++)
        {
            for (var d = 0; d < 8; d++)
            {
                if ((links[cell] & (1 << d)) != 0)
                {
                    both[cell + offsets[d]] |= (byte)(1 << Opposite(d));
                }
            }
        }
        return both;
    }

    private static int Opposite(int d)
    {
        var x = -NavigationGrid.StepX[d];
        var z = -NavigationGrid.StepZ[d];
        for (var o = 0; ; o++)
        {
            if (NavigationGrid.StepX[o] == x && NavigationGrid.StepZ[o] == z)
            {
                return o;
            }
        }
    }

    /// <summary>
    /// Walking cost from the nearest seed (one per region) to every walkable cell, by Dijkstra's method with a ring of
    /// buckets: every cost still waiting lies within one diagonal step of the one being settled, so a ring longer than
    /// that step keeps them apart, and settling needs no sorting.
    /// </summary>
    private static void Measure(int[] seeds, byte[] links, int[] offsets, List<int>[] ring, int[] distance)
    {
        Array.Fill(distance, int.MaxValue);
        var waiting = 0;
        foreach (var seed in seeds)
        {
            distance[seed] = 0;
            ring[0].Add(seed);
            waiting++;
        }
        for (var settled = 0; waiting > 0; settled++)
        {
            var bucket = ring[settled % ring.Length];
            for (var i = 0; i < bucket.Count; i++)
            {
                var cell = bucket[i];
                if (distance[cell] != settled)
                {
                    continue; // reached more cheaply after it was put here
                }
                var mask = (int)links[cell];
                while (mask != 0)
                {
                    var d = BitOperations.TrailingZeroCount(mask);
                    mask &= mask - 1;
                    var next = cell + offsets[d];
                    var cost = settled + (d >= 4 ? PathFinder.DiagonalCost : PathFinder.StraightCost);
                    if (cost < distance[next])
                    {
                        distance[next] = cost;
                        ring[cost % ring.Length].Add(next);
                        waiting++;
                    }
                }
            }
            waiting -= bucket.Count;
            bucket.Clear();
        }
        for (var cell = 0; cell < distance.Length; cell++)
        {
            if (distance[cell] == int.MaxValue)
            {
                distance[cell] = 0;
            }
        }
    }
}
