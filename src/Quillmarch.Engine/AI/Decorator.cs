namespace Quillmarch.Engine.AI;

/// <summary>A parent with exactly one child whose answers it reshapes.</summary>
public abstract class Decorator : ParentTask
{
    protected Decorator(BTTask child) => AddChild(child);

    public BTTask Child => GetChild(0);
}
