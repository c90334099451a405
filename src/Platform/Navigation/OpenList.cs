namespace PuppyTrails.Platform.Navigation;

/// <summary>
/// A binary min-heap of cells by a 64-bit key. Entries are never updated in place: a cell reached more cheaply is pushed
/// again and the searches skip the entry that went stale. Storage grows only when a search outgrows all earlier ones.
/// </summary>
internal sealed class OpenList(int capacity)
{
    private long[] _keys = new long[Math.Max(16, capacity)];
    private int[] _cells = new int[Math.Max(16, capacity)];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, long key)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, _keys.Length * 2);
            Array.Resize(ref _cells, _cells.Length * 2);
        }
        var keys = _keys;
        var cells = _cells;
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (keys[parent] <= key)
            {
                break;
            }
            keys[i] = keys[parent];
            cells[i] = cells[parent];
            i = parent;
        }
        keys[i] = key;
        cells[i] = cell;
    }

    /// <summary>Removes the entry with the smallest key and returns its cell.</summary>
    public int Pop(out long key)
    {
        var keys = _keys;
        var cells = _cells;
        key = keys[0];
        var top = cells[0];
        var count = --Count;
        var lastKey = keys[count];
        var lastCell = cells[count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && keys[child + 1] < keys[child])
            {
                child++;
            }
            if (keys[child] >= lastKey)
            {
                break;
            }
            keys[i] = keys[child];
            cells[i] = cells[child];
            i = child;
        }
        keys[i] = lastKey;
        cells[i] = lastCell;
        return top;
    }
}
