namespace Quillmarch.Engine.AI;

/// <summary>Runs its child again after every success (once per tick) and fails when the child fails.</summary>
public sealed class UntilFailure : Decorator
{
    public UntilFailure(BTTask child) : base(child) { }

    public override TaskStatus OnUpdate()
        => TickChild(0) == TaskStatus.Failure ? TaskStatus.Failure : TaskStatus.Running;
}
