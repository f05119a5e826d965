/*
 * Checks the models of ranger shots and the particle effects. Shots are built by level through
 * ProjectileModels, and the tests look at their kind, trail, shared material and direction.
 * Effects are made from prefabs in two ways: through ObjectPool, where a finished effect must
 * return itself, and directly, where the stop callback is watched. The private Prefab method maps
 * an effect's name to its prefab for both.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

public sealed class ProjectileAndEffectModelsTests : GameHostFixture
{
    [Theory]
    [InlineData(0, ProjectileKind.Stone)]
    [InlineData(1, ProjectileKind.Arrow)]
    [InlineData(2, ProjectileKind.Arrow)]
    [InlineData(3, ProjectileKind.Bolt)]
    [InlineData(5, ProjectileKind.Bolt)]
    [InlineData(6, ProjectileKind.Orb)]
    [InlineData(7, ProjectileKind.Orb)]
    [InlineData(8, ProjectileKind.Grenade)]
    [InlineData(11, ProjectileKind.Grenade)]
    public void Each_ranger_level_shoots_its_bands_projectile_every_one_trailing(int level, ProjectileKind kind)
    {
        Assert.Equal(kind, ProjectileModels.KindFor(level));
        var shot = ProjectileModels.Build(level);

        Assert.Equal("Projectile_" + kind, shot.name);
        Assert.NotNull(shot.GetComponent<TrailRenderer>());
        var renderers = shot.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        // Only the orb is required to glow; the other kinds pass with or without emission.
        if (kind == ProjectileKind.Orb) Assert.Contains(renderers, r => r.sharedMaterial!.emission != Color.black);
        // Two builds of one level must use the same material object, not equal copies.
        Assert.Same(renderers[0].sharedMaterial, ProjectileModels.Build(level).GetComponentsInChildren<MeshRenderer>()[0].sharedMaterial);
    }

    [Fact]
    public void Arrows_point_forward()
    {
        // The arrow is one mesh painted per vertex: steel at the head, feathers at the tail.
        var arrow = ProjectileModels.Build(1).GetComponentInChildren<MeshRenderer>()!.mesh!;
        // Colours serve as markers for the two ends, and forward means greater Z. The average Z of
        // the steel vertices must exceed that of the feathers by more than 0.3.
        float head = MeanZ(arrow, Color.FromHex("#C5CED8"));
        float tail = MeanZ(arrow, Color.FromHex("#F2F2F2"));
        Assert.True(head > tail + 0.3f, $"head at {head}, tail at {tail}");
    }

    private static float MeanZ(Mesh mesh, Color colour)
    {
        float sum = 0f;
        int count = 0;
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            // Colours are compared exactly, so repainting the arrow means changing the hex values
            // in the calling test too.
            if (mesh.colors[i] != colour) continue;
            sum += mesh.vertices[i].Z;
            count++;
        }
        // This comes before the division because 0 / 0 in floats gives NaN, which would fail later
        // without saying which colour was absent.
        Assert.True(count > 0, $"no vertex painted {colour}");
        return sum / count;
    }

    [Fact]
    public void Unknown_ranger_level_warns_and_shoots_the_nearest()
    {
        // Levels past either end take the kind of the nearest end: 40 shoots what level 11 does,
        // and -2 what level 0 does.
        Assert.Equal(ProjectileKind.Grenade, ProjectileModels.KindFor(40));
        Assert.Equal(ProjectileKind.Stone, ProjectileModels.KindFor(-2));
        Assert.True(Log.Contains("No projectile for ranger level 40", LogType.Warning));
    }

    public static TheoryData<string> Effects() => new()
    {
        EffectModels.GrenadeBurstName, "Hit_FX", "CreateUnit_FX", "Muzzle_FX", "Confetti_FX",
    };

    [Theory]
    [InlineData(EffectModels.GrenadeBurstName)]
    [InlineData("Hit_FX")]
    [InlineData("CreateUnit_FX")]
    [InlineData("Muzzle_FX")]
    public void A_pooled_effect_hands_itself_back_once_played_and_the_next_spawn_reuses_it(string name)
    {
        var first = ObjectPool.Spawn(Prefab(name), new System.Numerics.Vector3(1, 0, 2), System.Numerics.Quaternion.Identity)!;
        Frame();
        Assert.True(ObjectPool.IsSpawned(first));

        // Nothing here despawns the effect, so it has to finish and return to the pool by itself
        // within these 300 frames.
        Frames(300);
        Assert.False(ObjectPool.IsSpawned(first));
        Assert.False(first.activeSelf);

        var second = ObjectPool.Spawn(Prefab(name), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)!;
        Assert.Same(first, second);
        Frame();
        // Getting the same object back is not enough: it must also emit again after having stopped
        // once.
        Assert.True(second.GetComponent<ParticleSystem>()!.particleCount > 0);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_plays_once_reports_stopped_only_after_every_part_and_replays_when_enabled_again(string name)
    {
        var effect = Prefab(name).Create(new System.Numerics.Vector3(1, 0, 2), System.Numerics.Quaternion.Identity);
        var root = effect.GetComponent<ParticleSystem>()!;
        var all = effect.GetComponentsInChildren<ParticleSystem>();
        int stops = 0;
        bool othersAlive = false;
        // The other systems are examined inside the callback, at the moment the root reports its
        // stop. A check after the 300 frames could not tell whether one of them had outlasted the
        // root.
        root.onStopped += _ =>
        {
            stops++;
            foreach (var ps in all) othersAlive |= ps != root && !ps.isStopped;
        };

        // This also catches a name the Prefab method does not know, since such a name yields the
        // confetti prefab.
        Assert.Equal(name, effect.name);
        Assert.False(root.loop);
        Assert.Equal(ParticleSystemStopAction.Callback, root.stopAction);
        Frame();
        Assert.True(root.particleCount > 0);
        Frames(300);
        // Zero would mean the effect never ended, and two that it reported its end twice.
        Assert.Equal(1, stops);
        Assert.False(othersAlive);

        // Switching the object off and on is the only trigger for the replay; no play call is
        // made.
        effect.SetActive(false);
        effect.SetActive(true);
        Frame();
        Assert.True(root.particleCount > 0);
    }

    private static Prefab Prefab(string name) => name switch
    {
        EffectModels.GrenadeBurstName => EffectModels.GrenadeBurstPrefab,
        "Hit_FX" => EffectModels.HitSparkPrefab,
        "CreateUnit_FX" => EffectModels.CreateUnitPuffPrefab,
        "Muzzle_FX" => EffectModels.MuzzleFlashPrefab,
        _ => EffectModels.ConfettiPrefab,
    };
}
