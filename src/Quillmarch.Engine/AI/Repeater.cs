namespace Quillmarch.Engine.AI;

/// <summary>
/// Runs its child again each time it finishes, at most once per tick, a number of times or forever.
/// Succeeds after the last repetition; with <see cref="EndOnFailure"/> a failing child fails it at once.
/// </summary>
public sealed class Repeater : Decorator
{
    /// <summary>Repeat count meaning "never stop".</summary>
    public const int Forever = -1;

    private int _done;

    public Repeater(BTTask child, int count = Forever, bool endOnFailure = false) : base(child)
    {
        Count = count;
        EndOnFailure = endOnFailure;
    }

    /// <summary>Repetitions to run; negative repeats forever.</summary>
    public int Count { get; }

    public bool EndOnFailure { get; }

    public override void OnStart() => _done = 0;

    public override TaskStatus OnUpdate()
    {
        if (Count == 0) return TaskStatus.Success;
        var status = TickChild(0);
        if (status == TaskStatus.Running) return TaskStatus.Running;
        if (EndOnFailure && status == TaskStatus.Failure) return TaskStatus.Failure;
        _done++;
        return Count > 0 && _done >= Count ? TaskStatus.Success : TaskStatus.Running;
    }
}
