using System.Collections.Concurrent;

namespace Quillmarch.Engine;

/// <summary>The one way other threads hand work to the frame loop; drained once per frame.</summary>
public static class MainThreadDispatcher
{
    private static ConcurrentQueue<Action> s_queue = new();

    /// <summary>Queues an action to run on the frame loop. Safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        s_queue.Enqueue(action);
    }

    public static int Pending => s_queue.Count;

    internal static void Reset() => s_queue = new ConcurrentQueue<Action>();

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
