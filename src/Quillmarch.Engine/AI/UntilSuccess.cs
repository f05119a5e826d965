namespace Quillmarch.Engine.AI;

/// <summary>Runs its child again after every failure (once per tick) and succeeds when the child succeeds.</summary>
public sealed class UntilSuccess : Decorator
{
    public UntilSuccess(BTTask child) : base(child) { }

    public override TaskStatus OnUpdate()
        => TickChild(0) == TaskStatus.Success ? TaskStatus.Success : TaskStatus.Running;
}
