using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

/// <summary>
/// What the camera sees of a battlefield: every triangle of the given objects' mesh renderers in world
/// space, grouped by object, and whether the straight line from the camera to a point meets any of them
/// first. Exact triangles, not boxes, so a round head is not counted hidden behind the corner of a box.
/// </summary>
internal sealed class SightLines
{
    private readonly List<Occluder> _occluders = new();

    /// <summary>Adds every mesh renderer under <paramref name="root"/> as one occluder named <paramref name="name"/>.</summary>
    public void Add(GameObject root, string name)
    {
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.mesh is not { } mesh) continue;
            var m = renderer.transform.localToWorldMatrix;
            var vertices = mesh.vertices;
            var indices = mesh.triangles;
            for (int i = 0; i < indices.Length; i += 3)
            {
                var a = Vector3.Transform(vertices[indices[i]], m);
                var b = Vector3.Transform(vertices[indices[i + 1]], m);
                var c = Vector3.Transform(vertices[indices[i + 2]], m);
                triangles.Add((a, b, c));
                lo = Vector3.Min(lo, Vector3.Min(a, Vector3.Min(b, c)));
                hi = Vector3.Max(hi, Vector3.Max(a, Vector3.Max(b, c)));
            }
        }
        _occluders.Add(new Occluder(root, name, triangles, lo, hi));
    }

    /// <summary>The name of the first occluder other than <paramref name="self"/> between the eye and the point, or null.</summary>
    public string? Blocker(Vector3 eye, Vector3 point, GameObject? self = null)
    {
        var direction = point - eye;
        float length = direction.Length();
        direction /= length;
        // A hit this close to the point is the surface the point lies on, not something in front of it.
        float reach = length - 0.02f;
        foreach (var o in _occluders)
        {
            if (ReferenceEquals(o.Root, self) || !RayMeetsBox(eye, direction, reach, o.Min, o.Max)) continue;
            foreach (var (a, b, c) in o.Triangles)
            {
                if (RayMeetsTriangle(eye, direction, a, b, c, out float t) && t < reach) return o.Name;
            }
        }
        return null;
    }

    private static bool RayMeetsBox(Vector3 origin, Vector3 direction, float reach, Vector3 min, Vector3 max)
    {
        float near = 0f, far = reach;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            float t1 = (min[axis] - o) / d, t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        return true;
    }

    // Möller–Trumbore, both faces.
    private static bool RayMeetsTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t > 0f;
    }

    private sealed record Occluder(GameObject Root, string Name, List<(Vector3, Vector3, Vector3)> Triangles, Vector3 Min, Vector3 Max);
}
