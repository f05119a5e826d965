using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Bakes many meshes, each placed by its own matrix and painted its own colour, into one mesh with a
/// colour per vertex: parts that always move together can then be drawn in one call. Positions and
/// normals are carried into the common space (normals by the inverse transpose, so non-uniform scales
/// keep them right), and a mirroring matrix has its triangles rewound so they still face outwards. The
/// mesh keeps each part's box, so it is bounded wherever it goes as tightly as the parts were apart.
/// </summary>
public sealed class MeshCombiner
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();
    private readonly List<Matrix4x4> _partBoxes = new();

    /// <summary>Meshes added since the last <see cref="Build"/>.</summary>
    public int Count { get; private set; }

    public int VertexCount => _vertices.Count;

    /// <summary>
    /// Adds <paramref name="mesh"/> placed by the row-vector <paramref name="transform"/> and tinted
    /// <paramref name="color"/> (times the mesh's own vertex colours, if any).
    /// </summary>
    public void Add(Mesh mesh, in Matrix4x4 transform, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!Matrix4x4.Invert(transform, out var inverse))
            throw new ArgumentException($"Mesh '{mesh.name}' is placed by a matrix that flattens it", nameof(transform));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = _vertices.Count;
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var uv = mesh.uv;
        var colors = mesh.colors;
        for (int i = 0; i < vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(vertices[i], transform));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix)));
            _uv.Add(uv[i]);
            _colors.Add(colors.IsEmpty ? color : color * colors[i]);
        }
        bool mirrored = transform.GetDeterminant() < 0f;
        var triangles = mesh.triangles;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            _triangles.Add(first + triangles[i]);
            _triangles.Add(first + (mirrored ? triangles[i + 2] : triangles[i + 1]));
            _triangles.Add(first + (mirrored ? triangles[i + 1] : triangles[i + 2]));
        }
        var box = mesh.bounds;
        _partBoxes.Add(Matrix4x4.CreateScale(box.extents) * Matrix4x4.CreateTranslation(box.center) * transform);
        Count++;
    }

    /// <summary>The combined mesh; the combiner is empty again afterwards.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name, _vertices.ToArray(), _normals.ToArray(), _uv.ToArray(), _triangles.ToArray(), _colors.ToArray(), _partBoxes.ToArray());
        _partBoxes.Clear();
        _vertices.Clear();
        _normals.Clear();
        _uv.Clear();
        _colors.Clear();
        _triangles.Clear();
        Count = 0;
        return mesh;
    }
}
