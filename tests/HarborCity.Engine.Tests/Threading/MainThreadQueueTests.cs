/*
 * Tests the queue that carries actions from any thread to the main thread, where the host's frame
 * step runs them. The tests post actions, step the host by hand and then check what ran, in which
 * frame and on which thread. The thread that runs the test is also the one that steps the host, so
 * it counts as the main thread.
 */
using HarborCity.Engine.Tests.Core;

namespace HarborCity.Engine.Tests.Threading;

public sealed class MainThreadQueueTests : HostedTest
{
    private MainThreadQueue Queue => _host.Runtime.MainThread;

    [Fact]
    public void Posts_from_eight_threads_each_run_once_in_order_per_thread_on_the_main_thread()
    {
        const int threads = 8, perThread = 1250;
        int mainThread = Environment.CurrentManagedThreadId;
        // A plain list is enough here only because the queued actions all run on the main thread;
        // the posting threads never touch it.
        var seen = new List<(int Thread, int Index, int RanOn)>(threads * perThread);
        using var go = new ManualResetEventSlim();
        var posters = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            // The threads wait at this gate so that they start posting together and really compete
            // for the queue.
            go.Wait();
            for (int i = 0; i < perThread; i++)
            {
                // A for loop has one shared variable, so without this copy a delayed action would
                // record a later index than its own.
                int index = i;
                Queue.Post(() => seen.Add((t, index, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        posters.ForEach(p => p.Start());
        go.Set();
        // Frames keep running while the threads post, as they would in the game.
        while (posters.Any(p => p.IsAlive)) _host.Step();
        posters.ForEach(p => p.Join());
        // Picks up posts that arrived after the last step of the loop had already run its actions.
        _host.Step();

        Assert.Equal(threads * perThread, seen.Count);
        Assert.All(seen, s => Assert.Equal(mainThread, s.RanOn));
        for (int t = 0; t < threads; t++)
            Assert.Equal(Enumerable.Range(0, perThread), seen.Where(s => s.Thread == t).Select(s => s.Index));
        Assert.Equal(0, Queue.PendingCount);
    }

    [Fact]
    public void An_action_runs_at_the_start_of_the_next_frame_and_what_it_posts_waits_one_more_frame()
    {
        var ranInFrame = new List<(string What, int Frame)>();
        var probe = new GameObject("Probe").AddComponent<FramePoster>();
        probe.Queue = Queue;
        probe.Log = ranInFrame;
        _host.Step(); // the probe posts "first" from its frame callback
        Assert.Empty(ranInFrame);
        // This is the number of the frame in which the probe posted. If it is 1, "first" must run
        // in frame 2 and "second", posted from inside it, in frame 3.
        int posted = _host.Runtime.Clock.FrameCount;

        _host.Step();
        _host.Step();
        Assert.Equal(new[] { ("first", posted + 1), ("second", posted + 2) }, ranInFrame);
    }

    [ExpectsLoggedErrors]
    [Fact]
    public void An_action_that_throws_is_logged_and_the_rest_still_run()
    {
        var ran = new List<int>();
        Queue.Post(() => ran.Add(1));
        Queue.Post(() => throw new InvalidOperationException("boom"));
        Queue.Post(() => ran.Add(3));
        _host.Step();
        // A second frame shows that neither the failed action nor its neighbours run again.
        _host.Step();
        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.Contains(_host.LogSink!.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void An_empty_queue_allocates_nothing_per_frame()
    {
        Queue.Post(() => { });
        _host.Step(); // grows the lists once
        // The counter covers the current thread only, so work on other threads cannot disturb the
        // exact comparison.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Queue.RunPending();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private sealed class FramePoster : Behaviour
    {
        public MainThreadQueue? Queue;
        public List<(string, int)>? Log;
        private bool _posted;

        protected internal override void OnFrame()
        {
            // The frame callback comes every frame; this guard keeps the probe to a single post.
            if (_posted) return;
            _posted = true;
            Queue!.Post(() =>
            {
                Log!.Add(("first", Time.FrameCount));
                Queue.Post(() => Log.Add(("second", Time.FrameCount)));
            });
        }
    }
}
