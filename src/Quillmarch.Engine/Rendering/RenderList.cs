namespace Quillmarch.Engine;

/// <summary>
/// A list of live render components, in the order they were enabled, for the backend to walk by index.
/// <see cref="Version"/> moves whenever an entry is added or removed, so sorted copies can be kept.
/// </summary>
public sealed class RenderList<T> where T : Component
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public int Version { get; private set; }

    public bool Contains(T item) => _items.Contains(item);

    internal void Add(T item)
    {
        if (_items.Contains(item)) return;
        _items.Add(item);
        Version++;
    }

    internal void Remove(T item)
    {
        if (_items.Remove(item)) Version++;
    }
}
