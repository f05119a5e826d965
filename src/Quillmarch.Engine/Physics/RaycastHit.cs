using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>Where a ray met a collider. The default value holds no collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider? collider { get; }

    /// <summary>World point on the collider's surface.</summary>
    public Vector3 point { get; }

    /// <summary>Outward unit normal of the surface at <see cref="point"/>.</summary>
    public Vector3 normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; }

    public Transform? transform => collider?.transform;
}
