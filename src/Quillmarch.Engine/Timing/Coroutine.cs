/*
 * Keeps one coroutine's state for the scheduler: a stack of nested routines, and a wait kind that
 * decides which of the wait fields is read.
 */
using System.Collections;

namespace Quillmarch.Engine;

/// <summary>A running coroutine; yield it from another coroutine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal enum WaitKind
    {
        None,
        NextFrame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        Custom,
        Other,
    }

    /// <summary>
    /// The innermost nested routine is on top, and only the top one is advanced.
    /// </summary>
    internal readonly Stack<IEnumerator> _stack = new(2);

    internal Coroutine(MonoBehaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public MonoBehaviour Owner { get; }

    public bool IsDone { get; internal set; }

    internal WaitKind Wait;
    internal float WaitUntilTime;
    internal int WaitFrame;
    internal CustomYieldInstruction? WaitCustom;
    internal Coroutine? WaitOther;
}
