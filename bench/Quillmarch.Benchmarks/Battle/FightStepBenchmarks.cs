using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Engine.AI;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks.Battle;

/// <summary>
/// One frame of a fifteen-a-side fight in full swing: thirty behaviour trees, walkers with their
/// overlap boxes and rays, rangers' shots in flight with their effects, and thirty health bars.
/// Fighters are too tough to die, so every measured frame is the same kind of frame.
/// </summary>
[MemoryDiagnoser]
public class FightStepBenchmarks
{
    private const float Dt = 1f / 60f;

    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { Seed = 7 });
        BattleLayers.Apply();
        UnitAITree.EnsureRegistered();
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.transform.SetPositionAndRotation(new Vector3(0f, 10f, -8f), VectorMath.Euler(40f, 0f, 0f));
        var shot = Shot();
        var players = Side(Team.Player, 0f, -1f, shot);
        var enemies = Side(Team.Enemy, 12f, 1f, shot);
        _host.Step(Dt);
        Start(players, enemies);
        Start(enemies, players);
        // The walkers meet and every pool and buffer reaches its working size.
        _host.Run(600, Dt);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step() => _host.Step(Dt);

    private static void Start(List<Unit> side, List<Unit> opponents)
    {
        foreach (var unit in side)
        {
            unit.UpdateEnemiesList(opponents);
            unit.EnableAI();
        }
    }

    private static List<Unit> Side(Team team, float z0, float direction, Prefab shot)
    {
        var bars = new GameObject(team + "Bars").AddComponent<HealthBarManager>();
        var side = new List<Unit>();
        var rotation = team == Team.Enemy ? VectorMath.Euler(0f, 180f, 0f) : Quaternion.Identity;
        for (int cell = 0; cell < 15; cell++)
        {
            var race = cell < 10 ? Race.Melee : Race.Ranger;
            var position = new Vector3((cell % 5 - 2) * 1.6f, 0f, z0 + direction * (cell / 5) * 1.6f);
            var go = Quillmarch.Engine.Object.Instantiate(Fighter(race, race == Race.Ranger ? shot : null), position, rotation);
            go.tag = BattleTags.Of(team);
            var unit = go.GetComponent<Unit>()!;
            unit.team = team;
            unit.stat = new UnitStat { health = 1_000_000_000, damage = 3, hitCount = cell % 3 + 1, speed = 2f };
            unit.RequestAHealthbar(bars);
            side.Add(unit);
        }
        return side;
    }

    private static Prefab Fighter(Race race, Prefab? shot) => new(race + "Fighter", () =>
    {
        var go = new GameObject(race + "Fighter") { layer = BattleLayers.Unit };
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.8f, 2f, 0.8f);
        box.center = new Vector3(0f, 0.5f, 0f);
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController("Fighter").AddBool("Moving").AddBool("Die").AddTrigger("Attacking").AddTrigger("Win");
        controller.AddState("Idle", 1f, loop: true);
        animator.runtimeAnimatorController = controller;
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
        return go;
    });

    private static Prefab Shot()
    {
        var burst = Burst();
        return new Prefab("Shot", () =>
        {
            var go = new GameObject("Shot") { tag = BattleTags.Projectile };
            var sphere = go.AddComponent<SphereCollider>();
            sphere.radius = 0.1f;
            sphere.isTrigger = true;
            var trail = new GameObject("Trail");
            trail.transform.SetParent(go.transform, false);
            trail.AddComponent<TrailRenderer>();
            var projectile = go.AddComponent<Projectile>();
            projectile.speed = 8f;
            projectile.explosionEffect = burst;
            projectile.muzzleEffect = burst;
            return go;
        });
    }

    private static Prefab Burst() => new("Burst", () =>
    {
        var go = new GameObject("Burst");
        var particles = go.AddComponent<ParticleSystem>();
        particles.loop = false;
        particles.duration = 0.25f;
        particles.startLifetime = 0.25f;
        particles.stopAction = ParticleSystemStopAction.Callback;
        go.AddComponent<DisposableParticle>();
        return go;
    });
}
