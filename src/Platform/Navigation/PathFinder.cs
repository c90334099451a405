using System.Numerics;

namespace PuppyTrails.Platform.Navigation;

/// <summary>
/// A* over a navigation grid's 8 neighbours (no corner cutting), then string pulling by line of sight, so paths run
/// straight across open ground. Buffers are kept between searches: finding a path allocates nothing.
/// </summary>
/// <remarks>
/// Step costs are whole numbers, 70 straight and 99 diagonal: 99/70 overstates √2 by one part in 19,800, so the
/// cell path found is never more than 0.0051 % longer than the shortest one. The search is guided by the larger of the
/// open-ground (octile) distance and the <see cref="PathLandmarks"/> bound; both are consistent, so the first time
/// the goal comes off the open list its path is the cheapest. Among equally promising cells the one nearest the goal
/// goes first, so across open ground the search follows a single path instead of the whole band of equal ones.
/// </remarks>
public sealed class PathFinder
{
    internal const int StraightCost = 70;
    internal const int DiagonalCost = 99;

    /// <summary>How much longer than the shortest cell path the one found may be, as a fraction of it.</summary>
    internal const double LengthTolerance = DiagonalCost / (StraightCost * 1.4142135623730951) - 1.0;

    private readonly NavigationGrid _grid;
    private readonly Node[] _nodes;
    private readonly OpenList _open;
    private PathLandmarks? _landmarks;
    private Task<PathLandmarks>? _landmarksBeingMeasured;
    private readonly List<int> _cells;
    private readonly int[] _offsets;
    private int _search;

    /// <summary>
    /// A finder over <paramref name="grid"/>. With <paramref name="measureLandmarksAside"/> the landmark distances are
    /// measured on a worker thread and the finder guides its searches by open-ground distance alone until
    /// <see cref="FinishLandmarks"/> takes them in; paths are as short either way, the landmarks only narrow the search.
    /// </summary>
    public PathFinder(NavigationGrid grid, bool measureLandmarksAside = false)
    {
        _grid = grid;
        _nodes = new Node[grid.CellCount];
        // Room for a path as long as the grid's width and depth together that turns at every cell, so searching in
        // play does not grow the list.
        _cells = new List<int>(grid.Width + grid.Depth);
        _open = new OpenList(grid.CellCount);
        _offsets = Offsets(grid.Width);
        if (measureLandmarksAside)
        {
            _landmarksBeingMeasured = Task.Run(() => new PathLandmarks(grid));
        }
        else
        {
            _landmarks = new PathLandmarks(grid);
        }
    }

    public NavigationGrid Grid => _grid;

    /// <summary>True once the landmark distances guide the searches.</summary>
    public bool HasLandmarks => _landmarks is not null;

    /// <summary>Takes in the landmark distances measured aside, waiting for them if they are not ready yet.</summary>
    public void FinishLandmarks()
    {
        if (_landmarksBeingMeasured is { } measuring)
        {
            _landmarksBeingMeasured = null;
            _landmarks = measuring.Result;
        }
    }

    /// <summary>Cells the last search took off its open list, to check that searches stay narrow.</summary>
    internal int LastExpandedCount { get; private set; }

    /// <summary>
    /// Fills <paramref name="corners"/> with a smoothed path from <paramref name="from"/> towards <paramref name="to"/>:
    /// the start point, the turning points, then the end point on the ground. When <paramref name="to"/> is off the grid,
    /// blocked or on ground that cannot be reached, the path ends at the reachable walkable point nearest to it and
    /// <paramref name="partial"/> is true. Returns false only when the start itself has no walkable ground near it.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, out bool partial)
    {
        corners.Clear();
        partial = false;
        var start = _grid.NearestWalkable(from);
        if (start < 0)
        {
            return false;
        }
        var region = _grid.RegionOf(start);
        var goalCell = _grid.CellAt(to, out var inside);
        var goal = goalCell;
        if (!inside || !_grid.IsWalkable(goalCell) || _grid.RegionOf(goalCell) != region)
        {
            goal = _grid.NearestWalkable(to, region);
            partial = true;
        }
        var startPoint = OnGround(from, start);
        var endPoint = partial ? _grid.CellCentre(goal) : new Vector3(to.X, _grid.GroundHeight(to), to.Z);

        if (!Search(start, goal))
        {
            // Regions guarantee a route; this only guards against a grid changed under the finder.
            corners.Add(startPoint);
            partial = true;
            return true;
        }
        Smooth(goal, startPoint, endPoint, corners);
        return true;
    }

    private Vector3 OnGround(Vector3 point, int cell)
    {
        var own = _grid.CellAt(point, out var inside);
        return inside && own == cell ? new Vector3(point.X, _grid.GroundHeight(point), point.Z) : _grid.CellCentre(cell);
    }

