/*
 * Checks how Surface gathers the look of a renderer from its material, its property block and the
 * tint passed by the caller. The constructor does the work, so a test sets up a cube first and
 * then reads the finished values.
 */
using System.Numerics;
using Quillmarch.Desktop.World;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

public sealed class SurfaceTests : WorldFixture
{
    [Fact]
    public void A_renderer_without_a_material_draws_plain_white_solid_and_untiled()
    {
        // A missing material is a valid input with defaults of its own.
        var surface = new Surface(MakeCube(Vector3.Zero), Color.white);

        Assert.Equal(Color.white, surface.Albedo);
        Assert.Equal(Color.black, surface.Emission);
        Assert.Null(surface.Texture);
        Assert.False(surface.Transparent || surface.Unlit || surface.DoubleSided);
        // The vector holds the texture scale in x and y and the offset in z and w.
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), surface.UvTransform);
    }

    [Fact]
    public void Material_settings_and_property_block_overrides_reach_the_surface()
    {
        var texture = new Texture2D(2, 2);
        var material = new Material(new Color(0.2f, 0.4f, 0.6f))
        {
            emission = new Color(0.1f, 0f, 0f),
            mainTexture = texture,
            mainTextureScale = new Vector2(2f, 3f),
            mainTextureOffset = new Vector2(0.25f, 0.5f),
            unlit = true,
            doubleSided = true,
        };
        var cube = MakeCube(Vector3.Zero, material);
        var block = new MaterialPropertyBlock();
        // The block's colour replaces the material's, and the tint then multiplies it: (1, 0.5, 0)
        // * (0.5, 1, 1) = (0.5, 0.5, 0).
        block.SetColor("_Color", new Color(1f, 0.5f, 0f));
        cube.SetPropertyBlock(block);

        var surface = new Surface(cube, new Color(0.5f, 1f, 1f, 1f));

        Assert.Equal(new Color(0.5f, 0.5f, 0f), surface.Albedo);
        // Emission is not tinted: red stays 0.1 although the tint halves it.
        Assert.Equal(new Color(0.1f, 0f, 0f), surface.Emission);
        Assert.Same(texture, surface.Texture);
        Assert.Equal(new Vector4(2f, 3f, 0.25f, 0.5f), surface.UvTransform);
        Assert.True(surface.Unlit && surface.DoubleSided);
    }

    /// <summary>
    /// Either flag is enough, so a caller can add blending but cannot take it away from a
    /// transparent material by passing false.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void A_surface_blends_when_its_material_is_transparent_or_the_caller_asks(bool transparent, bool blend, bool blends)
    {
        var cube = MakeCube(Vector3.Zero, new Material { transparent = transparent });
        Assert.Equal(blends, new Surface(cube, Color.white, blend).Transparent);
    }
}
