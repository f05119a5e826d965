using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>Unit icosahedron triangles, optionally subdivided onto the sphere, for <see cref="MeshFactory.Icosphere"/>.</summary>
internal static class Icosahedron
{
    private static readonly int[] s_faces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
        1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
        4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    /// <summary>Corners of each triangle in turn (three entries per triangle), wound counter-clockwise from outside.</summary>
    public static List<Vector3> Build(int subdivisions)
    {
        var corners = Corners();
        var tris = new List<Vector3>(s_faces.Length);
        for (int i = 0; i < s_faces.Length; i += 3)
        {
            var a = corners[s_faces[i]];
            var b = corners[s_faces[i + 1]];
            var c = corners[s_faces[i + 2]];
            // Orient from the geometry rather than trusting the table's handedness.
            if (Vector3.Dot(Vector3.Cross(c - a, b - a), a + b + c) < 0f) (b, c) = (c, b);
            tris.Add(a);
            tris.Add(b);
            tris.Add(c);
        }
        for (int s = 0; s < subdivisions; s++) tris = Subdivide(tris);
        return tris;
    }

    private static Vector3[] Corners()
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] raw =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (int i = 0; i < raw.Length; i++) raw[i] = Vector3.Normalize(raw[i]);
        return raw;
    }

    // Each triangle becomes four; keeping corner order keeps the winding.
    private static List<Vector3> Subdivide(List<Vector3> tris)
    {
        var result = new List<Vector3>(tris.Count * 4);
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = tris[i];
            var b = tris[i + 1];
            var c = tris[i + 2];
            var ab = Vector3.Normalize(a + b);
            var bc = Vector3.Normalize(b + c);
            var ca = Vector3.Normalize(c + a);
            result.AddRange([a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca]);
        }
        return result;
    }
}
