namespace Quillmarch.Desktop.World;

/// <summary>
/// One renderer queued for drawing: its index in the registry list and its sort keys. Sorting by
/// <see cref="IComparable{T}"/> keeps <see cref="Array.Sort{T}(T[], int, int)"/> free of delegates.
/// </summary>
internal struct DrawItem : IComparable<DrawItem>
{
    /// <summary>Coarse group, drawn in ascending order.</summary>
    public int Order;

    /// <summary>Ascending within a group: view depth for front to back, its negation for back to front.</summary>
    public float SortDepth;

    public int Index;

    public readonly int CompareTo(DrawItem other)
    {
        int byOrder = Order.CompareTo(other.Order);
        if (byOrder != 0) return byOrder;
        int byDepth = SortDepth.CompareTo(other.SortDepth);
        return byDepth != 0 ? byDepth : Index.CompareTo(other.Index);
    }
}
