namespace Quillmarch.Engine.AI;

/// <summary>Runs for a number of seconds of scaled game time, then succeeds.</summary>
public sealed class Wait : ActionTask
{
    private float _elapsed;

    /// <summary>How long to wait; may be bound to a tree variable.</summary>
    public SharedFloat duration;

    public Wait(float seconds) => duration = seconds;

    public override void OnStart() => _elapsed = 0f;

    public override TaskStatus OnUpdate()
    {
        _elapsed += Time.deltaTime;
        return _elapsed >= duration.Value ? TaskStatus.Success : TaskStatus.Running;
    }
}
