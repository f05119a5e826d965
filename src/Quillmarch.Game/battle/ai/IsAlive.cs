using TaskStatus = Quillmarch.Engine.AI.TaskStatus;

namespace Quillmarch.Game;

/// <summary>Success while the own fighter lives.</summary>
public sealed class IsAlive : AIConditional
{
    protected override TaskStatus OnUpdate(Unit unit) => unit.IsAlive() ? TaskStatus.Success : TaskStatus.Failure;
}
