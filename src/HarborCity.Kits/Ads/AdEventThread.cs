using System.Collections.Concurrent;
using HarborCity.Engine;

namespace HarborCity.Kits.Ads;

/// <summary>
/// The network's own callback thread: raises events one after another, in the order they were posted, off
/// the app's thread, as a real ad network's SDK does.
/// </summary>
internal sealed class AdEventThread : IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly Thread _thread;
    private int _inFlight;

    public AdEventThread(string name)
    {
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>True on the network's thread.</summary>
    public bool IsCurrent => Thread.CurrentThread == _thread;

    /// <summary>Queues an event for the network's thread; dropped once the network is disposed.</summary>
    public void Post(Action raise)
    {
        Interlocked.Increment(ref _inFlight);
        try { _queue.Add(raise); }
        catch (InvalidOperationException) { Interlocked.Decrement(ref _inFlight); }
    }

    /// <summary>Waits until every posted event has been raised; false when the time ran out first.</summary>
    public bool WaitUntilIdle(TimeSpan timeout) => SpinWait.SpinUntil(() => Volatile.Read(ref _inFlight) == 0, timeout);

    private void Run()
    {
        foreach (var raise in _queue.GetConsumingEnumerable())
        {
            try { raise(); }
            catch (Exception ex) { Log.Exception(ex, "ad network event"); }
            finally { Interlocked.Decrement(ref _inFlight); }
        }
    }

    public void Dispose()
    {
        if (_queue.IsAddingCompleted) return;
        _queue.CompleteAdding();
        if (!IsCurrent) _thread.Join(TimeSpan.FromSeconds(2));
    }
}
