using System.Numerics;

using PuppyTrails.Platform.Navigation;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// The engine's first path finder, kept to time the current one against: A* with float costs, the octile estimate
/// and no tie-breaking, over the same links (rebuilt here from the grid's public step rule), then the same smoothing.
/// </summary>
public sealed class PlainPathFinder
{
    private static readonly float Diagonal = MathF.Sqrt(2f);

    private readonly NavigationGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly List<int> _cells = [];
    private readonly int[] _offsets = new int[8];
    private readonly byte[] _links;
    private int[] _heapCells;
    private float[] _heapKeys;
    private int _heapCount;
    private int _search;

    public PlainPathFinder(NavigationGrid grid)
    {
        _grid = grid;
        var n = grid.CellCount;
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heapCells = new int[Math.Max(16, n)];
        _heapKeys = new float[Math.Max(16, n)];
        for (var d = 0; d < 8; d++)
        {
            _offsets[d] = StepZ[d] * grid.Width + StepX[d];
        }
        _links = new byte[n];
        for (var cell = 0; cell < n; cell++)
        {
            int x = cell % grid.Width, z = cell / grid.Width;
            for (var d = 0; d < 8; d++)
            {
                int nx = x + StepX[d], nz = z + StepZ[d];
                var inside = nx >= 0 && nz >= 0 && nx < grid.Width && nz < grid.Depth;
                if (inside && grid.CanStep(cell, cell + _offsets[d])
                    && (d < 4 || (grid.CanStep(cell, cell + StepX[d]) && grid.CanStep(cell, cell + StepZ[d] * grid.Width))))
                {
                    _links[cell] |= (byte)(1 << d);
                }
            }
        }
    }

    private static ReadOnlySpan<int> StepX => [1, -1, 0, 0, 1, -1, 1, -1];

    private static ReadOnlySpan<int> StepZ => [0, 0, 1, -1, 1, 1, -1, -1];

    public NavigationGrid Grid => _grid;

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

    private bool Search(int start, int goal)
    {
        _search++;
        _heapCount = 0;
        var width = _grid.Width;
        var gx = goal % width;
        var gz = goal / width;
        var links = _links;
        _seen[start] = _search;
        _cost[start] = 0f;
        _parent[start] = -1;
        Push(start, Heuristic(start % width, start / width, gx, gz));
        while (_heapCount > 0)
        {
            var cell = Pop();
            if (_closed[cell] == _search)
            {
                continue;
            }
            _closed[cell] = _search;
            if (cell == goal)
            {
                return true;
            }
            var cx = cell % width;
            var cz = cell / width;
            var mask = (int)links[cell];
            while (mask != 0)
            {
                var d = BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                var next = cell + _offsets[d];
                if (_closed[next] == _search)
                {
                    continue;
                }
                var cost = _cost[cell] + (d >= 4 ? Diagonal : 1f);
                if (_seen[next] == _search && cost >= _cost[next])
                {
                    continue;
                }
                _seen[next] = _search;
                _cost[next] = cost;
                _parent[next] = cell;
                Push(next, cost + Heuristic(cx + StepX[d], cz + StepZ[d], gx, gz));
            }
        }
        return false;
    }

    /// <summary>Keeps only the cells where the way must turn: each corner is the last one still in sight of the one before.</summary>
    private void Smooth(int goal, Vector3 startPoint, Vector3 endPoint, List<Vector3> corners)
    {
        // Only the cells where the grid path changes direction can become corners; straight runs between them are skipped.
        _cells.Clear();
        var previousStep = 0;
        for (var cell = goal; cell >= 0; cell = _parent[cell])
        {
            var parent = _parent[cell];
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

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private void Push(int cell, float key)
    {
        if (_heapCount == _heapCells.Length)
        {
            Array.Resize(ref _heapCells, _heapCells.Length * 2);
            Array.Resize(ref _heapKeys, _heapKeys.Length * 2);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heapKeys[parent] <= key)
            {
                break;
            }
            _heapCells[i] = _heapCells[parent];
            _heapKeys[i] = _heapKeys[parent];
            i = parent;
        }
        _heapCells[i] = cell;
        _heapKeys[i] = key;
    }

    private int Pop()
    {
        var top = _heapCells[0];
        var lastCell = _heapCells[--_heapCount];
        var lastKey = _heapKeys[_heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _heapCount)
            {
                break;
            }
            if (child + 1 < _heapCount && _heapKeys[child + 1] < _heapKeys[child])
            {
                child++;
            }
            if (_heapKeys[child] >= lastKey)
            {
                break;
            }
            _heapCells[i] = _heapCells[child];
            _heapKeys[i] = _heapKeys[child];
            i = child;
        }
        _heapCells[i] = lastCell;
        _heapKeys[i] = lastKey;
        return top;
    }
}
