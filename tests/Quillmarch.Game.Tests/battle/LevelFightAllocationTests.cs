using Quillmarch.Engine;
using Quillmarch.Game;
using Quillmarch.Testing;

namespace Quillmarch.Game.Tests;

/// <summary>The real level scene with the shell, fought as a run fights it: nothing allocated from the Fight press to the last death.</summary>
public sealed class LevelFightAllocationTests : GameHostFixture
{
    // A run's first fights grow the effect pools and every list to the most a fight has out at once.
    private const int WarmUpFights = 5;

    [Fact]
    public void A_won_fight_at_the_last_level_allocates_nothing_from_the_fight_press_to_the_last_death_once_the_run_is_warm()
    {
        var run = new LevelFight(Host);
        for (int i = 0; i < WarmUpFights; i++)
        {
            run.Load(LevelFight.WinningGrid);
            run.Play();
            run.Settle();
        }
        var controller = run.Load(LevelFight.WinningGrid);
        var fighters = controller.unitsGameObject!.GetComponentsInChildren<Unit>();
        int enemies = controller.EnemyTeam.Count;
        // The capture keeps its room, so the fight's few log lines grow no list of the test's.
        Log.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        float seconds = run.Play();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // It was the whole fight: the boss formation wiped out, the first of its beasts already sinking
        // into the ground and the last damage numbers still rising.
        Assert.True(enemies >= 10 && seconds > 3f, $"{enemies} enemies, {seconds} s");
        Assert.Empty(controller.EnemyTeam);
        Assert.True(Log.Contains("WIN"));
        Assert.Contains(fighters, u => u.team == Team.Enemy && u.customDie && u.transform.position.Y < 0f);
        Assert.Contains(Quillmarch.Engine.Object.FindObjectsOfType<FloatGem>(), n => ObjectPool.IsSpawned(n.gameObject));
        Assert.DoesNotContain(Log.Lines, l => l.type is LogType.Error or LogType.Exception);
    }
}
