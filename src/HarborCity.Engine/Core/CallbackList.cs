namespace HarborCity.Engine;

/// <summary>
/// A list of behaviours for one per-frame callback. Removal leaves a hole that is compacted after the
/// pass, so behaviours may be added and removed while the list is being run; additions run next pass.
/// </summary>
internal sealed class CallbackList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private bool _hasHoles;
    private readonly Func<Behaviour, int> _getSlot;
    private readonly Action<Behaviour, int> _setSlot;

    public CallbackList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count;

    public void Add(Behaviour b)
    {
        if (_getSlot(b) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = b;
        _setSlot(b, _count);
        _count++;
    }

    public void Remove(Behaviour b)
    {
        int slot = _getSlot(b);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(b, -1);
        _hasHoles = true;
    }

    /// <summary>Number of entries at the start of a pass; entries added during the pass are not run.</summary>
    public int Snapshot() => _count;

    public Behaviour? this[int index] => _items[index];

    public void Compact()
    {
        if (!_hasHoles) return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            _items[write] = b;
            _setSlot(b, write);
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _hasHoles = false;
    }
}
