/*
 * Checks how ParticlePass.IsAdditive picks the blend mode from a material's float property.
 */
using Quillmarch.Desktop.World;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

public sealed class ParticlePassTests
{
    /// <summary>
    /// The switch lies between 0.4 and 0.6, and negative values count as off.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.6f, true)]
    [InlineData(0.4f, false)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void Particles_and_trails_blend_additively_when_the_material_float_is_set(float value, bool additive)
    {
        var material = new Material("Spark");
        material.SetFloat(WorldRenderer.AdditivePropertyName, value);
        Assert.Equal(additive, ParticlePass.IsAdditive(material));
    }

    /// <summary>
    /// An unrelated float must not switch blending, and a null material is accepted and gives alpha
    /// blending.
    /// </summary>
    [Fact]
    public void Without_the_float_or_a_material_blending_is_plain_alpha()
    {
        var material = new Material("Smoke");
        material.SetFloat("_Glossiness", 1f);
        Assert.False(ParticlePass.IsAdditive(material));
        Assert.False(ParticlePass.IsAdditive(null));
    }
}
