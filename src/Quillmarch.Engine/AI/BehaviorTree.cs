namespace Quillmarch.Engine.AI;

/// <summary>
/// Runs one instance of a <see cref="BehaviorTreeAsset"/> on its game object, ticking the root once per
/// frame in Update while the behaviour runs. Disabling the component stops the tree (ending the running
/// tasks) or, with <see cref="pauseWhenDisabled"/>, pauses it where it is; enabling starts it again from
/// the root, or resumes a paused tree.
/// </summary>
public sealed class BehaviorTree : MonoBehaviour
{
    private readonly List<BTTask> _tasks = new();
    private readonly TreeVariables _variables = new();
    private readonly TreeEvents _events = new();
    private BehaviorTreeAsset? _asset;
    private BTTask? _root;
    private bool _running;
    private bool _paused;
    private bool _tasksAwake;
    // The instance is as built: never started, no variable set and no handler registered since.
    private bool _asBuilt;
    private bool _ticking;
    private Halt _pendingHalt;
    private bool _startAfterHalt;

    private enum Halt
    {
        None,
        Pause,
        Stop,
    }

    /// <summary>Start the tree whenever the component becomes enabled.</summary>
    public bool startWhenEnabled = true;

    /// <summary>Disabling the component pauses the tree instead of stopping it.</summary>
    public bool pauseWhenDisabled;

    /// <summary>Run the tree again from the root after it completes.</summary>
    public bool restartWhenComplete;

    /// <summary>Raised when the tree completes or is stopped (not when paused).</summary>
    public event Action<BehaviorTree>? OnBehaviorEnd;

    /// <summary>
    /// The tree asset; assigning one ends the current instance and builds a fresh one (variables at their
    /// defaults, no event handlers), started at once when the component is enabled and starts on enable.
    /// Assigning the asset it holds while its instance is still as built keeps that instance, which is what
    /// a new build would give: a tree assigned ahead, while switched off, starts later without building.
    /// </summary>
    public BehaviorTreeAsset? ExternalBehavior
    {
        get => _asset;
        set => Assign(value);
    }

    /// <summary>Running while the tree runs (also while paused), then its final result; Inactive when stopped.</summary>
    public TaskStatus ExecutionStatus { get; private set; }

    public bool IsPaused => _paused;

    public BTTask? RootTask => Handed(_root);

    /// <summary>Every task of the current instance, parents before children.</summary>
    public IReadOnlyList<BTTask> Tasks => Handed(_tasks);

    public IReadOnlyList<SharedVariable> Variables => Handed(_variables.All);

    internal bool StopRequested => _pendingHalt != Halt.None;

    /// <summary>Starts the tree from the root (or resumes it when paused), enabling the component if needed.</summary>
    public void EnableBehavior()
    {
        if (_root is null)
        {
            Debug.LogWarning($"Behaviour tree on '{name}' has no tree to run");
            return;
        }
        StartOrResume();
        if (!enabled) enabled = true;
    }

    /// <summary>
    /// Wakes the tasks of the instance it holds now (each task's OnAwake, once per instance) instead of at
    /// its first start, so that switching the tree on later does no wake-up work. The instance still
    /// counts as built: assigning its asset again keeps it.
    /// </summary>
    public void WakeTasks()
    {
        if (_root is null || _tasksAwake) return;
        bool asBuilt = _asBuilt;
        AwakeTasksOnce();
        _asBuilt = asBuilt;
    }

    /// <summary>Stops the tree, ending its running tasks, or with <paramref name="pause"/> keeps them where they are.</summary>
    public void DisableBehavior(bool pause = false)
    {
        if (!_running) return;
        if (_ticking)
        {
            // Never pull tasks out from under the tick in progress: halt once it unwinds.
            if (_pendingHalt != Halt.Stop) _pendingHalt = pause ? Halt.Pause : Halt.Stop;
            _startAfterHalt = false;
            return;
        }
        if (pause) _paused = true;
        else Stop();
    }

    public SharedVariable? GetVariable(string variableName) => Handed(_variables.Find(variableName));

    public T? GetVariable<T>(string variableName) where T : SharedVariable => Handed(_variables.Find(variableName) as T);

    /// <summary>
    /// Copies <paramref name="variable"/>'s value into the tree variable of that name, so every bound task
    /// sees it; adds a copy when the tree has no such variable yet.
    /// </summary>
    public void SetVariable(string variableName, SharedVariable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        _asBuilt = false;
        var existing = _variables.Find(variableName);
        if (existing is null)
        {
            var copy = variable.Clone();
            copy.Name = variableName;
            _variables.Adopt(copy);
            return;
        }
        if (!existing.TryCopyValueFrom(variable))
            Debug.LogWarning($"Behaviour tree on '{name}': variable '{variableName}' holds {existing.ValueType.Name}, not {variable.ValueType.Name}");
    }