    /// <summary>Cells of the cheapest path from <paramref name="start"/> to <paramref name="goal"/>, both included; false when there is none.</summary>
    internal bool FindCells(int start, int goal, List<int> cells)
    {
        cells.Clear();
        if (!_grid.IsWalkable(start) || !_grid.IsWalkable(goal) || !Search(start, goal))
        {
            return false;
        }
        for (var cell = goal; cell >= 0; cell = _nodes[cell].Parent)
        {
            cells.Add(cell);
        }
        cells.Reverse();
        return true;
    }

    /// <summary>Neighbour index offsets by direction, for a grid <paramref name="width"/> cells wide.</summary>
    internal static int[] Offsets(int width)
    {
        var offsets = new int[8];
        for (var d = 0; d < 8; d++)
        {
            offsets[d] = NavigationGrid.StepZ[d] * width + NavigationGrid.StepX[d];
        }
        return offsets;
    }

    private bool Search(int start, int goal)
    {
        _search++;
        _open.Clear();
        _landmarks?.Aim(goal);
        var width = _grid.Width;
        var gx = goal % width;
        var gz = goal / width;
        var links = _grid.Links;
        var nodes = _nodes;
        var offsets = _offsets;
        var search = _search;
        ref var first = ref nodes[start];
        first = new Node { Search = search, Cost = 0, Estimate = Estimate(start, gx, gz, width), Parent = -1 };
        _open.Push(start, Key(0, first.Estimate));
        var expanded = 0;
        while (_open.Count > 0)
        {
            var cell = _open.Pop(out var key);
            ref var node = ref nodes[cell];
            if ((int)(key >> 32) != node.Cost + node.Estimate)
            {
                continue; // a cheaper entry for this cell came off the list before
            }
            expanded++;
            if (cell == goal)
            {
                LastExpandedCount = expanded;
                return true;
            }
            var mask = (int)links[cell];
            while (mask != 0)
            {
                var d = BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                var next = cell + offsets[d];
                var cost = node.Cost + (d >= 4 ? DiagonalCost : StraightCost);
                ref var reached = ref nodes[next];
                if (reached.Search != search)
                {
                    reached.Search = search;
                    reached.Estimate = Estimate(next, gx, gz, width);
                }
                else if (cost >= reached.Cost)
                {
                    // Also skips every expanded cell: with a consistent estimate its cost is already the cheapest.
                    continue;
                }
                reached.Cost = cost;
                reached.Parent = cell;
                _open.Push(next, Key(cost, reached.Estimate));
            }
        }
        LastExpandedCount = expanded;
        return false;
    }

    /// <summary>Orders by cost plus estimate, then by the estimate alone, so ties go to the cell nearer the goal.</summary>
    private static long Key(int cost, int estimate) => ((long)(cost + estimate) << 32) | (uint)estimate;

    private int Estimate(int cell, int gx, int gz, int width)
    {
        var dx = Math.Abs(cell % width - gx);
        var dz = Math.Abs(cell / width - gz);
        var octile = StraightCost * Math.Max(dx, dz) + (DiagonalCost - StraightCost) * Math.Min(dx, dz);
        return _landmarks is null ? octile : Math.Max(octile, _landmarks.Bound(cell));
    }

    /// <summary>Keeps only the cells where the way must turn: each corner is the last one still in sight of the one before.</summary>
    private void Smooth(int goal, Vector3 startPoint, Vector3 endPoint, List<Vector3> corners)
    {
        // Only the cells where the grid path changes direction can become corners; straight runs between them are skipped.
        _cells.Clear();
        var previousStep = 0;
        for (var cell = goal; cell >= 0; cell = _nodes[cell].Parent)
        {
            var parent = _nodes[cell].Parent;
            var step = parent < 0 ? int.MinValue : cell - parent;
            if (_cells.Count == 0 || step != previousStep)
            {
                _cells.Add(cell);
            }
            previousStep = step;
        }
        _cells.Reverse();
        corners.Add(startPoint);
        var anchor = startPoint;
        for (var i = 1; i < _cells.Count; i++)
        {
            var next = i + 1 < _cells.Count ? _grid.CellCentre(_cells[i + 1]) : endPoint;
            if (!_grid.LineOfSight(anchor, next))
            {
                anchor = _grid.CellCentre(_cells[i]);
                corners.Add(anchor);
            }
        }
        if (Vector3.DistanceSquared(corners[^1], endPoint) > 1e-8f)
        {
            corners.Add(endPoint);
        }
    }

    /// <summary>Search state of one cell; <see cref="Search"/> tells which search last reached it.</summary>
    private struct Node
    {
        public int Search;
        public int Cost;
        public int Estimate;
        public int Parent;
    }
}
