namespace Quillmarch.Engine.AI;

/// <summary>What a task answers for one tick, and what a tree reports as a whole.</summary>
public enum TaskStatus
{
    /// <summary>Not run yet, or ended by an interruption.</summary>
    Inactive,
    Running,
    Success,
    Failure,
}
