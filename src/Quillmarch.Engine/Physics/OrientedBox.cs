/*
 * Stores a box as centre, half extents and three world axes, so each test can work with plain dot
 * products. Sphere and ray tests move their input into the box's own frame, where it is
 * axis-aligned; the box-against-box test compares projections on candidate axes. Touching counts
 * as overlap, while a ray starting inside gives no hit.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>A box turned by a rotation: the shape behind box colliders and box overlap queries.</summary>
internal readonly struct OrientedBox
{
    // Added to |cos| terms so near-parallel edges do not produce a zero cross axis that reports separation.
    private const float ParallelEpsilon = 1e-6f;

    public readonly Vector3 Center;
    public readonly Vector3 HalfExtents;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        // Mirrored scales can give negative extents; the clamp and the slab tests below need them
        // non-negative.
        HalfExtents = Vector3.Abs(halfExtents);
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>The world-aligned box that encloses this one.</summary>
    public Bounds ComputeBounds()
    {
        // Each axis adds its absolute share. Half extents of 1 turned 45 degrees about Z reach
        // about 0.707 + 0.707 = 1.414 on x. Bounds takes a full size, hence the doubling.
        var reach = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
        return new Bounds(Center, reach * 2f);
    }

    /// <summary>
    /// Projects on the axes, which undoes the rotation only; callers subtract Center first for
    /// points, but not for directions.
    /// </summary>
    private Vector3 ToLocal(Vector3 worldVector)
        => new(Vector3.Dot(worldVector, AxisX), Vector3.Dot(worldVector, AxisY), Vector3.Dot(worldVector, AxisZ));

    private Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public bool OverlapsSphere(Vector3 sphereCenter, float radius)
    {
        var local = ToLocal(sphereCenter - Center);
        // The nearest point of the box to the sphere's centre. With half extents 1 and a local
        // centre of (3, 0, 0) it is (1, 0, 0), so the squared distance is 4 and radius 2 just
        // touches.
        var closest = Vector3.Clamp(local, -HalfExtents, HalfExtents);
        return Vector3.DistanceSquared(local, closest) <= radius * radius;
    }

    /// <summary>Separating-axis test over the 3 + 3 face axes and the 9 edge cross axes.</summary>
    /// <summary>Separating-axis test over the 15 candidate axes, unrolled: it runs for every query candidate.</summary>
    public bool Overlaps(in OrientedBox other)
    {
        const float e = ParallelEpsilon;
        float r00 = Vector3.Dot(AxisX, other.AxisX), r01 = Vector3.Dot(AxisX, other.AxisY), r02 = Vector3.Dot(AxisX, other.AxisZ);
        float r10 = Vector3.Dot(AxisY, other.AxisX), r11 = Vector3.Dot(AxisY, other.AxisY), r12 = Vector3.Dot(AxisY, other.AxisZ);
        float r20 = Vector3.Dot(AxisZ, other.AxisX), r21 = Vector3.Dot(AxisZ, other.AxisY), r22 = Vector3.Dot(AxisZ, other.AxisZ);
        float a00 = MathF.Abs(r00) + e, a01 = MathF.Abs(r01) + e, a02 = MathF.Abs(r02) + e;
        float a10 = MathF.Abs(r10) + e, a11 = MathF.Abs(r11) + e, a12 = MathF.Abs(r12) + e;
        float a20 = MathF.Abs(r20) + e, a21 = MathF.Abs(r21) + e, a22 = MathF.Abs(r22) + e;
        var d = other.Center - Center;
        // The centre offset in this box's frame, so the first three tests can use it directly.
        float t0 = Vector3.Dot(d, AxisX), t1 = Vector3.Dot(d, AxisY), t2 = Vector3.Dot(d, AxisZ);
        float ea0 = HalfExtents.X, ea1 = HalfExtents.Y, ea2 = HalfExtents.Z;
        float eb0 = other.HalfExtents.X, eb1 = other.HalfExtents.Y, eb2 = other.HalfExtents.Z;

        // This box's face axes.
        if (MathF.Abs(t0) > ea0 + eb0 * a00 + eb1 * a01 + eb2 * a02) return false;
        // Separated when the centre distance exceeds both reaches. Aligned boxes with half extents
        // 1 and centres 3 apart on y give 3 > about 2, so they are apart.
        if (MathF.Abs(t1) > ea1 + eb0 * a10 + eb1 * a11 + eb2 * a12) return false;
        if (MathF.Abs(t2) > ea2 + eb0 * a20 + eb1 * a21 + eb2 * a22) return false;

        // The other box's face axes.
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > ea0 * a00 + ea1 * a10 + ea2 * a20 + eb0) return false;
        // The sum over column J re-expresses the offset along the other box's axis J.
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > ea0 * a01 + ea1 * a11 + ea2 * a21 + eb1) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > ea0 * a02 + ea1 * a12 + ea2 * a22 + eb2) return false;

        // Cross products of edge directions.
        if (MathF.Abs(t2 * r10 - t1 * r20) > ea1 * a20 + ea2 * a10 + eb1 * a02 + eb2 * a01) return false;
        // This box's X crossed with the other's Y. Both crossed axes are perpendicular to the
        // result, so ea0 and eb1 drop out. The axis is not normalized, because its length scales
        // both sides alike.
        if (MathF.Abs(t2 * r11 - t1 * r21) > ea1 * a21 + ea2 * a11 + eb0 * a02 + eb2 * a00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) > ea1 * a22 + ea2 * a12 + eb0 * a01 + eb1 * a00) return false;
        if (MathF.Abs(t0 * r20 - t2 * r00) > ea0 * a20 + ea2 * a00 + eb1 * a12 + eb2 * a11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) > ea0 * a21 + ea2 * a01 + eb0 * a12 + eb2 * a10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) > ea0 * a22 + ea2 * a02 + eb0 * a11 + eb1 * a10) return false;
        if (MathF.Abs(t1 * r00 - t0 * r10) > ea0 * a10 + ea1 * a00 + eb1 * a22 + eb2 * a21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) > ea0 * a11 + ea1 * a01 + eb0 * a22 + eb2 * a20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) > ea0 * a12 + ea1 * a02 + eb0 * a21 + eb1 * a20) return false;
        // No candidate axis separates the boxes, which for convex boxes means they meet.
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = ToLocal(origin - Center);
        var d = ToLocal(direction);
        // The ray is inside the box only while inside all three slabs: from the latest entry to
        // the earliest exit.
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float h = HalfExtents[i];
            if (MathF.Abs(d[i]) < 1e-9f)
            {
                // Parallel to this slab, the ray never crosses its faces: it misses if it starts
                // outside, otherwise the slab sets no limit.
                if (MathF.Abs(o[i]) > h) return false;
                continue;
            }
            float inv = 1f / d[i];
            float tNear = (-h - o[i]) * inv;
            float tFar = (h - o[i]) * inv;
            // Moving along +axis, the ray enters through the negative face, so the normal points
            // backwards; the swap below handles the opposite direction.
            float sign = -1f;
            if (tNear > tFar)
            {
                (tNear, tFar) = (tFar, tNear);
                sign = 1f;
            }
            if (tNear > enter)
            {
                enter = tNear;
                enterAxis = i;
                enterSign = sign;
            }
            if (tFar < exit) exit = tFar;
            if (enter > exit) return false;
        }
        // A negative entry means the ray starts inside or the box lies behind it; no entry axis
        // means a near-zero direction.
        if (enterAxis < 0 || enter < 0f) return false;
        // Measured in lengths of direction, so it is a world distance only for a unit vector. From
        // x = -5 along +x, a centred box of half extent 1 is entered at 4 with normal -x.
        distance = enter;
        normal = Axis(enterAxis) * enterSign;
        return true;
    }
}
