namespace Quillmarch.Engine.UI;

/// <summary>A reusable list of draw commands owned by the caller; it grows on demand and never shrinks.</summary>
public sealed class UIDrawList
{
    private UIDrawCommand[] _items;

    public UIDrawList(int capacity = 256) => _items = new UIDrawCommand[Math.Max(capacity, 4)];

    public int Count { get; private set; }

    public ref readonly UIDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public ReadOnlySpan<UIDrawCommand> Commands => _items.AsSpan(0, Count);

    /// <summary>Empties the list, dropping references to textures and texts.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    internal ref UIDrawCommand Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }

    internal void RemoveLast() => _items[--Count] = default;
}
