/*
 * Checks the geometry that MeshFactory generates: normals, winding, volume, size, counts and
 * sharing, plus the validation in the Mesh constructor. The theories run over the enum's
 * primitives or over named recipes in s_built, and AssertWellFormed holds the rules common to
 * both. Winding is tested in two ways, against the stored normals and through signed volume,
 * because normals and faces that are both inverted would still agree with each other.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class MeshFactoryTests
{
    public static TheoryData<PrimitiveType> AllPrimitives()
    {
        var data = new TheoryData<PrimitiveType>();
        // Reads the enum itself, so a newly added primitive is tested without touching this list.
        foreach (var t in Enum.GetValues<PrimitiveType>()) data.Add(t);
        return data;
    }

    public static TheoryData<string> BuiltMeshes() => new(s_built.Keys);

    /// <summary>
    /// Holds functions, so a mesh is built inside the test that names it and a failure is reported
    /// against that case. The entries aim at edge cases: a capsule of height 1 and radius 0.5 is
    /// just its two caps, and a scale of -1 on X needs the winding reversed.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> s_built = new()
    {
        ["capsule without straight part"] = () => MeshFactory.Capsule(0.5f, 1f),
        ["coarse sphere"] = () => MeshFactory.Sphere(1f, 3, 2),
        ["mirrored box"] = () => MeshFactory.Scaled(MeshFactory.Box(Vector3.One), new Vector3(-1, 2, 1)),
        ["faceted torus"] = () => MeshFactory.Faceted(MeshFactory.Torus(1f, 0.3f, 8, 5)),
        ["subdivided plane"] = () => MeshFactory.Plane(new Vector2(2, 3), 4),
        ["bare icosahedron"] = () => MeshFactory.Icosphere(1f, 0),
    };

    [Theory]
    [MemberData(nameof(AllPrimitives))]
    public void Primitives_have_unit_normals_and_winding_that_agrees_with_them(PrimitiveType type)
        => AssertWellFormed(MeshFactory.Get(type));

    [Theory]
    [MemberData(nameof(BuiltMeshes))]
    public void Built_and_derived_meshes_have_unit_normals_and_winding_that_agrees_with_them(string which)
        => AssertWellFormed(s_built[which]());

    /// <summary>
    /// The figures are exact volumes for the unit sizes. A sphere of radius 0.5 gives π/6 = 0.5236,
    /// and a torus with ring radius 0.375 and tube radius 0.125 gives 2π² · 0.375 · 0.125² =
    /// 0.1157.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 1.0f)]
    [InlineData(PrimitiveType.Sphere, 0.5236f)]
    [InlineData(PrimitiveType.Cylinder, 0.7854f)]
    [InlineData(PrimitiveType.Capsule, 0.1636f)]
    [InlineData(PrimitiveType.Cone, 0.2618f)]
    [InlineData(PrimitiveType.Torus, 0.1157f)]
    [InlineData(PrimitiveType.Icosphere, 0.5236f)]
    [InlineData(PrimitiveType.LowPolyCylinder, 0.7854f)]
    public void Closed_primitives_enclose_their_volume_with_outward_faces(PrimitiveType type, float expected)
    {
        // Summing signed tetrahedra gives the volume only if every face points out; an inverted face subtracts.
        var mesh = MeshFactory.Get(type);
        var v = mesh.vertices;
        var t = mesh.triangles;
        float volume = 0f;
        // The corner order matches the engine's winding, with the third before the second, so an
        // outward face adds a positive amount.
        for (int i = 0; i < t.Length; i += 3) volume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 2]], v[t[i + 1]])) / 6f;
        // Tessellated round shapes fall short of the exact volume; six-sided ones by up to a fifth.
        Assert.InRange(volume, expected * 0.78f, expected * 1.001f);
    }

    [Theory]
    [MemberData(nameof(AllPrimitives))]
    public void Vertex_normals_point_away_from_the_shape(PrimitiveType type)
    {
        var mesh = MeshFactory.Get(type);
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            var p = mesh.vertices[i];
            var n = mesh.normals[i];
            // For shapes centred on the origin the position itself points outwards. Plane and Quad
            // contain the origin, so there the position is at right angles to the normal and a
            // fixed direction is used. The torus needs its tube's centre, 0.375 from the axis,
            // since normals on the inner side point towards the origin.
            var outward = type switch
            {
                PrimitiveType.Plane => Vector3.UnitY,
                PrimitiveType.Quad => -Vector3.UnitZ,
                // Away from the nearest point of the tube's centre line.
                PrimitiveType.Torus => p - Vector3.Normalize(new Vector3(p.X, 0, p.Z)) * 0.375f,
                _ => p,
            };
            Assert.True(Vector3.Dot(n, outward) > 0f, $"{type} vertex {i} at {p} has inward normal {n}");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 1f, 0f, 1f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    [InlineData(PrimitiveType.Torus, 1f, 0.25f, 1f)]
    [InlineData(PrimitiveType.Icosphere, 1f, 1f, 1f)]
    public void Unit_primitives_are_centred_with_their_documented_size(PrimitiveType type, float x, float y, float z)
    {
        var b = MeshFactory.Get(type).bounds;
        // Size alone would miss a shape of the right extent that is shifted, such as one standing
        // on its base.
        Assert.True(b.center.Length() < 1e-4f, $"{type} centre {b.center}");
        Assert.True(Vector3.Distance(new Vector3(x, y, z), b.size) < 1e-3f, $"{type} size {b.size}");
    }

    [Theory]
    [InlineData(24, 16)]
    [InlineData(3, 2)]
    public void Sphere_drops_the_empty_triangles_at_its_poles(int segments, int rings)
    {
        var mesh = MeshFactory.Sphere(0.5f, segments, rings);
        // A full grid has 2 · segments · rings triangles, and one per segment collapses at each
        // pole, leaving 2 · 24 · 15 = 720 for the first case and 6 for the second.
        Assert.Equal(2 * segments * (rings - 1), mesh.triangleCount);
        // The vertex grid stays whole: one extra column closes the seam and the pole rows are
        // kept, giving 25 · 17 = 425 for the first case.
        Assert.Equal((segments + 1) * (rings + 1), mesh.vertexCount);
    }

    [Fact]
    public void Counts_of_the_flat_primitives()
    {
        // Four vertices for each of six faces, because corners shared between faces couldn't hold
        // a separate flat normal for each.
        Assert.Equal((24, 12), (MeshFactory.Get(PrimitiveType.Cube).vertexCount, MeshFactory.Get(PrimitiveType.Cube).triangleCount));
        Assert.Equal(2, MeshFactory.Get(PrimitiveType.Quad).triangleCount);
        Assert.Equal(20, MeshFactory.Icosphere(0.5f, 0).triangleCount);
        // Four times the bare icosahedron's 20, as one round of subdivision splits a triangle into
        // four.
        Assert.Equal(80, MeshFactory.Get(PrimitiveType.Icosphere).triangleCount);
    }

    [Fact]
    public void Shared_primitives_are_built_once()
        => Assert.Same(MeshFactory.Get(PrimitiveType.Sphere), MeshFactory.Get(PrimitiveType.Sphere));

    [Fact]
    public void Faceted_meshes_shade_each_triangle_flat()
    {
        var mesh = MeshFactory.Get(PrimitiveType.LowPolyCone);
        var n = mesh.normals;
        var t = mesh.triangles;
        // As many vertices as indices means that no vertex needs to be shared between triangles,
        // which would tie neighbouring faces to one normal.
        Assert.Equal(t.Length, mesh.vertexCount);
        for (int i = 0; i < t.Length; i += 3)
        {
            Assert.Equal(n[t[i]], n[t[i + 1]]);
            Assert.Equal(n[t[i]], n[t[i + 2]]);
        }
    }

    [Fact]
    public void Mesh_rejects_mismatched_arrays_and_bad_indices()
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var n = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        var uv = new Vector2[3];
        // The three calls each break one rule: two normals for three vertices, an index count that
        // isn't a multiple of three, and an index of 3 where the last vertex is 2.
        Assert.Throws<ArgumentException>(() => new Mesh("m", v, n[..2], uv, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", v, n, uv, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", v, n, uv, [0, 1, 3]));
    }

    private static void AssertWellFormed(Mesh mesh)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        // Without this an empty mesh would pass, since the loops below would have nothing to
        // check.
        Assert.True(t.Length > 0 && t.Length % 3 == 0);
        for (int i = 0; i < n.Length; i++) Assert.True(MathF.Abs(n[i].Length() - 1f) < 1e-4f, $"{mesh.name}: normal {i} is {n[i]}");
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 2]] - v[t[i]], v[t[i + 1]] - v[t[i]]);
            // The cross product's length is twice the triangle's area, so this catches collapsed
            // triangles, whose direction would mean nothing in the next check.
            Assert.True(face.Length() > 1e-7f, $"{mesh.name}: triangle {i / 3} has no area");
            // The sum is enough because just its sign against the face is used. Smooth shapes tilt
            // their corner normals away from the face, so the three are judged together.
            var average = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, average) > 0f, $"{mesh.name}: triangle {i / 3} winds against its normals");
        }
    }
}
