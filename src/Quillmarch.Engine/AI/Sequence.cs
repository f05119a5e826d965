namespace Quillmarch.Engine.AI;

/// <summary>
/// Runs its children in order within one tick until one is Running (resumed there next tick) or fails.
/// Succeeds when every child succeeded; an empty sequence succeeds.
/// </summary>
public sealed class Sequence : CompositeTask
{
    private int _current;

    public Sequence(params BTTask[] children) : base(children) { }

    public override void OnStart() => _current = 0;

    public override TaskStatus OnUpdate()
    {
        while (_current < ChildCount)
        {
            var status = TickChild(_current);
            if (status == TaskStatus.Running) return TaskStatus.Running;
            if (status == TaskStatus.Failure) return TaskStatus.Failure;
            _current++;
            if (StopRequested) return TaskStatus.Running;
        }
        return TaskStatus.Success;
    }
}
