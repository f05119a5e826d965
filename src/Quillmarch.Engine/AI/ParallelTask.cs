namespace Quillmarch.Engine.AI;

/// <summary>
/// Ticks every unfinished child each tick. Fails as soon as one child fails (interrupting the others);
/// succeeds once all have succeeded.
/// </summary>
public sealed class ParallelTask : CompositeTask
{
    private TaskStatus[] _results = Array.Empty<TaskStatus>();

    public ParallelTask(params BTTask[] children) : base(children) { }

    // Sized when the tree wakes its tasks, so that starting (a fight, say) allocates nothing.
    public override void OnAwake() => Fit();

    public override void OnStart()
    {
        Fit();
        Array.Fill(_results, TaskStatus.Inactive);
    }

    public override TaskStatus OnUpdate()
    {
        bool allDone = true;
        for (int i = 0; i < ChildCount; i++)
        {
            if (_results[i] == TaskStatus.Success) continue;
            var status = TickChild(i);
            _results[i] = status;
            if (status == TaskStatus.Failure)
            {
                AbortOthers();
                return TaskStatus.Failure;
            }
            if (status == TaskStatus.Running) allDone = false;
            if (StopRequested) return TaskStatus.Running;
        }
        return allDone ? TaskStatus.Success : TaskStatus.Running;
    }

    private void Fit()
    {
        if (_results.Length != ChildCount) _results = new TaskStatus[ChildCount];
    }

    private void AbortOthers()
    {
        for (int i = 0; i < ChildCount; i++) AbortChild(i);
    }
}
