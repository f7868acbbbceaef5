using HarborCity.Engine;

namespace HarborCity.Kits.RemoteConfig;

/// <summary>
/// Continues a task on the engine's main thread: the continuation is posted to the queue when the task ends.
/// The task's fault counts as observed at once, so a continuation that never runs (the runtime ended) leaves
/// no unobserved exception behind.
/// </summary>
public static class MainThreadContinuation
{
    /// <summary>Runs <paramref name="continuation"/> with the finished task at the start of a later frame.</summary>
    public static void ContinueOnMainThread(this Task task, MainThreadQueue queue, Action<Task> continuation)
        => task.ContinueWith(done => { _ = done.Exception; queue.Post(() => continuation(done)); }, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>Runs <paramref name="continuation"/> with the finished task at the start of a later frame.</summary>
    public static void ContinueOnMainThread<T>(this Task<T> task, MainThreadQueue queue, Action<Task<T>> continuation)
        => task.ContinueWith(done => { _ = done.Exception; queue.Post(() => continuation(done)); }, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
