using TaskStatus = Quillmarch.Engine.AI.TaskStatus;

namespace Quillmarch.Game;

/// <summary>
/// Picks the nearest living enemy into <see cref="enemy"/>. With none left it clears the variable and
/// sends "Complete" to its own tree: the one signal that the fight is over for this fighter.
/// </summary>
public sealed class FindNearestEnemy : AIConditional
{
    /// <summary>Name of the event that tells the tree no enemy lives.</summary>
    public const string CompleteEvent = "Complete";

    public SharedUnit enemy = new();

    protected override TaskStatus OnUpdate(Unit unit)
    {
        var nearest = unit.FindNearestEnemy();
        enemy.Value = nearest;
        if (nearest is not null) return TaskStatus.Success;
        Owner.SendEvent(CompleteEvent);
        return TaskStatus.Failure;
    }
}
