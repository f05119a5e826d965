using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Runs a task's continuation on the frame loop, whatever thread the task completed on.</summary>
public static class TaskMainThreadExtensions
{
    /// <summary>
    /// Posts <paramref name="continuation"/> to the main-thread dispatcher when <paramref name="task"/>
    /// ends; the returned task ends after the continuation ran (faulted when it threw).
    /// </summary>
    public static Task ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        MainThreadDispatcher.Expect();
        task.ContinueWith(t => MainThreadDispatcher.PostExpected(() => Run(t, continuation, done)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return done.Task;
    }

    /// <inheritdoc cref="ContinueWithOnMainThread(Task, Action{Task})"/>
    public static Task ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
        => ((Task)task).ContinueWithOnMainThread(t => continuation((Task<T>)t));

    private static void Run(Task task, Action<Task> continuation, TaskCompletionSource done)
    {
        // The continuation judges the outcome; reading the fault here keeps it from being reported as unobserved.
        _ = task.Exception;
        try
        {
            continuation(task);
            done.SetResult();
        }
        catch (Exception e)
        {
            done.SetException(e);
            throw;
        }
    }
}
