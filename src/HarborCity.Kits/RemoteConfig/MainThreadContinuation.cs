using HarborCity.Engine;

namespace HarborCity.Kits.RemoteConfig;

/// <summary>
/// Continues a task on the engine's main thread: the continuation is posted to the queue when the task ends and
/// runs at the start of a later frame. The task's fault counts as observed at once, so a continuation that never
/// runs (the runtime ended first) leaves no unobserved exception behind.
/// </summary>
public static class MainThreadContinuation
{
    /// <summary>Runs <paramref name="continuation"/> with the finished task on the main thread; the result completes after it ran.</summary>
    public static Task ContinueOnMainThread(this Task task, MainThreadQueue queue, Action<Task> continuation)
    {
        var ran = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        task.ContinueWith(done =>
        {
            _ = done.Exception;
            queue.Post(() =>
            {
                try { continuation(done); }
                finally { ran.TrySetResult(); }
            });
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return ran.Task;
    }

    /// <summary>Runs <paramref name="continuation"/> with the finished task on the main thread; the result completes after it ran.</summary>
    public static Task ContinueOnMainThread<T>(this Task<T> task, MainThreadQueue queue, Action<Task<T>> continuation)
        => ((Task)task).ContinueOnMainThread(queue, done => continuation((Task<T>)done));
}
