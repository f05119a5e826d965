using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Game;
using Quillmarch.Testing;

namespace Quillmarch.Benchmarks.Battle;

/// <summary>
/// One frame of a fifteen-a-side fight in full swing between the catalogue's fighters: thirty behaviour
/// trees, walkers with their overlap boxes and rays, rangers' shots in flight with their flashes and
/// sparks, thirty posed models and thirty health bars. Fighters are too tough to die, so every measured
/// frame is the same kind of frame.
/// </summary>
[MemoryDiagnoser]
public class FightStepBenchmarks
{
    private const float Dt = 1f / 60f;

    // Middle of the catalogue: armoured models with weapons, rangers firing orbs.
    private const int FighterLevel = 6;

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
        var players = CatalogueFighters.Side(Team.Player, FighterLevel, 0f, -1f, Bars("PlayerBars"), Tough);
        var enemies = CatalogueFighters.Side(Team.Enemy, FighterLevel, 12f, 1f, Bars("EnemyBars"), Tough);
        _host.Step(Dt);
        CatalogueFighters.StartFight(players, enemies);
        // The walkers meet and every pool and buffer reaches its working size.
        _host.Run(600, Dt);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step() => _host.Step(Dt);

    private static HealthBarManager Bars(string name) => new GameObject(name).AddComponent<HealthBarManager>();

    private static UnitStat Tough(int cell) => new() { health = 1_000_000_000, damage = 3, hitCount = cell % 3 + 1, speed = 2f };
}
