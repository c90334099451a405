/*
 * Holds the path finder and its landmark bounds against a plain Dijkstra search and the stepping
 * rule in ReferenceGrids. Most of the work is done on random grids built from fixed seeds, so a
 * failure can be repeated; small drawn maps and a 200 by 200 field cover corners and search
 * effort. FindCells is judged on cells and FindPath on world positions, and both fill a list
 * supplied by the caller that is reused from call to call. Counters guard the random tests against
 * passing because no useful case came up.
 */
using System.Numerics;
using PuppyTrails.Platform.Navigation;
using static PuppyTrails.Platform.Tests.Navigation.ReferenceGrids;

namespace PuppyTrails.Platform.Tests.Navigation;

public class PathFinderTests
{
    /// <summary>The promise in the path finder's notes: a cell path at most 0.0051 % longer than the shortest.</summary>
    private const double LengthMargin = 0.000051;

    public static TheoryData<int> Seeds => [1, 2, 3, 5, 8, 13, 21, 34];

    /// <summary>
    /// One Dijkstra run gives the distances from a start to all cells, so it serves six goals; 25
    /// starts make 150 pairs per seed. A path must be found exactly when the distance is finite.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Cell_paths_take_only_legal_steps_and_are_within_the_margin_of_the_shortest(int seed)
    {
        // Without "new", Random is the grid builder imported from ReferenceGrids; with "new" it is
        // the system's generator. The shared seed makes grid and pairs repeatable.
        var grid = Random(seed);
        var finder = new PathFinder(grid);
        var random = new Random(seed);
        var cells = new List<int>();
        int reached = 0, unreached = 0;
        for (var i = 0; i < 25; i++)
        {
            var start = RandomWalkable(grid, random);
            var shortest = Distances(grid, start);
            for (var j = 0; j < 6; j++)
            {
                var goal = RandomWalkable(grid, random);
                var found = finder.FindCells(start, goal, cells);
                Assert.Equal(double.IsFinite(shortest[goal]), found);
                if (!found)
                {
                    unreached++;
                    continue;
                }
                reached++;
                Assert.Equal(start, cells[0]);
                Assert.Equal(goal, cells[^1]);
                // Bounded on both sides: a path shorter than the shortest would mean the reference
                // and the finder disagree on the rules. For a distance of 100 cells the margin
                // allows 0.0051 more, and 1e-9 absorbs rounding.
                Assert.InRange(CheckedLength(grid, cells), shortest[goal] - 1e-9, shortest[goal] * (1 + LengthMargin) + 1e-9);
            }
        }
        Assert.True(reached > 60 && unreached > 0, $"{reached} reached, {unreached} not: the grid should offer both");
    }

    /// <summary>
    /// Checks the two properties an A* estimate needs. It must never exceed the true cost, or a
    /// shorter path could be missed, and it must not drop by more than the cost of a step, or a
    /// cell already finished could need visiting again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Landmark_bounds_never_exceed_the_walk_to_the_goal_and_change_by_no_more_than_a_step(int seed)
    {
        var grid = Random(seed);
        var landmarks = new PathLandmarks(grid);
        var random = new Random(seed);
        var oneWay = 0;
        for (var cell = 0; cell < grid.CellCount; cell++)
        {
            for (var d = 0; d < 8; d++)
            {
                int dx = NavigationGrid.StepX[d], dz = NavigationGrid.StepZ[d];
                // CanMove for the way out is tested first, which also proves that the neighbour's
                // index lies on the grid before the way back is asked for.
                oneWay += CanMove(grid, cell, dx, dz) && !CanMove(grid, cell + dz * grid.Width + dx, -dx, -dz) ? 1 : 0;
            }
        }
        Assert.True(oneWay > 0, "the grid should hold diagonals walkable one way only");

        for (var i = 0; i < 12; i++)
        {
            var from = RandomWalkable(grid, random);
            // Measured in the finder's own step costs, not in cells, because the bounds are in
            // those units. The walk goes from this cell to the goal; with one-way diagonals the
            // reverse walk may cost something else.
            var walk = Distances(grid, from, PathFinder.StraightCost, PathFinder.DiagonalCost);
            for (var goal = 0; goal < grid.CellCount; goal++)
            {
                if (double.IsFinite(walk[goal]))
                {
                    // Aim sets the goal that later Bound calls refer to, so it has to come first.
                    landmarks.Aim(goal);
                    Assert.True(landmarks.Bound(from) <= walk[goal], $"bound {landmarks.Bound(from)} from {from} to {goal}, walk {walk[goal]}");
                }
            }
        }
        for (var i = 0; i < 4; i++)
        {
            landmarks.Aim(RandomWalkable(grid, random));
            for (var cell = 0; cell < grid.CellCount; cell++)
            {
                for (var d = 0; d < 8; d++)
                {
                    int dx = NavigationGrid.StepX[d], dz = NavigationGrid.StepZ[d];
                    if (CanMove(grid, cell, dx, dz))
                    {
                        // Relies on the order of StepX and StepZ: directions 0 to 3 are straight,
                        // 4 to 7 diagonal.
                        var cost = d >= 4 ? PathFinder.DiagonalCost : PathFinder.StraightCost;
                        Assert.True(landmarks.Bound(cell) <= cost + landmarks.Bound(cell + dz * grid.Width + dx));
                    }
                }
            }
        }
    }

