namespace PuppyTrails.Platform.Rendering;

/// <summary>A set of drawable components kept in a list for allocation-free iteration, with constant-time removal (order is not kept).</summary>
internal sealed class WorldRegistry<T> where T : class
{
    private readonly List<T> _items = [];
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _reserved;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public bool Contains(T item) => _slots.ContainsKey(item);

    /// <summary>How many items the set holds before it has to grow.</summary>
    public int Room => _items.Capacity;

    /// <summary>Grows the set, if need be, to hold <paramref name="room"/> items without growing again.</summary>
    public void MakeRoom(int room)
    {
        _items.EnsureCapacity(room);
        // The list may have grown past what was asked (it doubles): the slots follow it, so the whole room holds.
        _slots.EnsureCapacity(_items.Capacity);
    }

    /// <summary>Makes room for one more item beside those asked for before, so that adding it in play does not grow the set.</summary>
    public void ReserveOne()
    {
        _reserved++;
        _items.EnsureCapacity(_items.Count + _reserved);
        _slots.EnsureCapacity(_items.Count + _reserved);
    }

    public void Add(T item)
    {
        if (_slots.TryAdd(item, _items.Count))
        {
            _items.Add(item);
        }
    }

    public void Remove(T item)
    {
        if (!_slots.Remove(item, out var slot))
        {
            return;
        }
        var last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last];
            _items[slot] = moved;
            _slots[moved] = slot;
        }
        _items.RemoveAt(last);
    }
}
