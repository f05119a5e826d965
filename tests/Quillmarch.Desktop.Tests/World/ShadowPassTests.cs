/*
 * Checks the blob shadows ShadowPass derives from the bounds of a caster. TryGetDisc works from
 * the bounds and the current settings and returns false when there is nothing to draw, while Add,
 * Count and Clear keep a separate list of casters. The tests change the settings on a shared
 * field, which is harmless between tests because xUnit creates a new instance for each.
 */
using System.Numerics;
using Quillmarch.Desktop.World;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

public sealed class ShadowPassTests
{
    private readonly ShadowPass _shadows = new() { Opacity = 0.4f };

    /// <summary>
    /// At height h the size is scaled by 1 - 0.4 * h / 4 and the opacity by 1 - h / 4. For h = 1
    /// that gives 1.15 * 0.9 = 1.035 and 0.4 * 0.75 = 0.3. The smallest half extent is 0.05.
    /// </summary>
    [Theory]
    // Standing on the ground: 1.15 × the half extents, full opacity.
    [InlineData(0f, 2f, 1f, 1.15f, 0.575f, 0.4f)]
    // Rising shrinks the disc towards 60 % and fades it, reaching nothing at 4 units.
    [InlineData(1f, 2f, 1f, 1.035f, 0.5175f, 0.3f)]
    [InlineData(2f, 2f, 1f, 0.92f, 0.46f, 0.2f)]
    [InlineData(3.6f, 2f, 1f, 0.7360f, 0.368f, 0.04f)]
    // Partly sunk counts as standing on the ground.
    [InlineData(-0.5f, 2f, 1f, 1.15f, 0.575f, 0.4f)]
    // Thin casters keep a visible disc.
    [InlineData(0f, 0f, 0.02f, 0.05f, 0.05f, 0.4f)]
    public void The_disc_follows_the_casters_footprint_and_height_above_the_ground(float bottom, float width, float depth, float halfX, float halfZ, float alpha)
    {
        // The caster is centred on x = 3 and z = -1, away from the origin, so a disc that ignored
        // the position would fail.
        var caster = Bounds.FromMinMax(new Vector3(3f - width / 2f, bottom, -1f - depth / 2f), new Vector3(3f + width / 2f, bottom + 1.5f, -1f + depth / 2f));

        Assert.True(_shadows.TryGetDisc(caster, out var disc));

        Assert.Equal(halfX, disc.HalfX, 4);
        Assert.Equal(halfZ, disc.HalfZ, 4);
        Assert.Equal(alpha, disc.Alpha, 4);
        Assert.Equal(3f, disc.Center.X, 4);
        Assert.Equal(-1f, disc.Center.Z, 4);
        Assert.InRange(disc.Center.Y, 0.001f, 0.05f);
    }

    /// <summary>
    /// At a height of exactly 4 the fade has reached zero and no disc is returned. With its bottom
    /// at -3 the caster's top is at -2, wholly under the ground, unlike the partly sunk case above.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(9f)]
    [InlineData(-3f)]
    public void Casters_risen_out_of_reach_or_sunk_below_the_ground_cast_nothing(float bottom)
    {
        var caster = Bounds.FromMinMax(new Vector3(-0.5f, bottom, -0.5f), new Vector3(0.5f, bottom + 1f, 0.5f));
        Assert.False(_shadows.TryGetDisc(caster, out _));
    }

    [Fact]
    public void Height_is_measured_from_the_ground_plane_and_the_disc_lies_just_above_it()
    {
        _shadows.GroundHeight = 2.5f;
        var standing = Bounds.FromMinMax(new Vector3(-1f, 2.5f, -1f), new Vector3(1f, 4f, 1f));
        // Its top at 1.5 is above zero but below the ground at 2.5, so a check against zero would
        // wrongly give it a shadow.
        var under = Bounds.FromMinMax(new Vector3(-1f, 0f, -1f), new Vector3(1f, 1.5f, 1f));

        Assert.True(_shadows.TryGetDisc(standing, out var disc));
        Assert.Equal(0.4f, disc.Alpha, 4);
        Assert.InRange(disc.Center.Y, 2.501f, 2.55f);
        Assert.False(_shadows.TryGetDisc(under, out _));
    }

    [Fact]
    public void Opacity_and_spread_scale_the_disc()
    {
        _shadows.Opacity = 0.8f;
        _shadows.Spread = 2f;
        var caster = Bounds.FromMinMax(new Vector3(-1f, 0f, -0.5f), new Vector3(1f, 1f, 0.5f));

        Assert.True(_shadows.TryGetDisc(caster, out var disc));

        // Spread replaces the 1.15: half extents 1 and 0.5 double to 2 and 1. The centre is taken
        // from the result, so it is not checked here.
        Assert.Equal(new ShadowDisc(disc.Center, 2f, 1f, 0.8f), disc);
    }

    /// <summary>
    /// The rectangle spans x from -2 to 2, and inside it alpha is 0.4 * 0.25 = 0.1. Only the centre
    /// counts: at -1.9 the caster hangs over the edge and is still lightened, at 2.5 it touches the
    /// edge and is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(-1.9f, 0.1f)]
    [InlineData(2.5f, 0.4f)]
    [InlineData(-2.5f, 0.4f)]
    public void Shadows_centred_on_the_lighter_ground_keep_its_share_of_their_darkness(float x, float alpha)
    {
        _shadows.LightGround = Rect.MinMax(-2f, -3f, 2f, 3f);
        _shadows.LightGroundShadow = 0.25f;
        var caster = Bounds.FromMinMax(new Vector3(x - 0.5f, 0f, -0.5f), new Vector3(x + 0.5f, 1f, 0.5f));

        Assert.True(_shadows.TryGetDisc(caster, out var disc));

        Assert.Equal(alpha, disc.Alpha, 4);
    }

    [Fact]
    public void Casters_collect_past_the_first_buffer_until_cleared()
    {
        // Casters keep the order in which they were added, so index 149 is the last one.
        for (int i = 0; i < 150; i++) _shadows.Add(new Bounds(new Vector3(i, 0f, 0f), Vector3.One));

        Assert.Equal(150, _shadows.Count);
        Assert.Equal(149f, _shadows[149].center.X);
        _shadows.Clear();
        Assert.Equal(0, _shadows.Count);
    }
}
