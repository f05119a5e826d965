using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Accumulates vertices and triangles for <see cref="MeshFactory"/>. Triangles and quads are given in
/// counter-clockwise order as seen from outside, the winding <see cref="Mesh"/> promises.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uv.Add(uv);
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Corners in counter-clockwise order seen from outside.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// A flat square face of side 1 around <paramref name="center"/> facing <paramref name="normal"/>, with
    /// <paramref name="up"/> the direction of increasing v. Right = Cross(normal, up) keeps the winding.
    /// </summary>
    public void AddFace(Vector3 center, Vector3 normal, Vector3 up)
    {
        var right = Vector3.Cross(normal, up) * 0.5f;
        var half = up * 0.5f;
        int a = AddVertex(center - right - half, normal, new Vector2(0, 0));
        int b = AddVertex(center + right - half, normal, new Vector2(1, 0));
        int c = AddVertex(center + right + half, normal, new Vector2(1, 1));
        int d = AddVertex(center - right + half, normal, new Vector2(0, 1));
        AddQuad(a, b, c, d);
    }

    /// <summary>
    /// Quads between consecutive rows of a (rows × columns) vertex grid starting at <paramref name="first"/>,
    /// where columns advance along the surface's "right" and rows along its "up".
    /// Rows that collapse to a point (poles) drop the triangle that would have no area.
    /// </summary>
    public void AddGrid(int first, int rows, int columns, bool firstRowIsPoint = false, bool lastRowIsPoint = false)
    {
        for (int r = 0; r < rows - 1; r++)
        {
            for (int c = 0; c < columns - 1; c++)
            {
                int a = first + r * columns + c;
                int b = a + 1;
                int d = a + columns;
                int e = d + 1;
                if (!(firstRowIsPoint && r == 0)) AddTriangle(a, b, e);
                if (!(lastRowIsPoint && r == rows - 2)) AddTriangle(a, e, d);
            }
        }
    }

    public Mesh Build(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _uv.ToArray(), _triangles.ToArray());
}
