/*
 * Checks which meshes FlatWeld treats as flat and what welding does to them. IsFlat answers for
 * the surface alone, while TryWeld also refuses a flat mesh whose corners are already shared. A
 * successful weld returns positions, colours and triangle indices of its own, which the tests
 * compare with the source mesh.
 */
using System.Numerics;
using Quillmarch.Desktop.World;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

public sealed class FlatWeldTests
{
    /// <summary>
    /// An icosahedron has 12 corners; one subdivision adds a corner at the middle of its 30 edges,
    /// making 42.
    /// </summary>
    [Theory]
    [InlineData(1, 42)]
    [InlineData(0, 12)]
    public void A_faceted_ball_keeps_each_corner_once_and_every_triangle_as_it_was(int subdivisions, int corners)
    {
        var ball = MeshFactory.Icosphere(0.5f, subdivisions);

        Assert.True(FlatWeld.TryWeld(ball, out var weld));

        Assert.Equal(corners, weld.Positions.Length);
        Assert.Equal(ball.triangles.Length, weld.Triangles.Length);
        // Indices may differ after welding, so both sides are resolved to positions, which also
        // pins the order of the triangles.
        for (int i = 0; i < weld.Triangles.Length; i++) Assert.Equal(ball.vertices[ball.triangles[i]], weld.Positions[weld.Triangles[i]]);
        Assert.Empty(weld.Colors);
    }

    [Fact]
    public void Corners_painted_differently_stay_apart()
    {
        // Three balls of 12 corners coincide. The second red one merges with the first but blue
        // stays apart, which leaves 12 * 2 = 24 corners.
        var combiner = new MeshCombiner();
        combiner.Add(MeshFactory.Icosphere(0.5f, 0), Matrix4x4.Identity, Color.red);
        combiner.Add(MeshFactory.Icosphere(0.5f, 0), Matrix4x4.Identity, Color.blue);
        combiner.Add(MeshFactory.Icosphere(0.5f, 0), Matrix4x4.Identity, Color.red);

        Assert.True(FlatWeld.TryWeld(combiner.Build("two balls in one place"), out var weld));

        Assert.Equal(24, weld.Positions.Length);
        Assert.Equal(new[] { Color.red, Color.blue }, weld.Colors.Distinct());
    }

    /// <summary>
    /// Flat and weldable are separate answers: the plane passes the first check and fails the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    public void A_plane_already_shares_its_corners_so_it_goes_up_with_its_normals(int squares)
    {
        var plane = MeshFactory.Plane(Vector2.One, squares);

        Assert.True(FlatWeld.IsFlat(plane));
        Assert.False(FlatWeld.TryWeld(plane, out _));
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    public void Smooth_surfaces_are_left_as_they_are(PrimitiveType type)
    {
        Assert.False(FlatWeld.IsFlat(MeshFactory.Get(type)));
        Assert.False(FlatWeld.TryWeld(MeshFactory.Get(type), out _));
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Icosphere)]
    [InlineData(PrimitiveType.LowPolyCylinder)]
    [InlineData(PrimitiveType.LowPolyCone)]
    [InlineData(PrimitiveType.Plane)]
    public void Faceted_primitives_are_flat(PrimitiveType type) => Assert.True(FlatWeld.IsFlat(MeshFactory.Get(type)));
}
