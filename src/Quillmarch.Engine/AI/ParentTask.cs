namespace Quillmarch.Engine.AI;

/// <summary>A task that runs child tasks: the base of composites and decorators.</summary>
public abstract class ParentTask : BTTask
{
    private readonly List<BTTask> _children = new();

    public int ChildCount => _children.Count;

    public BTTask GetChild(int index) => _children[index];

    /// <summary>
    /// True when something during this tick asked the tree to stop or pause; a parent then returns
    /// Running at once so no further child runs before the tree interrupts the running ones.
    /// </summary>
    protected bool StopRequested => Owner.StopRequested;

    protected void AddChild(BTTask child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (IsAttached)
        {
            Debug.LogError($"Cannot add {child.GetType().Name} to {GetType().Name}: its tree is already built");
            return;
        }
        _children.Add(child);
    }

    protected TaskStatus TickChild(int index) => _children[index].Tick();

    protected void AbortChild(int index) => _children[index].Abort();

    internal override void Abort()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].Abort();
        base.Abort();
    }

    internal override bool Attach(BehaviorTree owner, List<BTTask> all)
    {
        if (!base.Attach(owner, all)) return false;
        for (int i = 0; i < _children.Count; i++)
        {
            if (!_children[i].Attach(owner, all)) return false;
        }
        return true;
    }
}
