/*
 * Checks the floats InstanceBuffer packs for a drawn copy by redoing the shader's arithmetic on
 * them. A copy is 25 floats: a 4 x 4 model matrix in floats 0 to 15, then a 3 x 3 normal matrix in
 * 16 to 24. The tests read these through Pending, so a change to the layout has to be made in the
 * buffer, the shader's attributes and the offsets used here together.
 */
using System.Numerics;
using Quillmarch.Desktop.World;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

/// <summary>What the surface shader computes from a copy's floats, done on the CPU the way GLSL reads them.</summary>
public sealed class InstanceBufferTests
{
    /// <summary>
    /// Uneven scale, a turn about three axes and a shift: a matrix that is transposed, or normals
    /// turned by the plain model, would give visibly different results.
    /// </summary>
    private static readonly Matrix4x4 s_model =
        Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromQuaternion(VectorMath.Euler(20f, -35f, 10f)) * Matrix4x4.CreateTranslation(4f, -1f, 7f);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-2.5f, 3f, 0.75f)]
    public void The_shader_places_a_corner_as_the_row_vector_model_does(float x, float y, float z)
    {
        var buffer = new InstanceBuffer();
        // This first copy only moves the tested one off the start, so a wrong stride shows as
        // well.
        buffer.Add(Matrix4x4.Identity, flat: true);
        buffer.Add(s_model, flat: true);

        var p = new Vector3(x, y, z);
        // Stride is in bytes while Pending holds floats: 100 / 4 = 25 floats to skip.
        var copy = buffer.Pending.Slice(InstanceBuffer.Stride / sizeof(float));
        // mat4 attribute: four columns of four floats; instanceModel * vec4(p, 1).
        var placed = Vector3.Zero;
        for (int column = 0; column < 4; column++)
        {
            // The fourth column is the translation and is taken whole, as w is 1 for a point.
            float by = column == 3 ? 1f : p[column];
            placed += new Vector3(copy[column * 4], copy[column * 4 + 1], copy[column * 4 + 2]) * by;
        }
        AssertClose(Vector3.Transform(p, s_model), placed);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.8f)]
    public void The_shader_turns_a_normal_so_it_stays_square_to_a_stretched_surface(float x, float y, float z)
    {
        var buffer = new InstanceBuffer();
        // The normal matrix is read in this test, so the copy is added with flat off.
        buffer.Add(s_model, flat: false);

        var n = new Vector3(x, y, z);
        var copy = buffer.Pending;
        // mat3 attribute after the mat4: three columns of three floats; instanceNormal * n.
        var turned = Vector3.Zero;
        for (int column = 0; column < 3; column++) turned += new Vector3(copy[16 + column * 3], copy[17 + column * 3], copy[18 + column * 3]) * n[column];

        // A tangent of the surface, carried by the model, stays at right angles to the turned normal.
        var tangent = Vector3.Cross(n, n.X == 0f ? Vector3.UnitX : Vector3.UnitY);
        Assert.Equal(0f, Vector3.Dot(Vector3.TransformNormal(tangent, s_model), turned), 4);
        // A right angle alone would also accept a normal pointing into the surface.
        Assert.True(Vector3.Dot(Vector3.TransformNormal(n, s_model), turned) > 0f, "the normal keeps its side");
    }

    [Fact]
    public void A_copy_takes_the_stride_and_the_buffer_fills_at_its_capacity()
    {
        var buffer = new InstanceBuffer();
        // 16 floats of model plus 9 of normal matrix; flat copies take the same room.
        Assert.Equal(25 * sizeof(float), InstanceBuffer.Stride);
        for (int i = 0; i < InstanceBuffer.Capacity; i++)
        {
            Assert.False(buffer.IsFull);
            buffer.Add(Matrix4x4.CreateTranslation(i, 0f, 0f), flat: true);
        }
        Assert.True(buffer.IsFull);
        Assert.Equal(InstanceBuffer.Capacity * 25, buffer.Pending.Length);
        // Float 12 of a copy is its x translation, which was set to the loop index.
        Assert.Equal(InstanceBuffer.Capacity - 1, buffer.Pending[(InstanceBuffer.Capacity - 1) * 25 + 12]);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
