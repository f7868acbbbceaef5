namespace HarborCity.Engine;

/// <summary>
/// An unordered set of live items kept in an array, for engine registries that a system or host walks
/// every frame: add and remove are O(1) (remove swaps the last item in), and iteration by index never allocates.
/// </summary>
public sealed class LiveList<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);

    /// <summary>Number of items.</summary>
    public int Count => _items.Count;

    /// <summary>Grows each time the set changes, so a reader can rebuild caches only when needed.</summary>
    public int Version { get; private set; }

    /// <summary>The item at an index (order is arbitrary and changes on removal).</summary>
    public T this[int index] => _items[index];

    /// <summary>True when the item is in the set.</summary>
    public bool Contains(T item) => _slots.ContainsKey(item);

    /// <summary>Adds an item; adding twice does nothing.</summary>
    public bool Add(T item)
    {
        if (!_slots.TryAdd(item, _items.Count)) return false;
        _items.Add(item);
        Version++;
        return true;
    }

    /// <summary>Removes an item; removing a missing one does nothing.</summary>
    public bool Remove(T item)
    {
        if (!_slots.Remove(item, out int slot)) return false;
        int last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last];
            _items[slot] = moved;
            _slots[moved] = slot;
        }
        _items.RemoveAt(last);
        Version++;
        return true;
    }

    /// <summary>Removes every item.</summary>
    public void Clear()
    {
        _items.Clear();
        _slots.Clear();
        Version++;
    }

    /// <summary>An enumerator that does not allocate.</summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
}
