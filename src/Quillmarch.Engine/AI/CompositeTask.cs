namespace Quillmarch.Engine.AI;

/// <summary>A parent with any number of children, run from the first.</summary>
public abstract class CompositeTask : ParentTask
{
    protected CompositeTask(BTTask[] children)
    {
        for (int i = 0; i < children.Length; i++) AddChild(children[i]);
    }

    /// <summary>Appends a child (before the tree is built).</summary>
    public CompositeTask Add(BTTask child)
    {
        AddChild(child);
        return this;
    }
}
