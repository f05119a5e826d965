/*
 * Checks the alpha curve of a soft disc and the RGBA pixels made from it. Falloff takes a
 * distance, where 1 is the edge, and the radius up to which the disc stays solid.
 */
using Quillmarch.Desktop.World;

namespace Quillmarch.Desktop.Tests;

public sealed class RadialTextureTests
{
    /// <summary>
    /// 0.675 is halfway between 0.35 and 1, so alpha is 0.5 there.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.35f, 1f)]
    [InlineData(0.675f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(1.4f, 0f)]
    public void Discs_are_solid_inside_the_given_radius_and_fade_smoothly_to_the_edge(float r, float alpha)
        => Assert.Equal(alpha, RadialTexture.Falloff(r, 0.35f), 4);

    [Fact]
    public void The_fade_never_brightens_outwards()
    {
        float previous = 1f;
        // Runs a little past the edge at 1, where alpha must stay down too.
        for (float r = 0f; r <= 1.1f; r += 0.01f)
        {
            float alpha = RadialTexture.Falloff(r, 0.2f);
            Assert.True(alpha <= previous + 1e-6f, $"alpha rises at r = {r}");
            previous = alpha;
        }
    }

    [Fact]
    public void Pixels_are_white_with_an_opaque_centre_clear_corners_and_mirror_symmetry()
    {
        const int size = 16;
        var pixels = RadialTexture.Pixels(size, 0.35f);

        Assert.Equal(size * size * 4, pixels.Length);
        // With 16 pixels the centre falls between 7 and 8, so this is one of the four middle
        // pixels.
        Assert.Equal(255, Alpha(pixels, size, 7, 8));
        Assert.Equal(0, Alpha(pixels, size, 0, 0));
        Assert.Equal(0, Alpha(pixels, size, size - 1, size - 1));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Assert.Equal(Alpha(pixels, size, x, y), Alpha(pixels, size, size - 1 - x, y));
                // Swapping x and y, together with the left-right mirror above, covers the
                // top-bottom mirror.
                Assert.Equal(Alpha(pixels, size, x, y), Alpha(pixels, size, y, x));
                int i = (y * size + x) * 4;
                Assert.Equal(new byte[] { 255, 255, 255 }, pixels[i..(i + 3)]);
            }
        }
    }

    /// <summary>
    /// Rows of four-byte pixels with alpha as the last byte.
    /// </summary>
    private static byte Alpha(byte[] pixels, int size, int x, int y) => pixels[(y * size + x) * 4 + 3];
}
