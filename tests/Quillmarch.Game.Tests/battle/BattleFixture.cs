using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.AI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// A host with the battle layers named and the "UnitAI" tree loadable, plus small fighters built the
/// way the catalogue's prefabs are: a collider on the fighter layer, an animator with the four
/// fighting parameters, a switched-off behaviour tree and a "Muzzle" child.
/// </summary>
public abstract class BattleFixture : GameHostFixture
{
    protected BattleFixture(IAudioBackend? audio = null)
        : base(audio)
    {
        BattleLayers.Apply();
        UnitAITree.EnsureRegistered();
    }

    /// <summary>The fighting parameters and one idle state.</summary>
    protected static AnimatorController FightController()
    {
        var controller = new AnimatorController("TestFighter")
            .AddBool("Moving").AddBool("Die").AddTrigger("Attacking").AddTrigger("Win");
        controller.AddState("Idle", 1f, loop: true);
        return controller;
    }

    protected static UnitStat Stat(int health = 100, int damage = 10, float range = 1.5f, float rate = 1f, float speed = 2f, int hits = 1)
        => new() { health = health, damage = damage, attackRange = range, attackRate = rate, speed = speed, hitCount = hits };

    /// <summary>A fighter prefab as the catalogue holds them (no team or stats yet).</summary>
    protected static Prefab FighterPrefab(Race race, Prefab? shot = null, bool customDie = false, float attackDelay = 0.2f)
        => new($"{race}Fighter", () =>
        {
            var go = new GameObject($"{race}Fighter") { layer = BattleLayers.Unit };
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(0.8f, 2f, 0.8f);
            box.center = new Vector3(0f, 0.5f, 0f);
            var animator = go.AddComponent<Animator>();
            animator.runtimeAnimatorController = FightController();
            var tree = go.AddComponent<BehaviorTree>();
            tree.enabled = false;
            var muzzle = new GameObject("Muzzle");
            muzzle.transform.SetParent(go.transform, false);
            muzzle.transform.localPosition = new Vector3(0f, 1f, 0.5f);
            var unit = go.AddComponent<Unit>();
            unit.race = race;
            unit.animator = animator;
            unit.AI = tree;
            unit.shootPosition = muzzle.transform;
            unit.projectile = shot;
            unit.customDie = customDie;
            unit.attackDelay = attackDelay;
            return go;
        });

    /// <summary>A fighter on a team, standing at <paramref name="position"/>; enemies face the player's side.</summary>
    protected static Unit Spawn(Race race, Team team, Vector3 position, UnitStat stat, Prefab? shot = null, bool customDie = false, float attackDelay = 0.2f)
    {
        var rotation = team == Team.Enemy ? VectorMath.Euler(0f, 180f, 0f) : Quaternion.Identity;
        var go = Quillmarch.Engine.Object.Instantiate(FighterPrefab(race, shot, customDie, attackDelay), position, rotation);
        go.tag = BattleTags.Of(team);
        var unit = go.GetComponent<Unit>()!;
        unit.team = team;
        unit.stat = stat;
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
    protected static void StartFight(List<Unit> players, List<Unit> enemies)
    {
        foreach (var unit in players)
        {
            unit.UpdateEnemiesList(enemies);
            unit.EnableAI();
        }
        foreach (var unit in enemies)
        {
            unit.UpdateEnemiesList(players);
            unit.EnableAI();
        }
    }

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
}
