/*
 * Exercises ParticleSystem through its public surface: emission, bursts, looping, stopping,
 * simulation space, spawn shapes, seeding and allocation. MakeSystem builds each system inside a
 * construction scope, and the tests then advance the host with Frame or Frames, or call Step(0f)
 * to spawn without letting time pass. The expected counts rest on about 60 frames per second, so
 * 30 frames are half a second. Most limits leave a frame or so of slack, because emission and
 * ageing happen in whole frames. The allocation tests first run the same work once, so that only
 * repeated cost is measured.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class ParticleSystemTests : HostFixture
{
    /// <summary>
    /// Builds a system whose settings are all in place before the construction scope closes and the
    /// object wakes, since playOnAwake would otherwise act on defaults. The rate of 0 means that
    /// only what a test adds will emit, and the 10 second lifetime keeps particles alive through
    /// the shorter tests. The setup callback runs last, so it can override any of these values.
    /// </summary>
    private static ParticleSystem MakeSystem(Action<ParticleSystem>? setup = null, bool play = true)
    {
        var go = new GameObject("fx");
        ParticleSystem ps;
        using (World.Current.Construct())
        {
            ps = go.AddComponent<ParticleSystem>();
            ps.playOnAwake = play;
            ps.rateOverTime = 0f;
            ps.startLifetime = 10f;
            setup?.Invoke(ps);
        }
        return ps;
    }

    [Fact]
    public void Rate_over_time_emits_that_many_per_second()
    {
        var ps = MakeSystem(p => p.rateOverTime = 30f);
        // One second plus one frame at 30 per second gives about 30 particles, and the next 60
        // frames bring it to about 60. None die, as they live for 10 seconds.
        Frames(61);
        Assert.InRange(ps.particleCount, 29, 31);
        Frames(60);
        Assert.InRange(ps.particleCount, 59, 61);
    }

    [Fact]
    public void Bursts_fire_at_their_times_and_repeat_for_their_cycles()
    {
        var ps = MakeSystem(p =>
        {
            p.bursts.Add(new ParticleBurst(0f, 20));
            // Three cycles 0.25 apart fire at 0.5, 0.75 and 1.0 seconds. The total is therefore 20
            // at the start, 25 after 32 frames, and 20 + 3 * 5 = 35 after 92 frames.
            p.bursts.Add(new ParticleBurst(0.5f, 5, cycles: 3, interval: 0.25f));
        });
        Frames(2);
        Assert.Equal(20, ps.particleCount);
        Frames(30);
        Assert.Equal(25, ps.particleCount);
        Frames(60);
        Assert.Equal(35, ps.particleCount);
    }

    [Fact]
    public void Looping_restarts_the_bursts_each_cycle()
    {
        var ps = MakeSystem(p =>
        {
            // The loop setting is left at its default, which this test needs to be on. After 62
            // frames the one second cycle has begun again, so the time-zero burst has fired twice,
            // giving 8.
            p.duration = 1f;
            p.bursts.Add(new ParticleBurst(0f, 4));
        });
        Frames(2);
        Assert.Equal(4, ps.particleCount);
        Frames(60);
        Assert.Equal(8, ps.particleCount);
        Assert.True(ps.isEmitting);
    }

    [Fact]
    public void Max_particles_caps_the_buffer()
    {
        var ps = MakeSystem(p =>
        {
            p.maxParticles = 50;
            p.bursts.Add(new ParticleBurst(0f, 80));
        });
        Frames(2);
        // A burst of 80 is cut to the 50 free places rather than growing the buffer.
        Assert.Equal(50, ps.particleCount);
    }

    /// <summary>
    /// Emission ends at 0.5 seconds but the particles live until about 1 second, which gives three
    /// phases to check: emitting, playing without emitting, and stopped.
    /// </summary>
    [Fact]
    public void One_shot_raises_stopped_once_after_its_last_particle_dies()
    {
        int stopped = 0;
        var ps = MakeSystem(p =>
        {
            p.loop = false;
            p.duration = 0.5f;
            p.startLifetime = 1f;
            p.bursts.Add(new ParticleBurst(0f, 10));
        });
        ps.onStopped += s => stopped++;

        // At 0.75 seconds the duration is over and all ten particles are still alive, so isPlaying
        // stays true and the event has to wait.
        Frames(45);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        Assert.Equal(10, ps.particleCount);
        Assert.Equal(0, stopped);

        // At 1.25 seconds the last particle is dead. The 30 frames further down make sure that the
        // event is not raised again while the system sits stopped.
        Frames(30);
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(1, stopped);
        Assert.True(ps.isStopped);
        Assert.False(ps.isPlaying);
        Frames(30);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_before_reporting_stopped()
    {
        int stopped = 0;
        var ps = MakeSystem(p =>
        {
            p.rateOverTime = 60f;
            p.startLifetime = 0.5f;
        });
        ps.onStopped += _ => stopped++;
        Frames(30);
        int live = ps.particleCount;

        ps.Stop();
        // After an explicit Stop, isPlaying turns false at once, while isStopped waits for the
        // last live particle. Both are false in between, so neither is simply the opposite of the
        // other.
        Assert.False(ps.isPlaying);
        Assert.False(ps.isStopped);
        Frames(10);
        Assert.InRange(ps.particleCount, 1, live - 1);
        Assert.Equal(0, stopped);
        // 35 frames after Stop is about 0.58 seconds, longer than the 0.5 second lifetime, so even
        // the youngest particle has gone.
        Frames(25);
        Assert.Equal(1, stopped);
        // Stopping a system that is already stopped must not raise the event a second time.
        ps.Stop();
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Stop_and_clear_reports_stopped_at_once()
    {
        int stopped = 0;
        var ps = MakeSystem(p => p.bursts.Add(new ParticleBurst(0f, 5)));
        ps.onStopped += _ => stopped++;
        Frames(2);
        // No frame runs between this call and the check, so the event has to be raised from within
        // Stop itself.
        ps.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal((0, 1), (ps.particleCount, stopped));
    }

    /// <summary>
    /// The event is raised for each action, including the two that disable or destroy the object.
    /// The active column has no effect in the Destroy row, where only the null comparison is
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(ParticleSystemStopAction.None, true, false)]
    [InlineData(ParticleSystemStopAction.Callback, true, false)]
    [InlineData(ParticleSystemStopAction.Disable, false, false)]
    [InlineData(ParticleSystemStopAction.Destroy, false, true)]
    public void Stop_action_applies_to_the_object_once_stopped(ParticleSystemStopAction action, bool active, bool destroyed)
    {
        bool raised = false;
        var ps = MakeSystem(p =>
        {
            p.loop = false;
            p.duration = 0.1f;
            p.startLifetime = 0.1f;
            p.bursts.Add(new ParticleBurst(0f, 3));
            p.stopAction = action;
        });
        ps.onStopped += _ => raised = true;
        // Taken while the object still exists. Once it is destroyed, this reference compares equal
        // to null through the engine's own equality, although the variable still holds it.
        var go = ps.gameObject;
        Frames(30);
        Assert.True(raised);
        Assert.Equal(destroyed, go == null);
        if (!destroyed) Assert.Equal(active, go!.activeSelf);
    }

    /// <summary>
    /// Mimics an effect pool: the listener deactivates the object from inside the stopped event,
    /// and activating it again must start a full new run.
    /// </summary>
    [Fact]
    public void Play_on_awake_replays_each_time_the_pooled_object_is_activated()
    {
        int stopped = 0;
        var ps = MakeSystem(p =>
        {
            p.loop = false;
            p.duration = 0.1f;
            p.startLifetime = 0.2f;
            p.bursts.Add(new ParticleBurst(0f, 3));
        });
        ps.onStopped += _ => { stopped++; ps.gameObject.SetActive(false); };
        Frames(30);
        Assert.Equal(1, stopped);

        ps.gameObject.SetActive(true);
        // Activation starts playback straight away, before any frame has run. The burst itself
        // appears in the frames that follow.
        Assert.True(ps.isPlaying);
        Frames(2);
        Assert.Equal(3, ps.particleCount);
        Frames(30);
        Assert.Equal(2, stopped);
    }

    [Fact]
    public void Without_play_on_awake_nothing_happens_until_play_and_play_reaches_children()
    {
        var parent = MakeSystem(p => p.bursts.Add(new ParticleBurst(0f, 2)), play: false);
        var child = MakeSystem(p => p.bursts.Add(new ParticleBurst(0f, 3)), play: false);
        child.transform.SetParent(parent.transform);
        Frames(3);
        Assert.Equal((0, 0), (parent.particleCount, child.particleCount));

        // Play reaches children unless told otherwise, so the child's burst of 3 fires too. Clear
        // with withChildren false then empties the parent alone.
        parent.Play();
        Frames(2);
        Assert.Equal((2, 3), (parent.particleCount, child.particleCount));
        parent.Clear(withChildren: false);
        Assert.Equal((0, 3), (parent.particleCount, child.particleCount));
    }

    [Fact]
    public void World_space_particles_stay_behind_while_local_ones_move_with_the_object()
    {
        ParticleSystem Make(ParticleSimulationSpace space) => MakeSystem(p =>
        {
            p.simulationSpace = space;
            // With no speed and no radius the particle spawns exactly at the object's origin,
            // which lets the bounds centres be compared without tolerance.
            p.startSpeed = 0f;
            p.shapeRadius = 0f;
            p.bursts.Add(new ParticleBurst(0f, 1));
        });
        var world = Make(ParticleSimulationSpace.World);
        var local = Make(ParticleSimulationSpace.Local);
        Frames(2);
        // The objects move only after their particles have spawned. Moving them earlier would put
        // the world-space particle at the new position too, and the two modes would look alike.
        world.transform.position = new Vector3(10, 0, 0);
        local.transform.position = new Vector3(10, 0, 0);
        Frames(2);
        Assert.Equal(Vector3.Zero, world.bounds.center);
        Assert.Equal(new Vector3(10, 0, 0), local.bounds.center);
    }

    [Fact]
    public void Gravity_drag_and_over_lifetime_values_shape_each_particle()
    {
        var ps = MakeSystem(p =>
        {
            p.simulationSpace = ParticleSimulationSpace.World;
            p.startSpeed = 0f;
            p.shapeRadius = 0f;
            p.gravityModifier = 1f;
            p.startLifetime = 2f;
            p.startSize = 2f;
            p.sizeOverLifetime = new FloatRange(1f, 0f);
            p.startColor = Color.red;
            p.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0f));
            p.bursts.Add(new ParticleBurst(0f, 1));
        });
        // One second of fall gives a velocity near -9.81 and a drop near 9.81 / 2 = 4.9, with room
        // for the error of stepping frame by frame. It is also half of the 2 second lifetime, so
        // size is 2 * 0.5 = 1 and alpha is 0.5.
        Frames(61);
        var particle = ps.particles[0];
        Assert.InRange(particle.velocity.Y, -9.9f, -9.7f);
        Assert.InRange(particle.position.Y, -5.1f, -4.9f);
        Assert.InRange(particle.size, 0.98f, 1.02f);
        Assert.InRange(particle.color.a, 0.49f, 0.51f);
        Assert.Equal(1f, particle.color.r);

        // Without drag, another half second would take the velocity to about -14.7. Staying above
        // -9.9 shows that drag is holding it back. The particle is 1.5 seconds old by then, so
        // index 0 still exists.
        ps.drag = 1f;
        Frames(30);
        Assert.InRange(ps.particles[0].velocity.Y, -9.9f, -5f);
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Hemisphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    public void Particles_start_inside_their_shape_heading_out(ParticleShape shape)
    {
        var ps = MakeSystem(p =>
        {
            p.shape = shape;
            p.shapeRadius = 0.5f;
            p.shapeAngle = 30f;
            p.shapeBoxSize = new Vector3(1, 2, 3);
            p.startSpeed = 1f;
            p.bursts.Add(new ParticleBurst(0f, 200));
        }, play: false);
        ps.Play();
        // A zero-length step fires the time-zero burst without moving anything, so the positions
        // read below are the spawn positions.
        ps.Step(0f);
        // Larger than the burst, so that the returned count is the number of live particles and
        // not the size of the array.
        var buffer = new Particle[300];
        int n = ps.GetParticles(buffer);
        Assert.Equal(200, n);
        // Start speed is 1, so velocity Z is the cosine of the angle to the axis. The extra 0.01
        // degrees absorbs rounding at the rim of the cone.
        float cosLimit = MathF.Cos(30.01f * Mathf.Deg2Rad);
        for (int i = 0; i < n; i++)
        {
            var p = buffer[i];
            Assert.InRange(p.velocity.Length(), 0.999f, 1.001f);
            switch (shape)
            {
                // Half of the box size (1, 2, 3) limits each axis, and box particles all head
                // along +Z. Cone particles start on the flat disc at Z = 0.
                case ParticleShape.Box:
                    Assert.True(MathF.Abs(p.position.X) <= 0.5f && MathF.Abs(p.position.Y) <= 1f && MathF.Abs(p.position.Z) <= 1.5f);
                    Assert.Equal(Vector3.UnitZ, p.velocity);
                    break;
                case ParticleShape.Cone:
                    Assert.True(p.position.Length() <= 0.5001f && p.position.Z == 0f);
                    Assert.True(p.velocity.Z >= cosLimit, $"{p.velocity} leaves the cone");
                    break;
                default:
                    Assert.True(p.position.Length() <= 0.5001f);
                    if (shape == ParticleShape.Hemisphere) Assert.True(p.velocity.Z >= 0f);
                    break;
            }
        }
    }

    [Fact]
    public void Unscaled_systems_run_while_time_is_paused()
    {
        var scaled = MakeSystem(p => p.rateOverTime = 60f);
        var unscaled = MakeSystem(p =>
        {
            p.rateOverTime = 60f;
            p.useUnscaledTime = true;
        });
        // Set before the first frame, so the scaled system never sees any time pass, while the
        // unscaled one emits for 30 frames.
        Time.timeScale = 0f;
        Frames(30);
        Assert.Equal(0, scaled.particleCount);
        Assert.InRange(unscaled.particleCount, 28, 30);
    }

    /// <summary>
    /// The rows cover a burst that exactly fits the limit, one that exceeds it and one that stays
    /// below it.
    /// </summary>
    [Theory]
    [InlineData(24, 24, 24)]
    [InlineData(16, 40, 16)]
    [InlineData(1000, 300, 300)]
    public void A_burst_fills_up_to_the_limit_and_each_particle_lives_its_own_lifetime(int max, int burst, int expected)
    {
        var ps = MakeSystem(p =>
        {
            p.maxParticles = max;
            p.loop = false;
            p.duration = 0.1f;
            p.startLifetime = new FloatRange(0.5f, 1.5f);
            p.bursts.Add(new ParticleBurst(0f, burst));
        }, play: false);
        ps.Play(withChildren: false);
        ps.Step(0f);
        Assert.Equal(expected, ps.particleCount);

        // Counts the particles that must still live after one second and those that may. Lifetimes
        // within 0.01 seconds of that moment can fall either way through rounding, so they widen
        // the allowed range instead of failing the test.
        int longLived = 0, mayLive = 0;
        float shortest = float.MaxValue, longest = 0f;
        foreach (var p in ps.particles)
        {
            Assert.InRange(p.startLifetime, 0.5f, 1.5f);
            Assert.Equal(p.startLifetime, p.remainingLifetime);
            shortest = MathF.Min(shortest, p.startLifetime);
            longest = MathF.Max(longest, p.startLifetime);
            if (p.startLifetime > 1.01f) longLived++;
            if (p.startLifetime > 0.99f) mayLive++;
        }
        // Catches a burst that draws one lifetime and gives it to all its particles, for which the
        // difference would be 0.
        Assert.True(longest - shortest > 0.5f, $"lifetimes {shortest}..{longest} barely vary");

        Frames(60);
        Assert.InRange(ps.particleCount, longLived, mayLive);
        // 91 frames are just over 1.5 seconds, the longest lifetime possible, so nothing can be
        // left.
        Frames(31);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Successive_emits_carry_on_the_random_sequence_rather_than_repeat_it()
    {
        var ps = MakeSystem(p => p.startLifetime = new FloatRange(1f, 2f), play: false);
        // Emit works on a system that was never played. The second call appends after the first,
        // so index i + 8 is the counterpart of index i.
        ps.Emit(8);
        ps.Emit(8);
        var particles = ps.particles;
        int repeats = 0;
        for (int i = 0; i < 8; i++)
        {
            if (particles[i].startLifetime == particles[i + 8].startLifetime) repeats++;
        }
        Assert.Equal(0, repeats);
    }

    [Fact]
    public void A_small_system_prepared_ahead_allocates_nothing_on_its_first_play()
    {
        ParticleSystem Prepare() => MakeSystem(p =>
        {
            p.maxParticles = 48;
            p.loop = false;
            p.duration = 0.2f;
            p.startLifetime = 1f;
            p.simulationSpace = ParticleSimulationSpace.World;
            p.shape = ParticleShape.Sphere;
            p.bursts.Add(new ParticleBurst(0f, 40));
            p.bursts.Add(new ParticleBurst(0f, 20));
        }, play: false);
        // Runs a first system through the same path so that one-time costs, such as static set-up,
        // are paid before measuring. What remains would be the cost of the fresh system alone.
        var warm = Prepare();
        warm.Play(withChildren: false);
        Frames(5);
        var fresh = Prepare();
        Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        fresh.Play(withChildren: false);
        Frame();
        // The second reading is taken as an argument, before Assert.Equal runs, so the assertion's
        // own allocations do not count. The bursts ask for 60, so the buffer is also filled to its
        // limit of 48.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(48, fresh.particleCount);
    }

    [Fact]
    public void Play_and_stop_reach_children_without_allocating_also_when_a_stop_callback_plays_another()
    {
        var confetti = MakeSystem(p => p.bursts.Add(new ParticleBurst(0f, 2)), play: false);
        var layer = MakeSystem(p => p.bursts.Add(new ParticleBurst(0f, 3)), play: false);
        layer.transform.SetParent(confetti.transform);
        var other = MakeSystem(p => p.bursts.Add(new ParticleBurst(0f, 4)), play: false);
        // Gives the other effect a child as well, so that the Play made inside the callback walks
        // children while the outer Stop is still walking its own.
        MakeSystem(play: false).transform.SetParent(other.transform);
        // Stopped with its particles cleared, the parent tells its listener, which plays the other effect
        // before the parent's stop has reached its layer.
        confetti.onStopped += _ => other.Play();
        // Once through, so every buffer has its room.
        confetti.Play();
        Frame();
        confetti.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Frame();
        // Puts the other effect back to stopped, so that the measured round below starts from the
        // same state as the first one did.
        other.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);

        long before = GC.GetAllocatedBytesForCurrentThread();
        confetti.Play();
        Frame();
        confetti.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The other effect shows 4 because the callback played it and one more frame fired its
        // burst, while the parent and its layer were cleared.
        Assert.Equal((0, 0, 4), (confetti.particleCount, layer.particleCount, other.particleCount));
    }

    [Theory]
    [InlineData(20, 0)]
    [InlineData(150, 1)]
    public void A_system_takes_one_seed_from_the_game_random_at_its_first_spawn_and_none_after(int frames, int seedsTaken)
    {
        // Works out the next shared random value after the expected number of draws, then rewinds
        // to the same state. If the system draws more or fewer seeds, the final value differs.
        GameRandom.InitState(5);
        for (int i = 0; i < seedsTaken; i++) GameRandom.Range(int.MinValue, int.MaxValue);
        float expected = GameRandom.value;

        GameRandom.InitState(5);
        MakeSystem(p =>
        {
            p.duration = 1f;
            p.startLifetime = 0.3f;
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0.5f, 30));
            p.bursts.Add(new ParticleBurst(0.8f, 10));
        });
        // 20 frames end before the first burst at 0.5 seconds, so no seed is taken. 150 frames
        // cover several loops, with gaps where all particles have died, and still use only one.
        Frames(frames);
        Assert.Equal(expected, GameRandom.value);
    }

    [Fact]
    public void Steady_looping_systems_allocate_nothing_per_frame()
    {
        var fountain = MakeSystem(p =>
        {
            p.rateOverTime = 200f;
            p.startLifetime = 1f;
            p.gravityModifier = 0.5f;
            p.simulationSpace = ParticleSimulationSpace.World;
            p.bursts.Add(new ParticleBurst(0.2f, 30, cycles: 2, interval: 0.1f));
            p.duration = 0.5f;
        });
        // Two seconds is twice the lifetime, so births and deaths are balanced and the buffers
        // have reached their working size before measuring starts.
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Shows that the measured frames were busy ones and not those of an idle system.
        Assert.True(fountain.particleCount > 150);
    }
}