    /// <summary>
    /// When the destination cannot be reached, FindPath still succeeds but reports a partial path.
    /// The expected end is found by brute force over all cells in the start's region.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Unreachable_blocked_or_off_grid_destinations_lead_to_the_nearest_reachable_cell(int seed)
    {
        var grid = Random(seed);
        var finder = new PathFinder(grid);
        var random = new Random(seed);
        var corners = new List<Vector3>();
        var size = new Vector2(grid.Width, grid.Depth) * CellSize;
        for (var i = 0; i < 150; i++)
        {
            var from = grid.CellCentre(RandomWalkable(grid, random));
            // A third of the destinations lie off the grid, up to half its size beyond an edge.
            var spread = i % 3 == 0 ? 2f : 1f;
            // With spread 1 the factor runs from 0 to 1 and stays on the grid. With spread 2 it
            // runs from -0.5 to 1.5, so on a grid 24 units wide x lies between -12 and 36.
            var to = new Vector3((random.NextSingle() * spread - (spread - 1f) / 2f) * size.X, 0f, (random.NextSingle() * spread - (spread - 1f) / 2f) * size.Y);
            var region = grid.RegionOf(grid.NearestWalkable(from));
            var target = grid.CellAt(to, out var inside);
            // CellAt hands back a cell even for a point off the grid, so "inside" has to be
            // checked along with the region.
            var reachable = inside && grid.RegionOf(target) == region;

            Assert.True(finder.FindPath(from, to, corners, out var partial));

            Assert.Equal(!reachable, partial);
            Assert.Equal(from, corners[0]);
            var nearest = float.MaxValue;
            for (var cell = 0; cell < grid.CellCount; cell++)
            {
                if (grid.RegionOf(cell) == region)
                {
                    nearest = MathF.Min(nearest, FlatDistance(grid.CellCentre(cell), to));
                }
            }
            // Distances are compared rather than cells, because two cells can be equally near. A
            // reachable destination must be the exact last corner, at distance 0, not just the
            // centre of its cell.
            Assert.Equal(reachable ? 0f : nearest, FlatDistance(corners[^1], to), 1e-4f);
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Smoothed_paths_keep_every_leg_walkable_and_are_no_longer_than_the_cell_path(int seed)
    {
        var grid = Random(seed);
        var finder = new PathFinder(grid);
        var random = new Random(seed);
        var corners = new List<Vector3>();
        var cells = new List<int>();
        var checkedPaths = 0;
        for (var i = 0; i < 150; i++)
        {
            var start = RandomWalkable(grid, random);
            var goal = RandomWalkable(grid, random);
            // Pairs in different regions are skipped, as their path would be partial and have no
            // cell path to compare with; the count at the end makes sure enough remain.
            if (grid.RegionOf(start) != grid.RegionOf(goal))
            {
                continue;
            }
            var from = grid.CellCentre(start);
            var to = grid.CellCentre(goal);
            Assert.True(finder.FindPath(from, to, corners, out var partial));
            Assert.False(partial);
            Assert.True(finder.FindCells(start, goal, cells));

            var length = 0f;
            for (var c = 1; c < corners.Count; c++)
            {
                Assert.True(Walkable(grid, corners[c - 1], corners[c]), $"leg {c} of {from} -> {to} crosses blocked ground");
                length += FlatDistance(corners[c - 1], corners[c]);
            }
            Assert.Equal(to, corners[^1]);
            // CheckedLength counts in cells and the corners are in world units, hence the factor
            // CellSize; 1e-3 covers float rounding over many legs.
            Assert.True(length <= CheckedLength(grid, cells) * CellSize + 1e-3f);
            checkedPaths++;
        }
        Assert.True(checkedPaths > 50);
    }

    /// <summary>
    /// A leg is walkable when it is in line of sight, or when it runs straight or diagonally between cell centres along
    /// steps of the grid (line of sight is stricter at diagonal corners between heights than a step is).
    /// </summary>
    private static bool Walkable(NavigationGrid grid, Vector3 from, Vector3 to)
    {
        if (grid.LineOfSight(from, to))
        {
            return true;
        }
        int a = grid.CellAt(from, out _), b = grid.CellAt(to, out _);
        int dx = b % grid.Width - a % grid.Width, dz = b / grid.Width - a / grid.Width;
        // Only a straight or evenly diagonal offset can be walked with one repeated step: 3 by -3
        // becomes three steps of (1, -1), while 3 by 2 would miss b and the loop below would not
        // end there. The ends must be exact cell centres, or the leg would not follow those steps.
        if ((dx != 0 && dz != 0 && Math.Abs(dx) != Math.Abs(dz)) || from != grid.CellCentre(a) || to != grid.CellCentre(b))
        {
            return false;
        }
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        for (var cell = a; cell != b; cell += sz * grid.Width + sx)
        {
            if (!CanMove(grid, cell, sx, sz))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Maps read from the top row down: '.' floor, '#' blocked, '^' ground too high to climb, a start, b goal.</summary>
    public static TheoryData<string, string[], int> Corners => new()
    {
        { "blocked corner", ["a#", ".b"], 3 },
        { "ledge corner", ["a^", ".b"], 3 },
        { "both sides blocked", ["a#", "#b"], 0 },
        { "open corner", ["a.", ".b"], 2 },
        { "bend round a post", ["a..", ".#.", "..b"], 5 },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Paths_never_cut_a_corner_the_agent_could_not_walk_round(string name, string[] map, int cellCount)
    {
        var width = map[0].Length;
        var depth = map.Length;
        var heights = new float[width * depth];
        var walkable = new bool[width * depth];
        int start = -1, goal = -1;
        for (var row = 0; row < depth; row++)
        {
            for (var x = 0; x < width; x++)
            {
                // Rows are drawn from the top but cells count up from z = 0, so the row is
                // flipped. In a 2 by 2 map the top left becomes cell 2 and the bottom right cell
                // 1.
                var cell = (depth - 1 - row) * width + x;
                var c = map[row][x];
                walkable[cell] = c != '#';
                heights[cell] = c == '^' ? 0.5f : 0f;
                start = c == 'a' ? cell : start;
                goal = c == 'b' ? cell : goal;
            }
        }
        var grid = NavigationGrid.FromCells(width, depth, CellSize, MaxClimb, heights, walkable);
        var cells = new List<int>();

        var found = new PathFinder(grid).FindCells(start, goal, cells);

        // The comparison binds first: found must equal (cellCount > 0).
        Assert.True(found == cellCount > 0, name);
        Assert.Equal(cellCount, cells.Count);
        if (found)
        {
            // Called for its assertions on each step; the length itself is not needed.
            CheckedLength(grid, cells);
        }
    }

    /// <summary>
    /// Columns are name, wall spacing (0 for none), start, goal and the allowed ratio of expanded
    /// cells to path cells. Cells are written as z * 200 + x, so the field runs from (3, 5) to
    /// (190, 150): 187 steps, 188 cells, and at most 197 expansions at 1.05.
    /// </summary>
    public static TheoryData<string, int, int, int, float> Narrow => new()
    {
        // An open field crossed at an angle: ties among the many equally short paths must not widen the search.
        { "open field", 0, 5 * 200 + 3, 150 * 200 + 190, 1.05f },
        // Walls every 20 rows, open at alternating ends: the search should keep to the corridors it has to walk.
        { "switchbacks", 20, 0, 200 * 200 - 1, 1.3f },
    };

    [Theory]
    [MemberData(nameof(Narrow))]
    public void Searches_take_few_more_cells_off_the_list_than_the_path_holds(string name, int wallSpacing, int start, int goal, float ratio)
    {
        const int Side = 200;
        var walkable = new bool[Side * Side];
        Array.Fill(walkable, true);
        // A spacing of 0 fails the condition at once, which also avoids a loop that never
        // advances. With 20, walls stand at z = 20 to 180; the first opens at x = 197 to 199, the
        // next at x = 0 to 2, and so on.
        for (var z = wallSpacing; wallSpacing > 0 && z < Side; z += wallSpacing)
        {
            var gapAtEast = z / wallSpacing % 2 == 1;
            for (var x = 0; x < Side; x++)
            {
                walkable[z * Side + x] = gapAtEast ? x >= Side - 3 : x < 3;
            }
        }
        var grid = NavigationGrid.FromCells(Side, Side, CellSize, MaxClimb, new float[Side * Side], walkable);
        var finder = new PathFinder(grid);
        var cells = new List<int>();

        Assert.True(finder.FindCells(start, goal, cells), name);

        Assert.True(finder.LastExpandedCount <= cells.Count * ratio, $"{name}: {finder.LastExpandedCount} cells expanded for a path of {cells.Count}");
    }

    [Fact]
    public void Finding_paths_allocates_nothing_once_warmed_up()
    {
        var grid = Random(7);
        var finder = new PathFinder(grid);
        var random = new Random(7);
        var pairs = new (Vector3, Vector3)[64];
        for (var i = 0; i < pairs.Length; i++)
        {
            // Destinations run from -3 to 27 and -3 to 23 on a 24 by 20 grid, so searches that end
            // off the grid are measured too.
            pairs[i] = (grid.CellCentre(RandomWalkable(grid, random)), new Vector3(random.NextSingle() * 30f - 3f, 0f, random.NextSingle() * 26f - 3f));
        }
        // Room for 256 corners up front, so growth of the caller's list is less likely to be
        // counted against the finder.
        var corners = new List<Vector3>(256);

        var bytes = SteadyAllocations.Of(() =>
        {
            foreach (var (from, to) in pairs)
            {
                finder.FindPath(from, to, corners, out _);
            }
        });

        Assert.Equal(0, bytes);
    }
}
