namespace Levelsmith.Engine;

/// <summary>
/// A growable array kept inside its owner, for the component and child lists of scene objects: no list object of
/// its own, no array until the first item, and a first array of the size the owner asks for. Tens of thousands
/// of these live in a big scene, so each saves what a <see cref="List{T}"/> would cost. Not thread-safe.
/// Keep it in a field and call it there: a copy does not see later changes (use <see cref="View"/> to hand it out).
/// </summary>
internal struct SmallList<T> where T : class
{
    private T[]? _items;
    private int _count;

    public readonly int Count => _count;

    public readonly T this[int index] => (uint)index < (uint)_count ? _items![index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>What the list holds now, to walk without an enumerator object.</summary>
    public readonly SmallListView<T> View => new(_items, _count);

    /// <summary>Makes room for at least <paramref name="capacity"/> items without growing on the way (a copy of a known size).</summary>
    public void Reserve(int capacity)
    {
        if ((_items?.Length ?? 0) >= capacity) return;
        var grown = new T[capacity];
        if (_count > 0) Array.Copy(_items!, grown, _count);
        _items = grown;
    }

    public void Add(T item, int firstCapacity = 4)
    {
        if (_items is null) _items = new T[Math.Max(1, firstCapacity)];
        else if (_count == _items.Length) Reserve(_count * 2);
        _items[_count++] = item;
    }

    public void Insert(int index, T item)
    {
        if ((uint)index > (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        if (_items is null || _count == _items.Length) Reserve(Math.Max(4, _count * 2));
        if (index < _count) Array.Copy(_items!, index, _items!, index + 1, _count - index);
        _items![index] = item;
        _count++;
    }

    public readonly int IndexOf(T item)
    {
        for (int i = 0; i < _count; i++) if (ReferenceEquals(_items![i], item)) return i;
        return -1;
    }

    public bool Remove(T item)
    {
        var at = IndexOf(item);
        if (at < 0) return false;
        _count--;
        if (at < _count) Array.Copy(_items!, at + 1, _items!, at, _count - at);
        _items![_count] = null!;
        return true;
    }

    public readonly T[] ToArray()
    {
        if (_count == 0) return [];
        var copy = new T[_count];
        Array.Copy(_items!, copy, _count);
        return copy;
    }
}
