using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Game;
using Quillmarch.Testing;

namespace Quillmarch.Game.Tests;

/// <summary>
/// A host with the battle layers named and the "UnitAI" tree loadable, and fighters from the shipped
/// catalogue (<see cref="CatalogueFighters"/>) with the stats, shot and death each test asks for.
/// </summary>
public abstract class BattleFixture : GameHostFixture
{
    protected BattleFixture(IAudioBackend? audio = null)
        : base(audio)
    {
        BattleLayers.Apply();
        UnitAITree.EnsureRegistered();
    }

    protected static UnitStat Stat(int health = 100, int damage = 10, float range = 1.5f, float rate = 1f, float speed = 2f, int hits = 1)
        => new() { health = health, damage = damage, attackRange = range, attackRate = rate, speed = speed, hitCount = hits };

    /// <summary>
    /// The catalogue's fighter of <paramref name="race"/> and <paramref name="level"/> on a team at
    /// <paramref name="position"/>; a given <paramref name="shot"/> replaces a ranger's own, and it dies by the
    /// animator unless <paramref name="customDie"/>.
    /// </summary>
    protected static Unit Spawn(Race race, Team team, Vector3 position, UnitStat stat, Prefab? shot = null, bool customDie = false, float attackDelay = 0.2f, int level = 0)
    {
        var unit = CatalogueFighters.Spawn(race, level, team, position, stat);
        if (shot is not null) unit.projectile = shot;
        unit.customDie = customDie;
        unit.attackDelay = attackDelay;
        return unit;
    }

    /// <summary>A shot with a small trigger sphere and, optionally, an explosion effect.</summary>
    protected static Prefab ShotPrefab(float speed = 10f, Prefab? explosion = null, Prefab? muzzle = null)
        => new("Shot", () =>
        {
            var go = new GameObject("Shot") { tag = BattleTags.Projectile };
            var sphere = go.AddComponent<SphereCollider>();
            sphere.radius = 0.1f;
            sphere.isTrigger = true;
            var trail = new GameObject("Trail");
            trail.transform.SetParent(go.transform, false);
            trail.AddComponent<TrailRenderer>();
            var shot = go.AddComponent<Projectile>();
            shot.speed = speed;
            shot.explosionEffect = explosion;
            shot.muzzleEffect = muzzle;
            return go;
        });

    protected static Prefab Marker(string name) => new(name, () => new GameObject(name));

    /// <summary>A short burst that returns itself to the pool when it has played.</summary>
    protected static Prefab BurstEffect(string name) => new(name, () =>
    {
        var go = new GameObject(name);
        var particles = go.AddComponent<ParticleSystem>();
        particles.loop = false;
        particles.duration = 0.25f;
        particles.startLifetime = 0.25f;
        particles.stopAction = ParticleSystemStopAction.Callback;
        go.AddComponent<DisposableParticle>();
        return go;
    });

    /// <summary>Hands each side the other's list and starts every tree.</summary>
    protected static void StartFight(List<Unit> players, List<Unit> enemies) => CatalogueFighters.StartFight(players, enemies);

    /// <summary>Steps frames until <paramref name="done"/> holds or <paramref name="maxFrames"/> have run; answers the frames used.</summary>
    protected int FramesUntil(Func<bool> done, int maxFrames, float dt = 1f / 64f)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Frame(dt);
            if (done()) return i;
        }
        return -1;
    }

    protected static bool Bool(Unit unit, int id) => unit.animator!.GetBool(id);

    /// <summary>The fighter's animator plays its win pose (the trigger itself is used up by the pose's transition).</summary>
    protected static bool InWinPose(Unit unit) => unit.animator!.IsInState(FighterAnimation.WinState);
}
