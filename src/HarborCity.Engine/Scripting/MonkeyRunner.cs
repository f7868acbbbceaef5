using System.Numerics;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.UI;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// A soak: drives every registered scene in turn, headless, with random presses, axes, UI clicks and pointer taps
/// from one seed, and counts error lines. When the game asks to quit it is started again (statics reset), as a
/// player would relaunch it. The managed heap is sampled after a full collection a few frames into every scene visit;
/// a round's figure is its lowest sample, so what one scene happens to hold at the moment does not count as growth,
/// while a leak raises every sample. A cold start or a relaunch (which resets the statics) has not yet made the
/// shared content (synthesised sounds) nor grown the registries, so such a round weighs less than a warm one without
/// anything having leaked. So the first round only warms up, and a steady round (neither it nor the one before it
/// relaunched) is compared with steady rounds: the last steady round is judged against the first (see the end of
/// <see cref="Run"/> for runs with fewer steady rounds).
/// </summary>
public sealed class MonkeyRunner
{
    private const int KeptErrors = 5;
    private const int MeasureDelayFrames = 5;
    private const int SettleMilliseconds = 250;
    private const int WarmUpRounds = 1;
    private readonly SceneRegistry _scenes;
    private readonly IReadOnlyList<string> _axes;
    private readonly IReadOnlyList<string> _buttons;
    private readonly Random _random;

    /// <summary>A soak over the scenes of a registry with the named axes and buttons and a seed.</summary>
    public MonkeyRunner(SceneRegistry scenes, IReadOnlyList<string> axes, IReadOnlyList<string> buttons, int seed)
    {
        if (scenes.All.Count == 0) throw new ArgumentException("the soak needs at least one scene", nameof(scenes));
        _scenes = scenes;
        _axes = axes;
        _buttons = buttons;
        _random = new Random(seed);
    }

    /// <summary>Seconds of play spent in one scene before the soak loads the next.</summary>
    public float SceneSeconds { get; init; } = 20f;

    /// <summary>Runs for a number of seconds of play (frames of <see cref="HeadlessHost.DefaultFrameSeconds"/>).</summary>
    public MonkeyReport Run(float seconds)
    {
        var order = _scenes.All.OrderBy(s => s.BuildIndex).Select(s => s.Name).ToArray();
        var errors = new ErrorTally(KeptErrors);
        Log.AddSink(errors);
        var host = new HeadlessHost(_scenes, captureLog: false);
        int scene = 0, visits = 1, restarts = 0, rounds = 0, firstSteadyRound = 0, lastSteadyRound = 0, roundSamples = 0, measureAtFrame = -1;
        bool relaunchedThisRound = false, relaunchedLastRound = true;
        long? heaviest = null, heaviestBeforeLast = null, firstSteady = null, lastSteady = null, last = null, roundLowest = null;

        void CloseRound()
        {
            rounds++;
            last = roundLowest;
            // A relaunch leaves this round and the next one (until every scene has run again) cold.
            if (rounds > WarmUpRounds)
            {
                heaviestBeforeLast = heaviest;
                heaviest = heaviest is { } h ? Math.Max(h, last!.Value) : last;
                if (!relaunchedThisRound && !relaunchedLastRound)
                {
                    if (firstSteady is null) (firstSteady, firstSteadyRound) = (last, rounds);
                    (lastSteady, lastSteadyRound) = (last, rounds);
                }
            }
            roundLowest = null;
            roundSamples = 0;
            relaunchedLastRound = relaunchedThisRound;
            relaunchedThisRound = false;
        }

        try
        {
            host.Load(order[0]);
            int frames = (int)Math.Ceiling(seconds / HeadlessHost.DefaultFrameSeconds);
            int framesPerScene = Math.Max(1, (int)Math.Round(SceneSeconds / HeadlessHost.DefaultFrameSeconds));
            for (int frame = 1; frame <= frames; frame++)
            {
                Poke(host);
                host.Step();
                if (frame == measureAtFrame)
                {
                    long heap = ManagedHeap();
                    roundLowest = roundLowest is { } low ? Math.Min(low, heap) : heap;
                    roundSamples++;
                }
                if (host.Runtime.QuitRequested)
                {
                    host.Dispose();
                    GameStatics.ResetAll();
                    host = new HeadlessHost(_scenes, captureLog: false);
                    host.Load(order[scene]);
                    restarts++;
                    relaunchedThisRound = true;
                }
                if (frame % framesPerScene != 0 || frame == frames) continue;
                scene = (scene + 1) % order.Length;
                host.Input.ReleaseAll();
                host.Load(order[scene]);
                visits++;
                // Sampled a few frames into each visit, once the load has let the last scene's objects go.
                measureAtFrame = frame + MeasureDelayFrames;
                if (scene == 0 && roundLowest is not null) CloseRound();
            }
            if (roundSamples == order.Length) CloseRound(); // the run ended just after a full round
        }
        finally
        {
            host.Dispose();
            Log.RemoveSink(errors);
        }
        // Steady rounds weigh alike. With fewer than two of them the last round is judged against the heaviest
        // round before it (after the warm-up): the lighter ones may just be cold.
        var (baseline, final) = lastSteadyRound > firstSteadyRound ? (firstSteady, lastSteady)
            : heaviestBeforeLast is not null ? (heaviestBeforeLast, last) : (null, null);
        return new MonkeyReport(seconds, visits, restarts, errors.Count, errors.First, baseline, final);
    }

    private void Poke(HeadlessHost host)
    {
        double roll = _random.NextDouble();
        if (roll < 0.05 && _buttons.Count > 0) host.Input.Press(_buttons[_random.Next(_buttons.Count)], (float)_random.NextDouble() * 0.5f);
        else if (roll < 0.08 && _axes.Count > 0) host.Input.SetAxis(_axes[_random.Next(_axes.Count)], (float)(_random.NextDouble() * 2 - 1), (float)_random.NextDouble() * 1.5f);
        else if (roll < 0.10) ClickSomething(host.Runtime);
        else if (roll < 0.11) host.Input.Tap(new Vector2(_random.Next(Screen.Width), _random.Next(Screen.Height)));
    }

    private void ClickSomething(Runtime runtime)
    {
        var clickable = runtime.Scenes.AllObjects()
            .Where(go => go.ActiveInHierarchy)
            .Select(go => go.GetComponent<Selectable>())
            .Where(s => s is not null && s.IsInteractable())
            .ToList();
        if (clickable.Count > 0) clickable[_random.Next(clickable.Count)]!.Click();
    }

    private static long ManagedHeap()
    {
        // Services answer on their own threads after real milliseconds, holding what they answer to until then; the
        // headless soak runs a round in a fraction of a second, so it lets them finish before it weighs the heap.
        Thread.Sleep(SettleMilliseconds);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
