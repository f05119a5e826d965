/*
 * Supplies box geometry to the caching base class. ComputeWorldShape stores the turned box and
 * returns its enclosing bounds; the tests read that box through WorldBox, which refreshes it
 * first.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>A box of <see cref="size"/>, turned with the transform and scaled by its lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private OrientedBox _worldBox;

    /// <summary>Full size in local units.</summary>
    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeDirty();
        }
    }

    internal ref readonly OrientedBox WorldBox
    {
        get
        {
            RefreshShape();
            return ref _worldBox;
        }
    }

    private protected override Bounds ComputeWorldShape(Transform t)
    {
        // Size (2, 1, 1) under scale (3, 1, 1) gives half extents (3, 0.5, 0.5); OrientedBox makes
        // negative results positive.
        var half = _size * t.lossyScale * 0.5f;
        _worldBox = new OrientedBox(t.TransformPoint(center), t.rotation, half);
        return _worldBox.ComputeBounds();
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
        => WorldBox.Raycast(origin, direction, out distance, out normal);

    internal override bool Overlaps(in OrientedBox box) => box.Overlaps(WorldBox);

    internal override bool OverlapsSphere(Vector3 sphereCenter, float radius) => WorldBox.OverlapsSphere(sphereCenter, radius);

    /// <summary>
    /// Hands the test to the other collider, whose own type picks the check against this box.
    /// </summary>
    internal override bool Overlaps(Collider other) => other.Overlaps(WorldBox);
}
