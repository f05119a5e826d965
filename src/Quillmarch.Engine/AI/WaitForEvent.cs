namespace Quillmarch.Engine.AI;

/// <summary>
/// Runs until the named event reaches its tree, then succeeds. An event sent while the tree runs but
/// before this task starts still counts (a sibling may announce it in the same tick); it is used up when
/// this task succeeds and forgotten when the tree ends.
/// </summary>
public sealed class WaitForEvent : ConditionalTask
{
    private bool _received;

    public WaitForEvent(string eventName) => EventName = eventName ?? "";

    public string EventName { get; }

    public override void OnAwake() => RegisterEvent(EventName, OnEvent);

    public override TaskStatus OnUpdate()
    {
        if (!_received) return TaskStatus.Running;
        _received = false;
        return TaskStatus.Success;
    }

    public override void OnBehaviorEnd() => _received = false;

    private void OnEvent()
    {
        if (Owner.ExecutionStatus == TaskStatus.Running && !Owner.IsPaused) _received = true;
    }
}
