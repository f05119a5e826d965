using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Triangle geometry, fixed once built. Triangles wind counter-clockwise as seen from outside the
/// surface in our left-handed world (+X right, +Y up, +Z forward); through <see cref="Camera"/>'s
/// matrices front faces are therefore counter-clockwise in window space. Numerically the outward
/// face normal of a triangle (a, b, c) is <c>Vector3.Cross(c - a, b - a)</c>.
/// A mesh may carry a colour per vertex, which multiplies its material's colour (one mesh can then hold
/// parts painted differently). The backend uploads a mesh once and keys its copy by reference.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uv;
    private readonly int[] _triangles;
    private readonly Color[] _colors;
    private readonly Matrix4x4[] _partBoxes;

    /// <summary>Takes ownership of the arrays; callers must not change them afterwards.</summary>
    /// <param name="colors">One per vertex, or null for none (drawn as white).</param>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Color[]? colors = null)
        : this(name, vertices, normals, uv, triangles, colors, null)
    {
    }

    /// <param name="partBoxes">For a mesh combined from parts: each part's box, as the matrix that places the cube from −1 to 1 on it.</param>
    internal Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Color[]? colors, Matrix4x4[]? partBoxes)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uv);
        ArgumentNullException.ThrowIfNull(triangles);
        if (normals.Length != vertices.Length || uv.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': normals and uv must match the {vertices.Length} vertices");
        if (colors is not null && colors.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': {colors.Length} colours for {vertices.Length} vertices");
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': index count {triangles.Length} is not a multiple of 3");
        for (int i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{name}': index {triangles[i]} is out of range");
        }
        this.name = name;
        _vertices = vertices;
        _normals = normals;
        _uv = uv;
        _triangles = triangles;
        _colors = colors ?? Array.Empty<Color>();
        _partBoxes = partBoxes ?? Array.Empty<Matrix4x4>();
        bounds = ComputeBounds(vertices);
    }

    public string name { get; }

    public ReadOnlySpan<Vector3> vertices => _vertices;

    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> normals => _normals;

    public ReadOnlySpan<Vector2> uv => _uv;

    /// <summary>One colour per vertex, or empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> colors => _colors;

    public bool hasColors => _colors.Length > 0;

    /// <summary>Vertex indices, three per triangle.</summary>
    public ReadOnlySpan<int> triangles => _triangles;

    public int vertexCount => _vertices.Length;

    public int triangleCount => _triangles.Length / 3;

    /// <summary>Local-space box around all vertices.</summary>
    public Bounds bounds { get; }

    /// <summary>
    /// The box around this mesh placed by <paramref name="transform"/>. A mesh combined from parts takes
    /// the box around its parts' own boxes, so a turned mesh is bounded as tightly as its parts were.
    /// </summary>
    public Bounds TransformBounds(in Matrix4x4 transform)
    {
        if (_partBoxes.Length == 0) return bounds.Transform(transform);
        var cube = new Bounds(Vector3.Zero, new Vector3(2f));
        var result = cube.Transform(_partBoxes[0] * transform);
        for (int i = 1; i < _partBoxes.Length; i++) result.Encapsulate(cube.Transform(_partBoxes[i] * transform));
        return result;
    }

    public override string ToString() => name;

    private static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return default;
        var lo = vertices[0];
        var hi = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            lo = Vector3.Min(lo, vertices[i]);
            hi = Vector3.Max(hi, vertices[i]);
        }
        return Bounds.FromMinMax(lo, hi);
    }
}
