namespace Quillmarch.Desktop.World;

/// <summary>A growable, reusable buffer of <see cref="DrawItem"/>s; allocates only when a frame needs more room than any before.</summary>
internal sealed class DrawQueue
{
    private DrawItem[] _items = new DrawItem[64];

    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    public void Add(int order, float sortDepth, int index)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = new DrawItem { Order = order, SortDepth = sortDepth, Index = index };
    }

    public void Sort() => Array.Sort(_items, 0, Count);
}
