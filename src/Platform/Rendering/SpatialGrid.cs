using System.Numerics;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Things that stand still, binned by where they stand on the ground into square cells, each cell with a bounding
/// sphere around what it holds, so a frame looks at a cell's things only when the cell can be in view. A thing that
/// moved or changed size is put back in its right cell before the next look (<see cref="Update"/>); a cell's bounds only
/// grow while it holds anything, so they always hold what the cell holds.
/// </summary>
internal sealed class SpatialGrid<T>(SpatialGrid<T>.Bounds bounds, float cellSize = 12f) where T : class
{
    /// <summary>Where <paramref name="item"/> is now, as a sphere; false when it has no place (it draws nothing).</summary>
    public delegate bool Bounds(T item, out Vector3 centre, out float radius);

    private readonly Dictionary<(int X, int Z), Cell> _cellsAt = [];
    private readonly List<Cell> _cells = [];
    private readonly Dictionary<T, Slot> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<T> _waiting = [];

    public int Count => _slots.Count;

    public bool Contains(T item) => _slots.ContainsKey(item);

    public void Add(T item)
    {
        if (_slots.ContainsKey(item))
        {
            return;
        }
        var slot = new Slot();
        _slots.Add(item, slot);
        Wait(item, slot);
    }

    public void Remove(T item)
    {
        if (!_slots.Remove(item, out var slot))
        {
            return;
        }
        TakeOut(slot);
        if (slot.Waiting >= 0)
        {
            var last = _waiting.Count - 1;
            if (slot.Waiting != last)
            {
                var moved = _waiting[last];
                _waiting[slot.Waiting] = moved;
                _slots[moved].Waiting = slot.Waiting;
            }
            _waiting.RemoveAt(last);
        }
    }

    /// <summary><paramref name="item"/> moved or changed size: it is binned again before the next look.</summary>
    public void Update(T item)
    {
        if (_slots.TryGetValue(item, out var slot))
        {
            Wait(item, slot);
        }
    }

    /// <summary>Bins everything again before the next look (what every bound depends on changed).</summary>
    public void UpdateAll()
    {
        foreach (var (item, slot) in _slots)
        {
            Wait(item, slot);
        }
    }

    /// <summary>
    /// Adds to <paramref name="into"/> everything in the cells that can hold something within <paramref name="distance"/>
    /// of <paramref name="eye"/> (measured to the near side of each sphere) and, with <paramref name="useFrustum"/>,
    /// touching <paramref name="frustum"/>; returns how many were left out with their cells.
    /// </summary>
    public int Collect(Vector3 eye, in ViewFrustum frustum, float distance, bool useFrustum, List<T> into)
    {
        Settle();
        var left = 0;
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            var items = cell.Items;
            if (items.Count == 0)
            {
                continue;
            }
            var centre = (cell.Min + cell.Max) / 2f;
            var radius = Vector3.Distance(cell.Max, cell.Min) / 2f;
            if (Vector3.Distance(centre, eye) - radius > distance || (useFrustum && !frustum.Touches(centre, radius)))
            {
                left += items.Count;
                continue;
            }
            into.AddRange(items);
        }
        return left;
    }

    /// <summary>Bins what moved since the last look.</summary>
    private void Settle()
    {
        for (var i = 0; i < _waiting.Count; i++)
        {
            var item = _waiting[i];
            var slot = _slots[item];
            slot.Waiting = -1;
            TakeOut(slot);
            if (!bounds(item, out var centre, out var radius) || !float.IsFinite(centre.X + centre.Y + centre.Z + radius))
            {
                continue;
            }
            var key = ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!_cellsAt.TryGetValue(key, out var cell))
            {
                cell = new Cell(centre - new Vector3(radius), centre + new Vector3(radius));
                _cellsAt.Add(key, cell);
                _cells.Add(cell);
            }
            cell.Min = Vector3.Min(cell.Min, centre - new Vector3(radius));
            cell.Max = Vector3.Max(cell.Max, centre + new Vector3(radius));
            slot.Cell = cell;
            slot.Index = cell.Items.Count;
            cell.Items.Add(item);
            cell.Slots.Add(slot);
        }
        _waiting.Clear();
    }

    private void Wait(T item, Slot slot)
    {
        if (slot.Waiting < 0)
        {
            slot.Waiting = _waiting.Count;
            _waiting.Add(item);
        }
    }

    private static void TakeOut(Slot slot)
    {
        if (slot.Cell is not { } cell)
        {
            return;
        }
        var last = cell.Items.Count - 1;
        if (slot.Index != last)
        {
            cell.Items[slot.Index] = cell.Items[last];
            cell.Slots[slot.Index] = cell.Slots[last];
            cell.Slots[slot.Index].Index = slot.Index;
        }
        cell.Items.RemoveAt(last);
        cell.Slots.RemoveAt(last);
        slot.Cell = null;
        if (last == 0)
        {
            // Empty again: the next thing binned here sets the bounds afresh (a new level does not inherit the last one's).
            cell.Min = new Vector3(float.PositiveInfinity);
            cell.Max = new Vector3(float.NegativeInfinity);
        }
    }

    private sealed class Cell(Vector3 min, Vector3 max)
    {
        public readonly List<T> Items = [];
        public readonly List<Slot> Slots = [];
        public Vector3 Min = min;
        public Vector3 Max = max;
    }

    private sealed class Slot
    {
        public Cell? Cell;
        public int Index;
        public int Waiting = -1;
    }
}
