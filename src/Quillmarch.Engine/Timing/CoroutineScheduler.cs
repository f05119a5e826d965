/*
 * Drives iterator-based routines by polling: each pass walks the active list, asks Ready whether a
 * coroutine's recorded wait is over, and if so lets Advance run its body until SetWait records the
 * next wait. Start makes the first Advance call itself, outside any pass. Finished and stopped
 * coroutines are only marked done, and Run takes them off the list after its loop. The remaining
 * order is kept, so coroutines resume in the order they were started.
 */
using System.Collections;

namespace Quillmarch.Engine;

/// <summary>
/// Advances coroutines: the body runs up to its first yield when started, then resumes in the frame's
/// coroutine phase (after Update) or, for <see cref="WaitForEndOfFrame"/>, after LateUpdate.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _active = new();
    private bool _anyDone;

    public int Count => _active.Count;

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            co.IsDone = true;
            return co;
        }
        // Listed before its first step, so a StopAll called from inside the body already finds it.
        _active.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>
    /// Only marks and empties the coroutine. Removing it here would shift the indexes under Run or
    /// StopAll, since a body may call this in the middle of a pass.
    /// </summary>
    public void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        co._stack.Clear();
        _anyDone = true;
    }

    public void StopAll(MonoBehaviour owner)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (ReferenceEquals(_active[i].Owner, owner)) Stop(_active[i]);
        }
    }

    /// <summary>The after-Update phase.</summary>
    public void Tick() => Run(endOfFrame: false);

    /// <summary>The end-of-frame phase.</summary>
    public void TickEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        // The count is taken once: coroutines started by a body during this pass are appended
        // beyond it and first looked at in a later pass.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _active[i];
            if (co.IsDone || !Ready(co, endOfFrame)) continue;
            Advance(co);
        }
        if (_anyDone)
        {
            _active.RemoveAll(static c => c.IsDone);
            _anyDone = false;
        }
    }

    private static bool Ready(Coroutine co, bool endOfFrame)
    {
        switch (co.Wait)
        {
            case Coroutine.WaitKind.EndOfFrame:
                return endOfFrame;
            case Coroutine.WaitKind.None:
                return !endOfFrame;
            case Coroutine.WaitKind.NextFrame:
                // A null yielded during Update of frame 10 records 10, so the coroutine phase of
                // frame 10 skips it and that of frame 11 resumes it.
                return !endOfFrame && Time.frameCount > co.WaitFrame;
            case Coroutine.WaitKind.ScaledTime:
                return !endOfFrame && Time.time >= co.WaitUntilTime;
            case Coroutine.WaitKind.RealTime:
                return !endOfFrame && Time.realtimeSinceStartup >= co.WaitUntilTime;
            case Coroutine.WaitKind.Custom:
                return !endOfFrame && !co.WaitCustom!.keepWaiting;
            case Coroutine.WaitKind.Other:
                // Stopped and failed coroutines count as done too. A waiter listed after the other
                // one can resume in the same pass; one listed before it waits for a later Tick.
                return !endOfFrame && co.WaitOther!.IsDone;
            default:
                return false;
        }
    }

    private void Advance(Coroutine co)
    {
        while (co._stack.Count > 0)
        {
            var top = co._stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                // An exception in a nested routine ends the whole coroutine; the outer routines
                // are not resumed.
                Stop(co);
                return;
            }
            // The body may have stopped its own coroutine, which emptied the stack; going on to
            // Pop would then throw.
            if (co.IsDone) return;
            if (!moved)
            {
                // The routine below resumes at once, in the same call, so finishing a nested
                // routine costs no extra frame.
                co._stack.Pop();
                continue;
            }
            if (SetWait(co, top.Current)) return;
        }
        co.IsDone = true;
        _anyDone = true;
    }

    /// <summary>Records what the coroutine waits for; false when it continues at once (a nested routine pushed).</summary>
    private static bool SetWait(Coroutine co, object? yielded)
    {
        co.WaitCustom = null;
        co.WaitOther = null;
        switch (yielded)
        {
            case null:
                co.Wait = Coroutine.WaitKind.NextFrame;
                co.WaitFrame = Time.frameCount;
                return true;
            case WaitForSeconds s:
                co.Wait = Coroutine.WaitKind.ScaledTime;
                co.WaitUntilTime = Time.time + s.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.Wait = Coroutine.WaitKind.RealTime;
                co.WaitUntilTime = Time.realtimeSinceStartup + r.Seconds;
                return true;
            case WaitForEndOfFrame:
                co.Wait = Coroutine.WaitKind.EndOfFrame;
                return true;
            case CustomYieldInstruction custom:
                co.Wait = Coroutine.WaitKind.Custom;
                co.WaitCustom = custom;
                return true;
            case Coroutine other:
                co.Wait = Coroutine.WaitKind.Other;
                co.WaitOther = other;
                return true;
            case IEnumerator nested:
                co._stack.Push(nested);
                return false;
            // Any other yielded object, such as a boxed number, waits one frame just as null does.
            default:
                co.Wait = Coroutine.WaitKind.NextFrame;
                co.WaitFrame = Time.frameCount;
                return true;
        }
    }
}
