using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Platform.Navigation;

/// <summary>
/// A square grid over the ground of a scene, baked from its static colliders: each cell has a ground height and is
/// walkable when the ground there is flat enough and an agent of the baked radius and height fits. Neighbouring cells
/// connect when the step between them is small enough. Cells are numbered row by row (index = z × Width + x).
/// </summary>
public sealed class NavigationGrid
{
    /// <summary>Largest number of cells along either side; a larger area is baked with coarser cells.</summary>
    public const int MaxCellsPerSide = 1024;

    private readonly float[] _heights;
    private readonly bool[] _walkable;
    private readonly int[] _regions;
    private readonly byte[] _links;

    private NavigationGrid(Vector2 origin, float cellSize, int width, int depth, float maxClimb)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        MaxClimb = maxClimb;
        _heights = new float[width * depth];
        _walkable = new bool[width * depth];
        _regions = new int[width * depth];
        _links = new byte[width * depth];
    }

    /// <summary>Neighbour steps by direction: four straight ones, then four diagonal ones.</summary>
    internal static ReadOnlySpan<int> StepX => [1, -1, 0, 0, 1, -1, 1, -1];

    internal static ReadOnlySpan<int> StepZ => [0, 0, 1, -1, 1, 1, -1, -1];

    /// <summary>Per cell, one bit per direction the agent may step in (diagonals only where neither side cell blocks).</summary>
    internal byte[] Links => _links;

    /// <summary>World X and Z of the grid's lowest corner.</summary>
    public Vector2 Origin { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int CellCount => Width * Depth;

    /// <summary>Largest height difference between connected neighbours.</summary>
    public float MaxClimb { get; }

    public int WalkableCount { get; private set; }

    /// <summary>Bakes the ground under <paramref name="settings"/>' area from the static colliders of <paramref name="physics"/>.</summary>
    public static NavigationGrid Bake(PhysicsWorld physics, NavigationBakeSettings settings, Log log)
    {
        var min = Vector3.Min(settings.Min, settings.Max);
        var max = Vector3.Max(settings.Min, settings.Max);
        if (settings.Min.X > settings.Max.X || settings.Min.Y > settings.Max.Y || settings.Min.Z > settings.Max.Z)
        {
            log.Warning($"Navigation area {settings.Min}..{settings.Max} has its corners swapped; baking {min}..{max}.");
        }
        var cell = settings.CellSize;
        if (!(cell > 0f) || !float.IsFinite(cell))
        {
            log.Warning($"Navigation cell size {cell} is not positive; baking with 0.25.");
            cell = 0.25f;
        }
        var span = MathF.Max(max.X - min.X, max.Z - min.Z);
        if (span / cell > MaxCellsPerSide)
        {
            var coarser = span / MaxCellsPerSide;
            log.Warning($"Navigation area of {span} units at cell size {cell} exceeds {MaxCellsPerSide} cells a side; baking with cell size {coarser}.");
            cell = coarser;
        }
        var radius = MathF.Max(0.01f, settings.AgentRadius);
        var height = MathF.Max(2f * radius, settings.AgentHeight);
        var step = MathF.Max(0f, settings.MaxStepHeight);
        var slope = Math.Clamp(settings.MaxSlope, 0f, 89f) * (MathF.PI / 180f);
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));
        var grid = new NavigationGrid(new Vector2(min.X, min.Z), cell, width, depth, MathF.Max(step, cell * MathF.Tan(slope) * 1.05f));

        var minNormalY = MathF.Cos(slope) - 1e-4f;
        var drop = max.Y - min.Y;
        // The clearance test floats above the step height, so small bumps and the ground itself do not block a cell.
        var lowSphere = step + radius + 0.01f;
        var highSphere = MathF.Max(lowSphere, height - radius);
        // Every cell asks the same questions of a world that stands still, so rows are probed on all cores, each
        // thread with a probe of its own.
        Parallel.For(0, depth, () => physics.CreateStaticProbe(settings.Layers), (z, _, probe) =>
        {
            for (var x = 0; x < width; x++)
            {
                var i = z * width + x;
                var centre = grid.CellCentre2(x, z);
                grid._heights[i] = min.Y;
                if (!probe.RayCast(new Vector3(centre.X, max.Y, centre.Y), -Vector3.UnitY, drop, out var hit, out var normal))
                {
                    continue;
                }
                grid._heights[i] = hit.Y;
                if (normal.Y < minNormalY)
                {
                    continue;
                }
                var foot = new Vector3(centre.X, hit.Y, centre.Y);
                grid._walkable[i] = !probe.OverlapsSphere(foot + new Vector3(0f, lowSphere, 0f), radius)
                    && !probe.OverlapsSphere(foot + new Vector3(0f, highSphere, 0f), radius);
            }
            return probe;
        }, static _ => { });
        grid.WalkableCount = grid._walkable.AsSpan().Count(true);
        grid.FindLinks();
        grid.FindRegions();
        return grid;
    }

    /// <summary>A grid over given ground heights and walkable cells (tools, tests), linked and split into regions like a baked one.</summary>
    internal static NavigationGrid FromCells(int width, int depth, float cellSize, float maxClimb, float[] heights, bool[] walkable)
    {
        var grid = new NavigationGrid(Vector2.Zero, cellSize, width, depth, maxClimb);
        heights.AsSpan(0, grid.CellCount).CopyTo(grid._heights);
        walkable.AsSpan(0, grid.CellCount).CopyTo(grid._walkable);
        grid.WalkableCount = grid._walkable.AsSpan().Count(true);
        grid.FindLinks();
        grid.FindRegions();
        return grid;
    }

    public bool IsWalkable(int cell) => (uint)cell < (uint)_walkable.Length && _walkable[cell];

    /// <summary>Ground height of <paramref name="cell"/> (the bottom of the baked area where there is no ground).</summary>
    public float HeightOf(int cell) => _heights[cell];

    /// <summary>The connected piece of walkable ground <paramref name="cell"/> belongs to; -1 when it is not walkable.</summary>
    public int RegionOf(int cell) => IsWalkable(cell) ? _regions[cell] : -1;

    /// <summary>True when an agent can walk straight from <paramref name="a"/> to its neighbour <paramref name="b"/>.</summary>
    public bool CanStep(int a, int b) => _walkable[a] && _walkable[b] && MathF.Abs(_heights[a] - _heights[b]) <= MaxClimb;

    /// <summary>The cell containing the world point, clamped onto the grid; <paramref name="inside"/> tells whether it was on it.</summary>
    public int CellAt(Vector3 point, out bool inside)
    {
        var fx = (point.X - Origin.X) / CellSize;
        var fz = (point.Z - Origin.Y) / CellSize;
        inside = fx >= 0f && fz >= 0f && fx < Width && fz < Depth;
        var x = Math.Clamp((int)MathF.Floor(float.IsFinite(fx) ? fx : 0f), 0, Width - 1);
        var z = Math.Clamp((int)MathF.Floor(float.IsFinite(fz) ? fz : 0f), 0, Depth - 1);
        return z * Width + x;
    }

    /// <summary>The centre of <paramref name="cell"/> on its ground.</summary>
    public Vector3 CellCentre(int cell)
    {
        var c = CellCentre2(cell % Width, cell / Width);
        return new Vector3(c.X, _heights[cell], c.Y);
    }

    /// <summary>
    /// The walkable cell nearest to <paramref name="point"/>, within <paramref name="region"/> when it is not -1;
    /// -1 when there is none.
    /// </summary>
    public int NearestWalkable(Vector3 point, int region = -1)
    {
        var start = CellAt(point, out _);
        if (IsWalkable(start) && (region < 0 || _regions[start] == region))
        {
            return start;
        }
        var sx = start % Width;
        var sz = start / Width;
        var best = -1;
        var bestDistance = float.MaxValue;
        var limit = Math.Max(Width, Depth);
        for (var ring = 1; ring <= limit; ring++)
        {
            // Rings are square and distance is round, so a found cell may still be beaten several rings further out;
            // but no centre of ring r lies nearer than r - ½ cells to a point in (or clamped onto) the middle cell.
            var closest = (ring - 0.5f) * CellSize;
            if (closest * closest >= bestDistance)
            {
                break;
            }
            for (var dz = -ring; dz <= ring; dz++)
            {
                var z = sz + dz;
                if (z < 0 || z >= Depth)
                {
                    continue;
                }
                var edge = dz == -ring || dz == ring;
                for (var dx = -ring; dx <= ring; dx += edge ? 1 : 2 * ring)
                {
                    var x = sx + dx;
                    if (x < 0 || x >= Width)
                    {
                        continue;
                    }
                    var i = z * Width + x;
                    if (!_walkable[i] || (region >= 0 && _regions[i] != region))
                    {
                        continue;
                    }
                    var c = CellCentre2(x, z);
                    var d = (c - new Vector2(point.X, point.Z)).LengthSquared();
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = i;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>Ground height under the world point, blended between neighbouring connected cells.</summary>
    public float GroundHeight(Vector3 point)
    {
        var fx = (point.X - Origin.X) / CellSize - 0.5f;
        var fz = (point.Z - Origin.Y) / CellSize - 0.5f;
        var x0 = Math.Clamp((int)MathF.Floor(fx), 0, Width - 1);
        var z0 = Math.Clamp((int)MathF.Floor(fz), 0, Depth - 1);
        var x1 = Math.Min(x0 + 1, Width - 1);
        var z1 = Math.Min(z0 + 1, Depth - 1);
        var tx = Math.Clamp(fx - x0, 0f, 1f);
        var tz = Math.Clamp(fz - z0, 0f, 1f);
        var own = CellAt(point, out _);
        var h = _heights[own];
        int a = z0 * Width + x0, b = z0 * Width + x1, c = z1 * Width + x0, d = z1 * Width + x1;
        // Blend only across connected ground, so an agent beside a ledge is not lifted by the ledge.
        if (Near(a, own) && Near(b, own) && Near(c, own) && Near(d, own))
        {
            var bottom = _heights[a] + (_heights[b] - _heights[a]) * tx;
            var topRow = _heights[c] + (_heights[d] - _heights[c]) * tx;
            return bottom + (topRow - bottom) * tz;
        }
        return h;
    }

    /// <summary>True when every cell the straight segment between two points crosses is walkable and connected to the last.</summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        var fx = (from.X - Origin.X) / CellSize;
        var fz = (from.Z - Origin.Y) / CellSize;
        var tx = (to.X - Origin.X) / CellSize;
        var tz = (to.Z - Origin.Y) / CellSize;
        var x = Math.Clamp((int)MathF.Floor(fx), 0, Width - 1);
        var z = Math.Clamp((int)MathF.Floor(fz), 0, Depth - 1);
        var current = z * Width + x;
        if (!_walkable[current])
        {
            return false;
        }
        var dx = tx - fx;
        var dz = tz - fz;
        var stepX = dx > 0 ? 1 : -1;
        var stepZ = dz > 0 ? 1 : -1;
        var deltaX = dx == 0 ? float.MaxValue : MathF.Abs(1f / dx);
        var deltaZ = dz == 0 ? float.MaxValue : MathF.Abs(1f / dz);
        var nextX = dx == 0 ? float.MaxValue : (stepX > 0 ? x + 1 - fx : fx - x) * deltaX;
        var nextZ = dz == 0 ? float.MaxValue : (stepZ > 0 ? z + 1 - fz : fz - z) * deltaZ;
        // Walk the cells the segment crosses, by the segment parameter, until its end (parameter 1) is reached.
        while (MathF.Min(nextX, nextZ) < 1f)
        {
            int next;
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                // Through a corner: both side cells must be passable, or the line would cut a corner.
                var sideX = z * Width + x + stepX;
                var sideZ = (z + stepZ) * Width + x;
                if (!InGrid(x + stepX, z + stepZ) || !CanStep(current, sideX) || !CanStep(current, sideZ))
                {
                    return false;
                }
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                next = z * Width + x;
                if (!CanStep(sideX, next) || !CanStep(sideZ, next))
                {
                    return false;
                }
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
                if (x < 0 || x >= Width)
                {
                    return false;
                }
                next = z * Width + x;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
                if (z < 0 || z >= Depth)
                {
                    return false;
                }
                next = z * Width + x;
            }
            if (!CanStep(current, next))
            {
                return false;
            }
            current = next;
        }
        return true;
    }

    internal bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    private bool Near(int cell, int own) => _walkable[cell] && MathF.Abs(_heights[cell] - _heights[own]) <= MaxClimb;

    private Vector2 CellCentre2(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, Origin.Y + (z + 0.5f) * CellSize);

    private void FindLinks()
    {
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var cell = z * Width + x;
                if (!_walkable[cell])
                {
                    continue;
                }
                var mask = 0;
                for (var d = 0; d < 8; d++)
                {
                    int dx = StepX[d], dz = StepZ[d];
                    if (!InGrid(x + dx, z + dz) || !CanStep(cell, cell + dz * Width + dx))
                    {
                        continue;
                    }
                    if (d >= 4 && (!CanStep(cell, cell + dx) || !CanStep(cell, cell + dz * Width)))
                    {
                        continue;
                    }
                    mask |= 1 << d;
                }
                _links[cell] = (byte)mask;
            }
        }
    }

    /// <summary>Numbers the connected pieces of walkable ground, so an unreachable goal is known without a search.</summary>
    private void FindRegions()
    {
        Array.Fill(_regions, -1);
        var stack = new int[Math.Max(1, WalkableCount)];
        var region = 0;
        for (var seed = 0; seed < _walkable.Length; seed++)
        {
            if (!_walkable[seed] || _regions[seed] >= 0)
            {
                continue;
            }
            var top = 0;
            stack[top++] = seed;
            _regions[seed] = region;
            while (top > 0)
            {
                var cell = stack[--top];
                var cx = cell % Width;
                var cz = cell / Width;
                for (var n = 0; n < 4; n++)
                {
                    var nx = cx + (n == 0 ? 1 : n == 1 ? -1 : 0);
                    var nz = cz + (n == 2 ? 1 : n == 3 ? -1 : 0);
                    if (!InGrid(nx, nz))
                    {
                        continue;
                    }
                    var next = nz * Width + nx;
                    if (_regions[next] < 0 && CanStep(cell, next))
                    {
                        _regions[next] = region;
                        stack[top++] = next;
                    }
                }
            }
            region++;
        }
        RegionCount = region;
    }

    public int RegionCount { get; private set; }
}
