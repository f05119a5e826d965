/*
 * Checks that MeshCombiner bakes placed, coloured parts into one mesh without spoiling their
 * geometry, colours or bounds. Parts go in through Add with a matrix and a colour, and Build
 * returns the merged mesh and empties the combiner for reuse. The helpers FaceNormal and Volume
 * recompute face directions and enclosed volume from the raw arrays, so the results are judged
 * independently of the stored normals.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class MeshCombinerTests
{
    private static readonly Color s_red = new(1f, 0f, 0f);
    private static readonly Color s_blue = new(0f, 0f, 1f);

    public static TheoryData<string> Placements() => new(s_placements.Keys);

    /// <summary>
    /// System.Numerics applies the left factor of a product first, so these parts are scaled, then
    /// turned, then moved. The mirrored entry has a negative determinant, which turns faces inside
    /// out unless their winding is reversed.
    /// </summary>
    private static readonly Dictionary<string, Matrix4x4> s_placements = new()
    {
        ["moved"] = Matrix4x4.CreateTranslation(1f, 2f, -3f),
        ["turned and moved"] = Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(0f, 1f, 0f),
        ["squashed and turned"] = Matrix4x4.CreateScale(3f, 0.25f, 1f) * Matrix4x4.CreateRotationZ(0.6f),
        ["mirrored"] = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0.5f, 0f, 0f),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placed_part_keeps_its_shape_faces_outward_and_normals_on_its_faces(string which)
    {
        var placement = s_placements[which];
        // Faces at all angles, so a normal carried by the placement itself rather than its inverse transpose leaves its face.
        var gem = MeshFactory.Icosphere(0.5f, 0);
        var combiner = new MeshCombiner();
        combiner.Add(gem, placement, s_red);

        var mesh = combiner.Build("part");

        Assert.Equal(gem.vertexCount, mesh.vertexCount);
        for (int i = 0; i < gem.vertexCount; i++) AssertClose(Vector3.Transform(gem.vertices[i], placement), mesh.vertices[i]);
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            var face = FaceNormal(mesh, i);
            // On a flat-faced gem the three corner normals must equal the face's own. A mirrored
            // part whose winding was left alone would give about -1 here.
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Dot(face, mesh.normals[mesh.triangles[i + k]]) > 0.999f, $"normal of corner {k} of face {i / 3} leaves its face");
        }
        // Volume grows by the size of the determinant: 3 · 0.25 · 1 = 0.75 for the squashed part
        // and 1 for the mirrored one. The absolute value is needed because outward faces must
        // still give a positive volume.
        Assert.Equal(Volume(gem) * MathF.Abs(placement.GetDeterminant()), Volume(mesh), 3);
    }

    [Fact]
    public void Parts_are_painted_their_own_colour_times_any_vertex_colours_and_indexed_after_the_parts_before()
    {
        // White, half grey and black multiplied by blue give blue, (0, 0, 0.5) and black, so the
        // product is told apart from either colour replacing the other.
        var painted = new Mesh("painted", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], new Vector2[3], [0, 1, 2],
            [Color.white, new Color(0.5f, 0.5f, 0.5f), Color.black]);
        var combiner = new MeshCombiner();
        combiner.Add(painted, Matrix4x4.Identity, s_blue);
        combiner.Add(MeshFactory.Get(PrimitiveType.Cube), Matrix4x4.Identity, s_red);
        Assert.Equal(2, combiner.Count);

        var mesh = combiner.Build("both");

        Assert.Equal(new[] { s_blue, new Color(0f, 0f, 0.5f), Color.black }, mesh.colors[..3].ToArray());
        Assert.All(mesh.colors[3..].ToArray(), c => Assert.Equal(s_red, c));
        Assert.Equal(new[] { 0, 1, 2 }, mesh.triangles[..3].ToArray());
        // The painted triangle takes vertices 0 to 2, so the cube's indices have to be shifted by
        // 3.
        Assert.Equal(3, mesh.triangles[3..].ToArray().Min());
        // Build resets the combiner, and building again with no parts gives an empty mesh instead
        // of throwing.
        Assert.Equal(0, combiner.Count);
        Assert.Equal(0, combiner.Build("empty").vertexCount);
    }

    [Fact]
    public void A_combined_mesh_turned_anyway_is_bounded_as_tightly_as_its_parts_were_apart()
    {
        var rod = MeshFactory.Get(PrimitiveType.Cube);
        var along = Matrix4x4.CreateScale(0.1f, 0.1f, 2f) * Matrix4x4.CreateRotationX(0.8f) * Matrix4x4.CreateTranslation(0f, 0f, 1f);
        var across = Matrix4x4.CreateScale(2f, 0.1f, 0.1f) * Matrix4x4.CreateRotationY(-0.5f);
        var combiner = new MeshCombiner();
        combiner.Add(rod, along, s_red);
        combiner.Add(rod, across, s_blue);
        var mesh = combiner.Build("cross");
        var turn = Matrix4x4.CreateFromYawPitchRoll(0.4f, 1.2f, -0.3f) * Matrix4x4.CreateTranslation(5f, 1f, 0f);

        // Each rod is boxed after its full transform, placement first and turn second, and the
        // boxes are then joined. TransformBounds must match this from the combined mesh alone.
        var expected = rod.bounds.Transform(along * turn);
        expected.Encapsulate(rod.bounds.Transform(across * turn));
        var bounds = mesh.TransformBounds(turn);

        AssertClose(expected.min, bounds.min);
        AssertClose(expected.max, bounds.max);
        // Guards the test itself: if turning the single joint box were nearly as tight, the checks
        // above couldn't tell the two methods apart.
        Assert.True(Volume(mesh.bounds.Transform(turn)) > 1.5f * Volume(bounds), "the test's parts should be bounded more loosely as one box");
        // For a mesh that wasn't combined, both routes must agree exactly.
        Assert.Equal(rod.bounds.Transform(turn), rod.TransformBounds(turn));
    }

    [Fact]
    public void A_placement_that_flattens_the_part_is_refused()
    {
        var combiner = new MeshCombiner();
        // A zero scale on Y makes the determinant zero, so there is no inverse transpose to carry
        // the normals with.
        Assert.Throws<ArgumentException>(() => combiner.Add(MeshFactory.Get(PrimitiveType.Cube), Matrix4x4.CreateScale(1f, 0f, 1f), s_red));
    }

    [Fact]
    public void A_mesh_takes_one_colour_per_vertex_or_none()
    {
        // Three vertices with two colours; the other arrays have matching lengths, so the colour
        // count is what gets refused.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[3], new Vector3[3], new Vector2[3], [0, 1, 2], new Color[2]));
        Assert.False(MeshFactory.Get(PrimitiveType.Cube).hasColors);
    }

    private static Vector3 FaceNormal(Mesh mesh, int first)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        // The third corner comes before the second in the cross product, to suit this engine's
        // winding. For corners 0, X, Y it gives Y × X = -Z, the normal used for the painted
        // triangle above. A triangle without area normalises to NaN, which fails the caller's
        // comparison.
        return Vector3.Normalize(Vector3.Cross(v[t[first + 2]] - v[t[first]], v[t[first + 1]] - v[t[first]]));
    }

    // Signed tetrahedra from the origin: the enclosed volume when every face points out, less when some are inverted.
    private static float Volume(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        float volume = 0f;
        for (int i = 0; i < t.Length; i += 3) volume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 2]], v[t[i + 1]])) / 6f;
        return volume;
    }

    private static float Volume(Bounds b) => b.size.X * b.size.Y * b.size.Z;

    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
