namespace HarborCity.Engine;

/// <summary>
/// Work handed to the main thread. <see cref="Post"/> may be called from any thread; the runtime runs the
/// posted actions at the start of the next frame (after the clock advances, before input is read), in the
/// order they were posted, each exactly once. Anything posted during a frame (on any thread, or by an
/// action of the queue itself) waits for the next frame, so a caller on the main thread may still set up
/// state in the frame it posts in. An action that throws is logged and the rest still run.
/// Posts to a runtime that was disposed never run.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object _gate = new();
    private readonly int _mainThreadId;
    private List<Action> _pending = new();
    private List<Action> _running = new();
    private volatile int _pendingCount;
    private bool _draining;

    /// <summary>Creates a queue whose main thread is the calling thread.</summary>
    public MainThreadQueue() => _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True on the thread that runs the frames.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Number of actions waiting for the next frame.</summary>
    public int PendingCount => _pendingCount;

    /// <summary>Queues an action for the start of the next frame; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _pending.Add(action);
            _pendingCount = _pending.Count;
        }
    }

    /// <summary>
    /// Runs every action posted before this call, in order; called by the runtime once per frame on the
    /// main thread. Does not allocate when nothing is pending.
    /// </summary>
    internal void RunPending()
    {
        if (_pendingCount == 0 || _draining) return;
        if (!IsMainThread)
        {
            Log.Error("MainThreadQueue: asked to run from another thread; the actions stay queued.");
            return;
        }
        lock (_gate)
        {
            (_pending, _running) = (_running, _pending);
            _pendingCount = 0;
        }
        _draining = true;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                try { _running[i](); }
                catch (Exception ex) { Log.Exception(ex, $"main-thread action {_running[i].Method.DeclaringType?.Name}.{_running[i].Method.Name}"); }
            }
        }
        finally
        {
            _running.Clear();
            _draining = false;
        }
    }
}
