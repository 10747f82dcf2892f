namespace Levelsmith.Engine;

/// <summary>
/// The items of a <see cref="SmallList{T}"/> as they were when the view was taken: count, index and a walk that
/// takes no enumerator object. A change to the list while a view is walked is not seen by it; code that may
/// change the list on the way walks a copy (<see cref="ToArray"/>).
/// </summary>
internal readonly struct SmallListView<T> where T : class
{
    private readonly T[]? _items;
    private readonly int _count;

    public SmallListView(T[]? items, int count) { _items = items; _count = count; }

    public int Count => _count;

    public T this[int index] => (uint)index < (uint)_count ? _items![index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<T> AsSpan() => _count == 0 ? default : new ReadOnlySpan<T>(_items, 0, _count);

    public T[] ToArray() => AsSpan().ToArray();

    public Enumerator GetEnumerator() => new(_items, _count);

    /// <summary>Not a ref struct, so iterators may walk a view across their yields.</summary>
    public struct Enumerator
    {
        private readonly T[]? _items;
        private readonly int _count;
        private int _at;

        internal Enumerator(T[]? items, int count) { _items = items; _count = count; _at = -1; }

        public bool MoveNext() => ++_at < _count;

        public readonly T Current => _items![_at];
    }
}
