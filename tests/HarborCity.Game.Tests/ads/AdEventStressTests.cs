/*
 * Raises 10,000 load failures from eight threads and checks that the ads manager handles them
 * once, on the thread that steps the host. ThreadedNetwork goes in through NetworkFactory before
 * the manager is created and records the handles made for it. The raising threads fail those
 * handles directly, and ThreadSink notes which thread logs the result. Nothing may be logged until
 * the next Host.Step, which has to work through the whole backlog.
 */
using System.Collections.Concurrent;
using HarborCity.Engine;
using HarborCity.Game.ads;
using HarborCity.Kits.Ads;

namespace HarborCity.Game.Tests.ads;

public sealed class AdEventStressTests : GameTestBase
{
    /// <summary>A handle whose failures the test raises from any thread, as a network's threads would.</summary>
    private sealed class ThreadedAd : AdUnit
    {
        public ThreadedAd(string unit, AdFormat format) : base(unit, format) { }
        /// <summary>
        /// Never loaded, with an empty Load, so the failures raised through Fail are the only load
        /// results these handles give.
        /// </summary>
        public override bool IsLoaded => false;
        public override void Load() { }
        public override void Show() { }
        public override void Destroy() { }
        public void Fail(string error) => RaiseLoadFailed(error);
    }

    private sealed class ThreadedNetwork : IAdNetwork
    {
        public readonly List<ThreadedAd> Made = new();
        public bool IsReachable => true;
        public void Initialize(Action? completed = null) { }
        public AdUnit CreateBanner(string unitId, AdFormat size, AdPosition position) => Make(unitId, size);
        public AdUnit CreateInterstitial(string unitId) => Make(unitId, AdFormat.Interstitial);
        public AdUnit CreateRewarded(string unitId) => Make(unitId, AdFormat.Rewarded);
        /// <summary>
        /// The callback is never called, so an app-open request stays unanswered and adds no lines
        /// to the count.
        /// </summary>
        public void LoadAppOpen(string unitId, Action<AdUnit?, string?> completed) { }

        private ThreadedAd Make(string unit, AdFormat format)
        {
            var ad = new ThreadedAd(unit, format);
            Made.Add(ad);
            return ad;
        }
    }

    /// <summary>Every "no inventory" line with the thread that wrote it.</summary>
    private sealed class ThreadSink : ILogSink
    {
        /// <summary>
        /// Write runs on whichever thread logs, so the queue must accept concurrent writers even if
        /// the manager breaks the rule under test.
        /// </summary>
        public readonly ConcurrentQueue<(int Thread, string Message)> Lines = new();

        public void Write(LogLevel level, string message)
        {
            if (message.Contains("NoInventory :: ")) Lines.Enqueue((Environment.CurrentManagedThreadId, message));
        }
    }

    [Fact]
    public void Ten_thousand_events_from_eight_threads_each_run_once_on_the_main_thread_and_none_is_lost()
    {
        const int threads = 8, perThread = 1250;
        var network = new ThreadedNetwork();
        AdmobAdsManager.NetworkFactory = () => network;
        new GameObject("Ads").AddComponent<AdmobAdsManager>();
        Host.Step();
        // The interstitial, both small banners and the medium rectangle: handles whose failures carry their text.
        var handles = network.Made.Where(a => a.Format != AdFormat.Rewarded).ToArray();
        Assert.Equal(4, handles.Length);

        var sink = new ThreadSink();
        Log.AddSink(sink);
        try
        {
            // Holds the raising threads until all eight have arrived, so their loops overlap
            // instead of running one after another.
            using var start = new Barrier(threads);
            var raisers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                start.SignalAndWait();
                // Threads share the four handles but start at different offsets: thread 5 begins
                // at handle 1 with the text e5-0. Thread and index together make each text unique.
                for (int i = 0; i < perThread; i++) handles[(t + i) % handles.Length].Fail($"e{t}-{i}");
            })).ToArray();
            foreach (var r in raisers) r.Start();
            foreach (var r in raisers) r.Join();
            Assert.Empty(sink.Lines); // nothing handled on the raising threads

            Host.Step();
            int main = Environment.CurrentManagedThreadId;
            Assert.All(sink.Lines, l => Assert.Equal(main, l.Thread));
            // The raised text is the last word of the line; it has no spaces, so the cut after the
            // last space returns it whole.
            var seen = sink.Lines.Select(l => l.Message[(l.Message.LastIndexOf(' ') + 1)..]).ToList();
            var expected = Enumerable.Range(0, threads).SelectMany(t => Enumerable.Range(0, perThread).Select(i => $"e{t}-{i}"));
            Assert.Equal(threads * perThread, seen.Count);
            // Order between threads is not fixed, so both lists are sorted first. Equal sorted
            // lists rule out a lost event hidden by a duplicate, which the count alone would miss.
            Assert.Equal(expected.OrderBy(x => x, StringComparer.Ordinal), seen.OrderBy(x => x, StringComparer.Ordinal));

            Host.Step(3);
            Assert.Equal(threads * perThread, sink.Lines.Count); // and never again
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
