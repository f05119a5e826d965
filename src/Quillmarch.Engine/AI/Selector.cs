namespace Quillmarch.Engine.AI;

/// <summary>
/// Tries its children in order within one tick until one is Running (resumed there next tick) or
/// succeeds. Fails when every child failed; an empty selector fails.
/// </summary>
public sealed class Selector : CompositeTask
{
    private int _current;

    public Selector(params BTTask[] children) : base(children) { }

    public override void OnStart() => _current = 0;

    public override TaskStatus OnUpdate()
    {
        while (_current < ChildCount)
        {
            var status = TickChild(_current);
            if (status == TaskStatus.Running) return TaskStatus.Running;
            if (status == TaskStatus.Success) return TaskStatus.Success;
            _current++;
            if (StopRequested) return TaskStatus.Running;
        }
        return TaskStatus.Failure;
    }
}
