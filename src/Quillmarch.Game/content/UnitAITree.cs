using Quillmarch.Engine;
using Quillmarch.Engine.AI;

namespace Quillmarch.Game;

/// <summary>
/// The one behaviour tree of every fighter, loadable as "UnitAI". Two branches run side by side:
/// the fight loop (alive → nearest enemy → approach → still alive → face → attack, again every
/// frame) and a watcher that strikes the win pose once the loop reports that no enemy is left.
/// </summary>
public static class UnitAITree
{
    /// <summary>Name of the tree variable through which the tasks share the chosen enemy.</summary>
    public const string EnemyVariable = "enemy";

    private static readonly object s_lock = new();
    private static bool s_registered;

    /// <summary>Makes the tree loadable under <see cref="Unit.AIResourceName"/>; later calls do nothing.</summary>
    public static void EnsureRegistered()
    {
        lock (s_lock)
        {
            if (s_registered) return;
            Resources.Register(Unit.AIResourceName, Create());
            s_registered = true;
        }
    }

    /// <summary>A new tree asset; every fighter's tree component builds its own tasks from it.</summary>
    public static BehaviorTreeAsset Create()
        => new BehaviorTreeAsset(Unit.AIResourceName, BuildRoot).AddVariable(Enemy());

    private static BTTask BuildRoot()
    {
        var fight = new Sequence(
            new IsAlive(),
            new FindNearestEnemy { enemy = Enemy() },
            new MoveUtilInAttackRange { enemy = Enemy() },
            new IsEnemyAlive { enemy = Enemy() },
            new FaceEnemy { enemy = Enemy() },
            new Attack { enemy = Enemy() });
        var victory = new Sequence(new WaitForEvent(FindNearestEnemy.CompleteEvent), new IsAlive(), new Victory());
        return new ParallelTask(new Repeater(fight), new Repeater(victory));
    }

    private static SharedUnit Enemy() => new() { Name = EnemyVariable };
}
