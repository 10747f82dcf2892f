namespace Levelsmith.Engine;

/// <summary>
/// A list in insertion order whose items are removed in constant time: a removed item leaves an empty slot
/// (null) that loops skip, and <see cref="Compact"/> closes the gaps later, keeping the order.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    /// <summary>Slots, empty ones included: loop to this and skip nulls.</summary>
    public int Slots => _items.Count;

    /// <summary>Items present.</summary>
    public int Count => _items.Count - _holes;

    public T? this[int slot] => _items[slot];

    public void Add(T item)
    {
        if (_index.ContainsKey(item)) return;
        _index[item] = _items.Count;
        _items.Add(item);
    }

    public void EnsureCapacity(int slots)
    {
        _items.EnsureCapacity(slots);
        _index.EnsureCapacity(slots);
    }

    public bool Remove(T item)
    {
        if (!_index.Remove(item, out var slot)) return false;
        _items[slot] = null;
        _holes++;
        return true;
    }

    /// <summary>Closes the empty slots, items keeping their order.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var item = _items[r];
            if (item is null) continue;
            _items[w] = item;
            _index[item] = w;
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }

    public void Clear()
    {
        _items.Clear();
        _index.Clear();
        _holes = 0;
    }
}
