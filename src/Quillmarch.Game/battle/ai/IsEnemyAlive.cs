/*
 * Reads the enemy the tree's tasks share and succeeds while it is set and alive; a null enemy
 * fails like a dead one.
 */
using TaskStatus = Quillmarch.Engine.AI.TaskStatus;

namespace Quillmarch.Game;

/// <summary>Success while the chosen enemy lives.</summary>
public sealed class IsEnemyAlive : AIConditional
{
    public SharedUnit enemy = new();

    protected override TaskStatus OnUpdate(Unit unit)
    {
        var target = enemy.Value;
        return target != null && target.IsAlive() ? TaskStatus.Success : TaskStatus.Failure;
    }
}
