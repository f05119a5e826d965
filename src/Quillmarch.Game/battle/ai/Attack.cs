using TaskStatus = Quillmarch.Engine.AI.TaskStatus;

namespace Quillmarch.Game;

/// <summary>Asks the own fighter to attack the chosen enemy; its cooldown paces the attacks.</summary>
public sealed class Attack : AIAction
{
    public SharedUnit enemy = new();

    protected override TaskStatus OnUpdate(Unit unit)
    {
        unit.Attack(enemy.Value);
        return TaskStatus.Success;
    }
}
