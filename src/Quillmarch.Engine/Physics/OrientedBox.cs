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
        HalfExtents = Vector3.Abs(halfExtents);
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>The world-aligned box that encloses this one.</summary>
    public Bounds ComputeBounds()
    {
        var reach = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
        return new Bounds(Center, reach * 2f);
    }

    private Vector3 ToLocal(Vector3 worldVector)
        => new(Vector3.Dot(worldVector, AxisX), Vector3.Dot(worldVector, AxisY), Vector3.Dot(worldVector, AxisZ));

    private Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public bool OverlapsSphere(Vector3 sphereCenter, float radius)
    {
        var local = ToLocal(sphereCenter - Center);
        var closest = Vector3.Clamp(local, -HalfExtents, HalfExtents);
        return Vector3.DistanceSquared(local, closest) <= radius * radius;
    }

    /// <summary>Separating-axis test over the 3 + 3 face axes and the 9 edge cross axes.</summary>
    public bool Overlaps(in OrientedBox other)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            var a = Axis(i);
            for (int j = 0; j < 3; j++)
            {
                float d = Vector3.Dot(a, other.Axis(j));
                r[i * 3 + j] = d;
                absR[i * 3 + j] = MathF.Abs(d) + ParallelEpsilon;
            }
        }
        var t = ToLocal(other.Center - Center);
        var ea = HalfExtents;
        var eb = other.HalfExtents;

        for (int i = 0; i < 3; i++)
        {
            float rb = eb.X * absR[i * 3] + eb.Y * absR[i * 3 + 1] + eb.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea.X * absR[j] + ea.Y * absR[3 + j] + ea.Z * absR[6 + j];
            float dist = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(dist) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Slab test in the box's own frame. A ray that starts inside the box does not hit it, so a fighter's
    /// ray from its own centre sees what stands ahead rather than itself.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = ToLocal(origin - Center);
        var d = ToLocal(direction);
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float h = HalfExtents[i];
            if (MathF.Abs(d[i]) < 1e-9f)
            {
                if (MathF.Abs(o[i]) > h) return false;
                continue;
            }
            float inv = 1f / d[i];
            float tNear = (-h - o[i]) * inv;
            float tFar = (h - o[i]) * inv;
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
        if (enterAxis < 0 || enter < 0f) return false;
        distance = enter;
        normal = Axis(enterAxis) * enterSign;
        return true;
    }
}
