namespace Quillmarch.Engine.AI;

/// <summary>
/// One node of a behaviour tree. Its tree calls <see cref="OnAwake"/> once per tree instance before the
/// first run, <see cref="OnStart"/> (the wake-up step) each time the task begins running,
/// <see cref="OnUpdate"/> on every tick while it runs, <see cref="OnEnd"/> when it finishes or is
/// interrupted, and <see cref="OnBehaviorEnd"/> when the whole tree ends.
/// </summary>
public abstract class BTTask
{
    private BehaviorTree? _owner;
    private bool _running;
    private bool _warnedInactive;

    /// <summary>The tree component this task belongs to.</summary>
    public BehaviorTree Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not part of a behaviour tree");

    public GameObject gameObject => Owner.gameObject;

    public Transform transform => Owner.transform;

    /// <summary>The last answer; Running while the task runs, Inactive before its first run or after an interruption.</summary>
    public TaskStatus Status { get; private set; }

    public bool IsRunning => _running;

    internal bool IsAttached => _owner is not null;

    /// <summary>Once per tree instance, before the tree first runs.</summary>
    public virtual void OnAwake() { }

    /// <summary>Each time the task begins running.</summary>
    public virtual void OnStart() { }

    /// <summary>One tick: Running to be ticked again, or Success/Failure to finish.</summary>
    public abstract TaskStatus OnUpdate();

    /// <summary>When the task finishes or is interrupted.</summary>
    public virtual void OnEnd() { }

    /// <summary>When the whole tree completes or is stopped.</summary>
    public virtual void OnBehaviorEnd() { }

    protected void RegisterEvent(string eventName, Action handler) => Owner.RegisterEvent(eventName, handler);

    protected void RegisterEvent<T>(string eventName, Action<T> handler) => Owner.RegisterEvent(eventName, handler);

    protected void UnregisterEvent(string eventName, Delegate handler) => Owner.UnregisterEvent(eventName, handler);

    internal TaskStatus Tick()
    {
        if (!_running)
        {
            _running = true;
            Status = TaskStatus.Running;
            OnStart();
            // The wake-up itself may have stopped the tree; the stop will interrupt this task.
            if (_owner!.StopRequested) return TaskStatus.Running;
        }
        var status = OnUpdate();
        if (status == TaskStatus.Inactive) status = AnsweredInactive();
        if (status != TaskStatus.Running)
        {
            _running = false;
            OnEnd();
        }
        Status = status;
        return status;
    }

    /// <summary>Ends the task early, innermost first, without a result.</summary>
    internal virtual void Abort()
    {
        if (!_running) return;
        _running = false;
        Status = TaskStatus.Inactive;
        OnEnd();
    }

    /// <summary>Joins a tree; false when this task already belongs to one (a factory that reuses tasks).</summary>
    internal virtual bool Attach(BehaviorTree owner, List<BTTask> all)
    {
        if (_owner is not null)
        {
            Debug.LogError($"Behaviour tree on '{owner.name}': task {GetType().Name} already belongs to a tree; a tree asset must build new tasks for every tree");
            return false;
        }
        _owner = owner;
        all.Add(this);
        return true;
    }

    private TaskStatus AnsweredInactive()
    {
        if (!_warnedInactive)
        {
            _warnedInactive = true;
            Debug.LogWarning($"Task {GetType().Name} on '{_owner!.name}' answered Inactive; treated as Failure");
        }
        return TaskStatus.Failure;
    }
}
