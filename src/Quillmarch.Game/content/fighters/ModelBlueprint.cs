using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// A model as a flat list of parts (pivots and meshes) with parent indices. Built once per look and
/// shared: instantiating makes game objects from it, and the portrait rasteriser reads it directly
/// without creating any object. Copies are drawn from the merged form of the parts (see
/// <see cref="PartMerger"/>), made on the first copy and shared by every later one, and cast one blob
/// shadow each; their <see cref="ModelShapes"/> still say where each shape as built is.
/// </summary>
internal sealed class ModelBlueprint
{
    private readonly List<ModelPart> _parts = new();
    private List<ModelPart>? _drawnParts;

    public ModelBlueprint(string rootName)
    {
        _parts.Add(new ModelPart(rootName, -1, Vector3.Zero, Quaternion.Identity, Vector3.One, null, null));
    }

    /// <summary>Index of the root part.</summary>
    public const int Root = 0;

    /// <summary>The parts as built, one per named shape.</summary>
    public IReadOnlyList<ModelPart> Parts => _parts;

    /// <summary>The parts copies are made of: pivots as built, like leaf meshes merged.</summary>
    public IReadOnlyList<ModelPart> DrawnParts => _drawnParts ??= PartMerger.Merge(_parts, _parts[Root].Name);

    /// <summary>A named pivot without geometry; poses turn and move these.</summary>
    public int Pivot(string name, int parent, Vector3 position, Vector3 eulerDegrees = default)
        => Add(new ModelPart(name, parent, position, VectorMath.Euler(eulerDegrees), Vector3.One, null, null));

    /// <summary>A mesh part of the given size (the unit mesh scaled), optionally turned.</summary>
    public int Shape(string name, int parent, Mesh mesh, Material material, Vector3 position, Vector3 size, Vector3 eulerDegrees = default)
        => Add(new ModelPart(name, parent, position, VectorMath.Euler(eulerDegrees), size, mesh, material));

    /// <summary>The same shape on both sides: the given position and angles for the right part, mirrored for the left.</summary>
    public void Pair(string name, int parent, Mesh mesh, Material material, Vector3 right, Vector3 size, Vector3 eulerDegrees = default)
    {
        Shape(name + "R", parent, mesh, material, right, size, eulerDegrees);
        Shape(name + "L", parent, mesh, material, right with { X = -right.X }, size, eulerDegrees with { Y = -eulerDegrees.Y, Z = -eulerDegrees.Z });
    }

    /// <summary>Each part's transform relative to the root, for drawing without objects.</summary>
    public Matrix4x4[] RootMatrices()
    {
        var result = new Matrix4x4[_parts.Count];
        for (int i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            var local = Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
            result[i] = p.Parent < 0 ? Matrix4x4.Identity : local * result[p.Parent];
        }
        return result;
    }

    /// <summary>The tight box around every vertex in the rest pose, in the root's space.</summary>
    public Bounds RestBounds()
    {
        var matrices = RootMatrices();
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < _parts.Count; i++)
        {
            var mesh = _parts[i].Mesh;
            if (mesh is null) continue;
            foreach (var v in mesh.vertices)
            {
                var p = Vector3.Transform(v, matrices[i]);
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }
        }
        return lo.X > hi.X ? default : Bounds.FromMinMax(lo, hi);
    }

    /// <summary>
    /// Grows or shrinks everything under <paramref name="under"/> (the whole model by default) about that
    /// part by <paramref name="factor"/>: every offset and every shape's size. Pivots keep a unit scale,
    /// so a pose's offsets mean the same on any model.
    /// </summary>
    public void Rescale(float factor, int under = Root)
    {
        for (int i = under + 1; i < _parts.Count; i++)
        {
            if (!IsUnder(i, under)) continue;
            var p = _parts[i];
            _parts[i] = p with { Position = p.Position * factor, Scale = p.Mesh is null ? p.Scale : p.Scale * factor };
        }
        _drawnParts = null;
    }

    /// <summary>Index of the first part with that name.</summary>
    public int Find(string name)
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            if (_parts[i].Name == name) return i;
        }
        throw new ArgumentException($"No part '{name}' in {_parts[Root].Name}", nameof(name));
    }

    /// <summary>Shifts one part, and everything under it, by <paramref name="offset"/> in its parent's space.</summary>
    public void Move(int part, Vector3 offset)
    {
        _parts[part] = _parts[part] with { Position = _parts[part].Position + offset };
        _drawnParts = null;
    }

    /// <summary>Creates the hierarchy; call inside a construction scope.</summary>
    public GameObject Instantiate()
    {
        var parts = DrawnParts;
        var objects = new GameObject[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            var go = new GameObject(p.Name);
            objects[i] = go;
            if (p.Parent >= 0) go.transform.SetParent(objects[p.Parent].transform, false);
            go.transform.SetLocalPositionAndRotation(p.Position, p.Rotation);
            go.transform.localScale = p.Scale;
            if (p.Mesh is null) continue;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = p.Mesh;
            renderer.sharedMaterial = p.Material;
        }
        objects[Root].AddComponent<BlobShadow>();
        objects[Root].AddComponent<ModelShapes>().Blueprint = this;
        return objects[Root];
    }

    private bool IsUnder(int part, int ancestor)
    {
        for (int p = _parts[part].Parent; p >= 0; p = _parts[p].Parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    private int Add(ModelPart part)
    {
        if ((uint)part.Parent >= (uint)_parts.Count) throw new ArgumentOutOfRangeException(nameof(part), $"Part '{part.Name}' names parent {part.Parent}, not yet added");
        // Shapes are leaves, so rescaling offsets and shape sizes scales the whole model.
        if (_parts[part.Parent].Mesh is not null) throw new ArgumentException($"Part '{part.Name}' hangs from shape '{_parts[part.Parent].Name}'; only pivots carry parts", nameof(part));
        _parts.Add(part);
        _drawnParts = null;
        return _parts.Count - 1;
    }
}
