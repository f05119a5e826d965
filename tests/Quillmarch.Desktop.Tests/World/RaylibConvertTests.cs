/*
 * Checks that matrices and colours converted for Raylib mean the same there as in the engine. The
 * matrix tests run Raylib's own Raymath functions on converted matrices and compare with
 * System.Numerics, so they test the effect and not the layout. Color is aliased because both the
 * engine and Raylib_cs define a type of that name.
 */
using System.Numerics;
using Quillmarch.Desktop.World;
using Quillmarch.Engine;
using Raylib_cs;
using Color = Quillmarch.Engine.Color;

namespace Quillmarch.Desktop.Tests;

public sealed class RaylibConvertTests : WorldFixture
{
    /// <summary>
    /// Scale, turn, then shift, all uneven, so that a transposed or reordered matrix cannot pass by
    /// symmetry.
    /// </summary>
    private static readonly Matrix4x4 s_model =
        Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromQuaternion(VectorMath.Euler(20f, -35f, 10f)) * Matrix4x4.CreateTranslation(4f, -1f, 7f);

    /// <summary>
    /// The origin shows the translation alone, and the unit points add one axis at a time.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-2.5f, 3f, 0.75f)]
    public void Raylib_moves_a_point_by_a_converted_matrix_as_we_do_by_ours(float x, float y, float z)
    {
        var p = new Vector3(x, y, z);
        AssertClose(Vector3.Transform(p, s_model), Raymath.Vector3Transform(p, RaylibConvert.ToRaylib(s_model)));
    }

    [Fact]
    public void Raylibs_model_view_projection_chain_matches_ours()
    {
        var camera = MakeCamera(new Vector3(0f, 9f, -11f), new Vector3(0f, 0f, 3f));
        var view = camera.worldToCameraMatrix;
        var projection = camera.projectionMatrix;

        // DrawMesh composes model, then the view, then the projection, each converted on its own.
        var raylib = Raymath.MatrixMultiply(
            Raymath.MatrixMultiply(RaylibConvert.ToRaylib(s_model), RaylibConvert.ToRaylib(view)),
            RaylibConvert.ToRaylib(projection));

        // The product is made in our row-vector order and converted once; it must equal the
        // product of matrices converted one by one.
        var ours = RaylibConvert.ToRaylib(s_model * view * projection);
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++) Assert.Equal(ours[row, column], raylib[row, column], 3);
        }
    }

    /// <summary>
    /// Bytes are rounded, not cut off: 0.5 * 255 = 127.5 becomes 128 and 63.75 becomes 64. Values
    /// outside 0 to 1 end at 0 or 255.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 0.25f, 255, 128, 0, 64)]
    [InlineData(1.5f, -0.2f, 0.2f, 1f, 255, 0, 51, 255)]
    public void Colours_become_clamped_bytes(float r, float g, float b, float a, byte red, byte green, byte blue, byte alpha)
    {
        var c = RaylibConvert.ToRaylib(new Color(r, g, b, a));
        Assert.Equal((red, green, blue, alpha), (c.R, c.G, c.B, c.A));
    }

    /// <summary>
    /// Compares to four decimals, since the two sides round differently on the way.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
