/*
 * Caches a world-space centre and radius taken from the transform and answers ray, box and sphere
 * tests from them. Each test calls RefreshShape before reading the cached values, and setting the
 * radius marks the shape dirty. A test against another collider is turned round: the other shape
 * is asked whether it overlaps this sphere.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>A sphere of <see cref="radius"/>, scaled by the largest axis of the transform's lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _worldCenter;
    private float _worldRadius;

    /// <summary>Radius in local units.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeDirty();
        }
    }

    private protected override Bounds ComputeWorldShape(Transform t)
    {
        var s = Vector3.Abs(t.lossyScale);
        // Absolute values keep the result non-negative under mirrored scales: radius 0.5 with
        // scale (1, -3, 2) gives 1.5.
        _worldRadius = MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        _worldCenter = t.TransformPoint(center);
        return new Bounds(_worldCenter, new Vector3(_worldRadius * 2f));
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        RefreshShape();
        distance = 0f;
        normal = default;
        var toOrigin = origin - _worldCenter;
        // Half-coefficient form of the ray-sphere quadratic with the leading term taken as 1, so
        // direction must have unit length. From 5 units away, aimed at the centre of a sphere of
        // radius 1, b is -5, c is 24, the discriminant is 1 and the distance is 4.
        float b = Vector3.Dot(toOrigin, direction);
        float c = toOrigin.LengthSquared() - _worldRadius * _worldRadius;
        // Starting inside, or outside and heading away: no entry point ahead.
        if (c < 0f || (c > 0f && b > 0f)) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        // An origin exactly on the surface passes the check above even when heading away; its
        // nearer root is then negative and is clamped to 0.
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        var surfaceOffset = origin + direction * distance - _worldCenter;
        // A sphere of zero radius is hit at its centre, where no offset can be normalized, so the
        // normal points back along the ray.
        normal = surfaceOffset.LengthSquared() > 0f ? Vector3.Normalize(surfaceOffset) : -direction;
        return true;
    }

    internal override bool Overlaps(in OrientedBox box)
    {
        RefreshShape();
        return box.OverlapsSphere(_worldCenter, _worldRadius);
    }

    internal override bool OverlapsSphere(Vector3 sphereCenter, float radius)
    {
        RefreshShape();
        float reach = _worldRadius + radius;
        return Vector3.DistanceSquared(_worldCenter, sphereCenter) <= reach * reach;
    }

    internal override bool Overlaps(Collider other)
    {
        RefreshShape();
        return other.OverlapsSphere(_worldCenter, _worldRadius);
    }
}
