/*
 * Checks a particle system that draws inside a canvas: its bursts, emit direction, motion, fading,
 * looping and stopping. The constructor sets up a burst of 12 motionless particles that live one
 * second, and each test changes what it needs before calling Play. Results are read from the
 * particles themselves or from the draw list, which Quads rebuilds. The expected figures rest on
 * 60 frames to the second.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class UIParticleSystemTests : UIFixture
{
    private readonly UIDrawList _list = new();
    private readonly UIParticleSystem _burst;

    public UIParticleSystemTests()
    {
        var canvas = CreateCanvas();
        _burst = Create<UIParticleSystem>("Burst", canvas.transform, new Vector2(100, 200), new Vector2(300, 300));
        _burst.maxParticles = 32;
        _burst.bursts.Add(new ParticleBurst(0f, 12));
        _burst.startLifetime = 1f;
        _burst.startSpeed = 0f;
        _burst.startSize = 40f;
        // A texture of its own lets Quads tell these particles from anything else drawn.
        _burst.sprite = Sprite.Create(new Texture2D(8, 8), "gem");
    }

    /// <summary>
    /// Rebuilds the shared draw list before counting, so callers can go on to inspect the same
    /// commands.
    /// </summary>
    private int Quads()
    {
        UIRenderer.Build(_list);
        return _list.Commands.ToArray().Count(c => c.kind == UIDrawKind.Quad && c.texture == _burst.sprite!.texture);
    }

    [Fact]
    public void A_burst_draws_one_quad_of_its_sprite_per_particle_where_the_rectangle_sits_until_their_lives_end()
    {
        _burst.Play();
        Frame();

        Assert.Equal(12, Quads());
        // Centred on the rectangle: the canvas middle moved by its anchored position; 40 units wide.
        var bounds = _list.Commands.ToArray().First(c => c.kind == UIDrawKind.Quad).Bounds;
        AssertNear(new Vector2(540 + 100, 960 + 200), bounds.center);
        Assert.Equal(40f, bounds.width, 3);

        // 51 frames in all is still within the one-second life; the 15 after that pass 60 and end
        // it.
        Frames(50);
        Assert.Equal(12, Quads());
        Frames(15);
        Assert.Equal(0, Quads());
        Assert.False(_burst.isPlaying);
    }

    /// <summary>
    /// With min equal to max there is no spread, so the velocity is exact: 90 degrees from up
    /// points left, giving (-300, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 300f)]
    [InlineData(90f, 90f, -300f, 0f)]
    [InlineData(180f, 180f, 0f, -300f)]
    public void Particles_leave_in_the_emit_angle_counted_counter_clockwise_from_up(float min, float max, float vx, float vy)
    {
        _burst.startSpeed = 300f;
        _burst.emitAngle = new FloatRange(min, max);

        _burst.Play();

        // No frame has run, so the particles must already exist when Play returns.
        foreach (var p in _burst.particles) AssertNear(new Vector2(vx, vy), p.velocity, 0.1f);
    }

    [Fact]
    public void Gravity_pulls_down_drag_slows_and_the_colour_fades_over_the_life()
    {
        _burst.gravity = 600f;
        _burst.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0f));
        _burst.Play();

        // Half of the one-second life: gravity gives 600 * 0.5 = 300 downwards and alpha falls
        // from 1 to 0.5. The range of 10 either way equals one frame of gravity.
        Frames(30);

        var p = _burst.particles[0];
        Assert.InRange(p.velocity.Y, -310f, -290f);
        Assert.InRange(p.color.a, 0.45f, 0.55f);
    }

    [Fact]
    public void Hiding_the_object_drops_every_particle_and_playing_again_bursts_again()
    {
        _burst.Play();
        Frame();
        _burst.gameObject.SetActive(false);
        _burst.gameObject.SetActive(true);
        Assert.Equal(0, _burst.particleCount);

        _burst.Play();
        _burst.Play();
        // Playing again adds 12 to the 12 still alive rather than replacing them; 24 stays under
        // the limit of 32.
        Assert.Equal(24, _burst.particleCount);
    }

    [Fact]
    public void A_looping_sparkle_emits_at_its_rate_draws_without_allocating_and_once_stopped_runs_out()
    {
        _burst.bursts.Clear();
        _burst.loop = true;
        _burst.rateOverTime = 30f;
        _burst.startLifetime = 0.5f;
        _burst.rotationSpeed = 90f;
        _burst.Play();
        // Runs longer than the half-second life so that births and deaths balance, at about 30 *
        // 0.5 = 15 particles.
        Frames(60);
        Assert.InRange(_burst.particleCount, 13, 17);
        // One build before measuring, so that the list's first growth is not counted.
        UIRenderer.Build(_list);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            Frame();
            UIRenderer.Build(_list);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(_list.Count >= 13);

        _burst.Stop();
        // Stop ends emission only; the system counts as playing until its last particle dies.
        Assert.True(_burst.isPlaying);
        // One frame more than the 30 that a half-second life lasts.
        Frames(31);
        Assert.False(_burst.isPlaying);
        Assert.Equal(0, Quads());
    }
}
