/*
 * Sorting the two ids makes the key symmetric: (7, 3) and (3, 7) both store 3 and 7, so they
 * compare equal and hash alike in the contact sets.
 */
namespace Quillmarch.Engine;

/// <summary>Key of a contact: the two colliders' registration ids, smaller first.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    private readonly int _low;
    private readonly int _high;

    public ColliderPair(int a, int b)
    {
        _low = Math.Min(a, b);
        _high = Math.Max(a, b);
    }

    public bool Equals(ColliderPair other) => _low == other._low && _high == other._high;

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_low, _high);
}
