using System.Numerics;
using System.Runtime.InteropServices;
using Quillmarch.Engine;
using Mesh = Quillmarch.Engine.Mesh;

namespace Quillmarch.Desktop.World;

/// <summary>
/// The shared-corner form of a flat-shaded mesh. A faceted mesh repeats every corner once per face only
/// to give each face its own normal; software GL shades vertices one by one on the drawing thread, so
/// those repeats are much of a crowded frame's geometry work. Welded, the corners that agree in
/// position, texture coordinate and colour are kept once, and the shader takes each face's normal from
/// the slope of the surface across the pixel instead (see <see cref="LitShaderSource"/>): the look is
/// the same.
/// </summary>
internal readonly struct FlatWeld
{
    // A vertex normal this close to its face's counts as the face's own.
    private const float SameDirection = 0.9999f;

    private FlatWeld(Vector3[] positions, Vector2[] uv, Color[] colors, int[] triangles)
    {
        Positions = positions;
        Uv = uv;
        Colors = colors;
        Triangles = triangles;
    }

    public Vector3[] Positions { get; }

    public Vector2[] Uv { get; }

    /// <summary>Empty when the mesh has no vertex colours.</summary>
    public Color[] Colors { get; }

    /// <summary>The mesh's triangles, in order and winding, over the welded corners.</summary>
    public int[] Triangles { get; }

    /// <summary>
    /// The welded form, or false when some vertex normal is not its face's (a smooth surface) or when no
    /// corner is repeated (a plane, whose squares share their corners): such a mesh goes up with its normals,
    /// and being every corner's face normal they light it exactly as the pixels' slope would, for less.
    /// </summary>
    public static bool TryWeld(Mesh mesh, out FlatWeld weld)
    {
        weld = default;
        if (!IsFlat(mesh)) return false;
        var vertices = mesh.vertices;
        var uv = mesh.uv;
        var colors = mesh.colors;
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var kept = new List<Color>();
        var first = new Dictionary<(Vector3, Vector2, Color), int>();
        var remap = new int[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var color = colors.IsEmpty ? Color.white : colors[i];
            ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(first, (vertices[i], uv[i], color), out bool exists);
            if (!exists)
            {
                slot = positions.Count;
                positions.Add(vertices[i]);
                uvs.Add(uv[i]);
                kept.Add(color);
            }
            remap[i] = slot;
        }
        if (positions.Count == vertices.Length) return false;
        var source = mesh.triangles;
        var triangles = new int[source.Length];
        for (int i = 0; i < source.Length; i++) triangles[i] = remap[source[i]];
        weld = new FlatWeld(positions.ToArray(), uvs.ToArray(), colors.IsEmpty ? Array.Empty<Color>() : kept.ToArray(), triangles);
        return true;
    }

    /// <summary>Every triangle's corners carry the triangle's own normal.</summary>
    public static bool IsFlat(Mesh mesh)
    {
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var triangles = mesh.triangles;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[c] - vertices[a], vertices[b] - vertices[a]);
            float length = face.Length();
            // A sliver has no direction of its own to disagree with.
            if (length < 1e-12f) continue;
            face /= length;
            if (Vector3.Dot(face, normals[a]) < SameDirection || Vector3.Dot(face, normals[b]) < SameDirection || Vector3.Dot(face, normals[c]) < SameDirection) return false;
        }
        return true;
    }
}
