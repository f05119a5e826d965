using System.Collections.Concurrent;

namespace Quillmarch.Engine;

/// <summary>
/// The one way other threads hand work to the frame loop; drained once per frame. Work started off the
/// frame loop that will answer here is announced with <see cref="Expect"/> and answers with
/// <see cref="PostExpected"/>, so a run that must repeat frame for frame can wait for it before each
/// frame (<see cref="WaitForExpected"/>) and take the answer in the frame after the work ended, however
/// fast the machine steps frames.
/// </summary>
public static class MainThreadDispatcher
{
    private static readonly object s_expectedLock = new();
    private static ConcurrentQueue<Action> s_queue = new();
    private static int s_expected;

    /// <summary>Queues an action to run on the frame loop. Safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        s_queue.Enqueue(action);
    }

    public static int Pending => s_queue.Count;

    /// <summary>Work that will answer through <see cref="PostExpected"/> and has not yet.</summary>
    public static int Expected => Volatile.Read(ref s_expected);

    /// <summary>Announces work, started off the frame loop, that will answer through <see cref="PostExpected"/>.</summary>
    public static void Expect() => Interlocked.Increment(ref s_expected);

    /// <summary>Queues the answer of work announced with <see cref="Expect"/>. Safe from any thread.</summary>
    public static void PostExpected(Action action)
    {
        Post(action);
        lock (s_expectedLock)
        {
            if (s_expected > 0) s_expected--;
            Monitor.PulseAll(s_expectedLock);
        }
    }

    /// <summary>Waits until every announced piece of work has answered, at most <paramref name="limit"/>; false when some is still out.</summary>
    public static bool WaitForExpected(TimeSpan limit)
    {
        if (Volatile.Read(ref s_expected) == 0) return true;
        long deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (s_expectedLock)
        {
            while (s_expected > 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(s_expectedLock, (int)Math.Min(left, int.MaxValue));
            }
        }
        return true;
    }

    internal static void Reset()
    {
        s_queue = new ConcurrentQueue<Action>();
        lock (s_expectedLock) s_expected = 0;
    }

    /// <summary>Runs what was queued before this call; work posted meanwhile waits for the next frame.</summary>
    internal static void Drain()
    {
        int n = s_queue.Count;
        for (int i = 0; i < n && s_queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
