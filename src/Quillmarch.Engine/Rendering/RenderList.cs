namespace Quillmarch.Engine;

/// <summary>
/// A list of live render components, in the order they were enabled, for the backend to walk by index.
/// <see cref="Version"/> moves whenever an entry is added or removed, so sorted copies can be kept.
/// </summary>
/// <remarks>
/// Pooled shots and effects join and leave many times a second, so each entry remembers its slot:
/// adding, removing and looking up cost the same however long the list is. A removal leaves a hole
/// that the next read by index squeezes out; holes are also squeezed once they outnumber the entries,
/// so a list nobody reads holds at most about four slots per entry at its fullest. A component lives
/// in at most one render list.
/// </remarks>
public sealed class RenderList<T> where T : Component
{
    private T?[] _slots = Array.Empty<T?>();
    private int _used;
    private int _holes;

    public int Count => _used - _holes;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"Render list holds {Count}");
            if (_holes > 0) Squeeze();
            return _slots[index]!;
        }
    }

    public int Version { get; private set; }

    public bool Contains(T item)
    {
        if (item is null) return false;
        int slot = item._renderSlot;
        return (uint)slot < (uint)_used && ReferenceEquals(_slots[slot], item);
    }

    /// <summary>Slots held, holes included; lets tests see that storage stays bounded.</summary>
    internal int Capacity => _slots.Length;

    internal void Add(T item)
    {
        if (Contains(item)) return;
        if (_used == _slots.Length) Array.Resize(ref _slots, Math.Max(_slots.Length * 2, 8));
        item._renderSlot = _used;
        _slots[_used++] = item;
        Version++;
    }

    internal void Remove(T item)
    {
        if (!Contains(item)) return;
        _slots[item._renderSlot] = null;
        _holes++;
        Version++;
        if (_holes * 2 > _used) Squeeze();
    }

    // Slides the entries down over the holes, keeping their order.
    private void Squeeze()
    {
        int kept = 0;
        for (int i = 0; i < _used; i++)
        {
            var item = _slots[i];
            if (item is null) continue;
            item._renderSlot = kept;
            _slots[kept++] = item;
        }
        Array.Clear(_slots, kept, _used - kept);
        _used = kept;
        _holes = 0;
    }
}
