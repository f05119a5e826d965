using System.Runtime.InteropServices;
using Quillmarch.Engine;
using Raylib_cs;
using Mesh = Quillmarch.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Quillmarch.Desktop.World;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and keyed by reference (meshes never change once
/// built). Copies unused for <see cref="EvictAfterFrames"/> frames are unloaded, since prefabs build
/// fresh meshes for every instance.
/// </summary>
internal sealed class MeshCache
{
    public const int EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, Entry> _entries = new();
    private readonly List<Mesh> _stale = new();

    public int Count => _entries.Count;

    /// <summary>The uploaded copy, or false when the mesh cannot be drawn (too many vertices, no triangles).</summary>
    public bool TryGet(Mesh mesh, int frame, out RlMesh uploaded)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, mesh, out bool exists);
        if (!exists)
        {
            entry.Valid = CanUpload(mesh);
            if (entry.Valid) entry.Mesh = Upload(mesh);
        }
        entry.LastUsed = frame;
        uploaded = entry.Mesh;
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

    /// <summary>A GPU copy of <paramref name="source"/> that the caller owns and unloads.</summary>
    internal static unsafe RlMesh Upload(Mesh source)
    {
        var mesh = new RlMesh { VertexCount = source.vertexCount, TriangleCount = source.triangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = source.vertices;
        var normals = source.normals;
        var uv = source.uv;
        for (int i = 0; i < vertices.Length; i++)
        {
            mesh.Vertices[i * 3] = vertices[i].X;
            mesh.Vertices[i * 3 + 1] = vertices[i].Y;
            mesh.Vertices[i * 3 + 2] = vertices[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
            mesh.TexCoords[i * 2] = uv[i].X;
            mesh.TexCoords[i * 2 + 1] = uv[i].Y;
        }
        var triangles = source.triangles;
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
        public int LastUsed;
    }
}
