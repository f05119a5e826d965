/*
 * Proves that a thirty-fighter battle allocates no managed memory per frame once warm. Two facing
 * sides are spawned with health bars, and one frame runs before the fight starts. The first six
 * hundred fight frames are warm-up and the next six hundred are measured. Health totals and
 * positions then show that those frames held real combat, since an idle scene would also allocate
 * nothing.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class FightAllocationTests : BattleFixture
{
    private readonly List<Unit> _players = new();
    private readonly List<Unit> _enemies = new();

    private void BuildSide(Team team, float z0, float direction, HealthBarManager bars, Prefab shot)
    {
        var list = team == Team.Player ? _players : _enemies;
        for (int cell = 0; cell < 15; cell++)
        {
            // Front rows walk, the back row shoots.
            var race = cell < 10 ? Race.Melee : Race.Ranger;
            // Cell 7 gives column 7 % 5 - 2 = 0 and, by integer division, row 1, so it stands at x
            // 0, 1.6 behind its front row. The sign of direction makes later rows recede from the
            // opponents.
            var position = new Vector3((cell % 5 - 2) * 1.6f, 0f, z0 + direction * (cell / 5) * 1.6f);
            // Health this large against damage of 3 keeps the whole cast alive for both runs of
            // frames.
            var unit = Spawn(race, team, position, Stat(health: 1_000_000, damage: 3, hits: cell % 3 + 1, speed: 2f), race == Race.Ranger ? shot : null);
            unit.RequestAHealthbar(bars);
            list.Add(unit);
        }
    }

    [Fact]
    public void A_fifteen_a_side_fight_allocates_nothing_per_frame_once_warm()
    {
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.transform.SetPositionAndRotation(new Vector3(0f, 10f, -8f), VectorMath.Euler(40f, 0f, 0f));
        var shot = ShotPrefab(speed: 8f, explosion: BurstEffect("Hit"), muzzle: BurstEffect("Flash"));
        BuildSide(Team.Player, 0f, -1f, new GameObject("PlayerBars").AddComponent<HealthBarManager>(), shot);
        BuildSide(Team.Enemy, 12f, 1f, new GameObject("EnemyBars").AddComponent<HealthBarManager>(), shot);
        Frame();
        StartFight(_players, _enemies);
        // Long enough for the walkers to meet and every pool and buffer to reach its working size.
        Frames(600);

        long playerHealth = TotalHealth(_players), enemyHealth = TotalHealth(_enemies);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The measured frames were real fighting: both sides kept taking hits and nobody left the fight.
        Assert.True(TotalHealth(_players) < playerHealth && TotalHealth(_enemies) < enemyHealth);
        Assert.All(_players, u => Assert.True(u.IsAlive() && u.AI!.enabled));
        // Player walkers start at z 0 or -1.6 and the enemy front row at 12, so passing 3 proves
        // an advance.
        Assert.Contains(_players, u => u.race == Race.Melee && u.transform.position.Z > 3f);
    }

    private static long TotalHealth(List<Unit> units)
    {
        long total = 0;
        foreach (var unit in units) total += unit.CurrentHealth;
        return total;
    }
}
