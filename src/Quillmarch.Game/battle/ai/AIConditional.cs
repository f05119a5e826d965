using Quillmarch.Engine.AI;
using TaskStatus = Quillmarch.Engine.AI.TaskStatus;

namespace Quillmarch.Game;

/// <summary>Base of the fighters' condition tasks: knows the fighter that owns the tree.</summary>
public abstract class AIConditional : ConditionalTask
{
    /// <summary>The fighter this task tests; null when the tree's object has none.</summary>
    protected Unit? Unit;

    public override void OnAwake()
    {
        base.OnAwake();
        Unit = UnitTaskBinding.Find(this);
    }

    public sealed override TaskStatus OnUpdate() => Unit is null ? TaskStatus.Failure : OnUpdate(Unit);

    /// <summary>One tick for the own fighter.</summary>
    protected abstract TaskStatus OnUpdate(Unit unit);
}
