using TaskStatus = Quillmarch.Engine.AI.TaskStatus;

namespace Quillmarch.Game;

/// <summary>Ends a surviving fighter's fight with the win pose.</summary>
public sealed class Victory : AIAction
{
    protected override TaskStatus OnUpdate(Unit unit)
    {
        unit.SetWin();
        return TaskStatus.Success;
    }
}