    /// <summary>Sets the value of an existing tree variable.</summary>
    public void SetVariableValue<T>(string variableName, T value)
    {
        _asBuilt = false;
        var existing = _variables.Find(variableName);
        if (existing is SharedVariable<T> typed)
        {
            typed.Value = value;
            return;
        }
        if (existing is null) Debug.LogWarning($"Behaviour tree on '{name}' has no variable '{variableName}'");
        else Debug.LogWarning($"Behaviour tree on '{name}': variable '{variableName}' holds {existing.ValueType.Name}, not {typeof(T).Name}");
    }

    /// <summary>Delivers a named event to the handlers registered on this tree.</summary>
    public void SendEvent(string eventName) => _events.Send(eventName);

    /// <summary>Delivers a named event with an argument; argument-less handlers of that name hear it too.</summary>
    public void SendEvent<T>(string eventName, T argument) => _events.Send(eventName, argument);

    /// <summary>Listens for a named event; handlers belong to the current instance and go with it.</summary>
    public void RegisterEvent(string eventName, Action handler)
    {
        _asBuilt = false;
        _events.Register(eventName, handler);
    }

    public void RegisterEvent<T>(string eventName, Action<T> handler)
    {
        _asBuilt = false;
        _events.Register(eventName, handler);
    }

    public void UnregisterEvent(string eventName, Delegate handler) => _events.Unregister(eventName, handler);

    protected override void OnEnable()
    {
        if (_paused) _paused = false;
        else if (startWhenEnabled && _root is not null) StartOrResume();
    }

    protected override void OnDisable() => DisableBehavior(pauseWhenDisabled);

    protected override void OnDestroy()
    {
        if (_running) Stop();
    }

    protected override void Update()
    {
        if (_running && !_paused) Tick();
    }

    private void Tick()
    {
        ExecutionStatus = TaskStatus.Running;
        TaskStatus status;
        _ticking = true;
        try
        {
            status = _root!.Tick();
        }
        finally
        {
            _ticking = false;
        }
        if (_pendingHalt != Halt.None) ApplyHalt();
        else if (status != TaskStatus.Running) Complete(status);
    }

    private void ApplyHalt()
    {
        var halt = _pendingHalt;
        _pendingHalt = Halt.None;
        if (halt == Halt.Pause) _paused = true;
        else Stop();
        if (_startAfterHalt)
        {
            _startAfterHalt = false;
            StartOrResume();
        }
    }

    private void StartOrResume()
    {
        if (_ticking && _pendingHalt != Halt.None)
        {
            _startAfterHalt = true;
            return;
        }
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_running || _root is null) return;
        _asBuilt = false;
        AwakeTasksOnce();
        _running = true;
        ExecutionStatus = TaskStatus.Running;
    }

    // Whoever holds a part of the instance may change it, so it no longer counts as built and untouched.
    private T Handed<T>(T part)
    {
        _asBuilt = false;
        return part;
    }

    private void AwakeTasksOnce()
    {
        if (_tasksAwake) return;
        _tasksAwake = true;
        for (int i = 0; i < _tasks.Count; i++) _tasks[i].OnAwake();
    }

    private void Stop()
    {
        _root!.Abort();
        _running = false;
        _paused = false;
        ExecutionStatus = TaskStatus.Inactive;
        EndTasks();
    }

    private void Complete(TaskStatus status)
    {
        ExecutionStatus = status;
        // With restart the next tick starts the root again, running every wake-up step anew.
        if (!restartWhenComplete) _running = false;
        EndTasks();
    }

    private void EndTasks()
    {
        for (int i = 0; i < _tasks.Count; i++) _tasks[i].OnBehaviorEnd();
        OnBehaviorEnd?.Invoke(this);
    }

    private void Assign(BehaviorTreeAsset? asset)
    {
        if (_ticking)
        {
            Debug.LogWarning($"Behaviour tree on '{name}': a tree cannot be replaced while it ticks");
            return;
        }
        bool wasRunning = _running;
        if (_running) Stop();
        bool same = _asBuilt && asset is not null && ReferenceEquals(asset, _asset);
        _asset = asset;
        if (!same) Build();
        if (_root is not null && (wasRunning || (_awoken && isActiveAndEnabled && startWhenEnabled))) StartOrResume();
    }

    private void Build()
    {
        _tasks.Clear();
        _variables.Clear();
        _events.Clear();
        _root = null;
        _tasksAwake = false;
        _asBuilt = false;
        ExecutionStatus = TaskStatus.Inactive;
        if (_asset is null) return;
        var variables = _asset.Variables;
        for (int i = 0; i < variables.Count; i++) _variables.Adopt(variables[i]);
        var root = _asset.CreateRoot();
        if (root is null) return;
        if (!root.Attach(this, _tasks))
        {
            _tasks.Clear();
            return;
        }
        VariableBinder.Bind(_tasks, _variables, _asset.Name);
        _root = root;
        _asBuilt = true;
    }
}
