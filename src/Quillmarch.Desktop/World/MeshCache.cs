using System.Numerics;
using System.Runtime.InteropServices;
using Quillmarch.Engine;
using Raylib_cs;
using Color = Quillmarch.Engine.Color;
using Mesh = Quillmarch.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmarch.Desktop.World;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and keyed by reference (meshes never change once
/// built); flat-shaded ones go up welded (see <see cref="FlatWeld"/>). Copies unused for
/// <see cref="EvictAfterFrames"/> frames are unloaded, since prefabs build fresh meshes for every instance.
/// </summary>
internal sealed class MeshCache
{
    public const int EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, Entry> _entries = new();
    private readonly List<Mesh> _stale = new();

    public int Count => _entries.Count;

    /// <summary>
    /// The uploaded copy, and whether it went up welded (its faces then take their normals in the shader);
    /// false when the mesh cannot be drawn (too many vertices, no triangles).
    /// </summary>
    public bool TryGet(Mesh mesh, int frame, out RlMesh uploaded, out bool flat)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, mesh, out bool exists);
        if (!exists)
        {
            entry.Valid = CanUpload(mesh);
            if (entry.Valid) entry.Mesh = Upload(mesh, out entry.Flat);
        }
        entry.LastUsed = frame;
        uploaded = entry.Mesh;
        flat = entry.Flat;
        return entry.Valid;
    }

    /// <summary>Unloads copies not drawn since <paramref name="frame"/> − <see cref="EvictAfterFrames"/>.</summary>
    public void Sweep(int frame)
    {
        foreach (var pair in _entries)
        {
            if (frame - pair.Value.LastUsed > EvictAfterFrames) _stale.Add(pair.Key);
        }
        for (int i = 0; i < _stale.Count; i++)
        {
            Release(_entries[_stale[i]]);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Unload()
    {
        foreach (var pair in _entries) Release(pair.Value);
        _entries.Clear();
    }

    private static bool CanUpload(Mesh mesh)
    {
        if (mesh.vertexCount > ushort.MaxValue + 1)
        {
            Debug.LogWarning($"Mesh '{mesh.name}' has {mesh.vertexCount} vertices; at most 65536 can be drawn, so it is skipped");
            return false;
        }
        return mesh.triangleCount > 0;
    }

    /// <summary>
    /// A GPU copy of <paramref name="source"/> that the caller owns and unloads: welded and without normals
    /// when the mesh is flat-shaded (<paramref name="flat"/>), as it is otherwise. Every copy carries
    /// vertex colours, white where the mesh has none, so the shader never reads an attribute it lacks.
    /// </summary>
    internal static RlMesh Upload(Mesh source, out bool flat)
    {
        flat = FlatWeld.TryWeld(source, out var weld);
        return flat
            ? Upload(weld.Positions, ReadOnlySpan<Vector3>.Empty, weld.Uv, weld.Colors, weld.Triangles)
            : Upload(source.vertices, source.normals, source.uv, source.colors, source.triangles);
    }

    private static unsafe RlMesh Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color> colors, ReadOnlySpan<int> triangles)
    {
        var mesh = new RlMesh { VertexCount = vertices.Length, TriangleCount = triangles.Length / 3 };
        mesh.AllocVertices();
        if (!normals.IsEmpty) mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (int i = 0; i < vertices.Length; i++)
        {
            mesh.Vertices[i * 3] = vertices[i].X;
            mesh.Vertices[i * 3 + 1] = vertices[i].Y;
            mesh.Vertices[i * 3 + 2] = vertices[i].Z;
            if (!normals.IsEmpty)
            {
                mesh.Normals[i * 3] = normals[i].X;
                mesh.Normals[i * 3 + 1] = normals[i].Y;
                mesh.Normals[i * 3 + 2] = normals[i].Z;
            }
            mesh.TexCoords[i * 2] = uv[i].X;
            mesh.TexCoords[i * 2 + 1] = uv[i].Y;
            var (r, g, b, a) = colors.IsEmpty ? ((byte)255, (byte)255, (byte)255, (byte)255) : colors[i].ToBytes();
            mesh.Colors[i * 4] = r;
            mesh.Colors[i * 4 + 1] = g;
            mesh.Colors[i * 4 + 2] = b;
            mesh.Colors[i * 4 + 3] = a;
        }
        for (int i = 0; i < triangles.Length; i++) mesh.Indices[i] = (ushort)triangles[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Release(in Entry entry)
    {
        if (entry.Valid) Raylib.UnloadMesh(entry.Mesh);
    }

    private struct Entry
    {
        public RlMesh Mesh;
        public bool Valid;
        public bool Flat;
        public int LastUsed;
    }
}
