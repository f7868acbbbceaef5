namespace HarborCity.Engine;

/// <summary>
/// One running game: the object lifecycle, clock, scenes, timed sequences, delayed calls, input and the
/// systems hooked into the frame. The host (headless or window) creates it and calls <see cref="Step"/> once per frame.
/// Main-thread only: create, step and use it on one thread; other threads reach it solely through
/// <see cref="MainThread"/>'s <see cref="MainThreadQueue.Post"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<(IFrameHook Hook, int Order)>[] _hooks;
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();
    private List<EngineObject> _destroyQueue = new();
    private List<EngineObject> _destroyBatch = new();

    /// <summary>The runtime of this process, or null when none runs.</summary>
    public static Runtime? Current { get; private set; }

    /// <summary>The current runtime; throws a clear error when none runs.</summary>
    public static Runtime Require() => Current
        ?? throw new InvalidOperationException("No engine runtime is running: create a HeadlessHost (tests) or start the desktop host first.");

    /// <summary>Creates a runtime and makes it current. The previous one, if any, is replaced.</summary>
    public Runtime(SceneRegistry? scenes = null)
    {
        Current = this;
        _hooks = new List<(IFrameHook, int)>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _hooks.Length; i++) _hooks[i] = new List<(IFrameHook, int)>();
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Scheduler = new Scheduler(this);
        MainThread = new MainThreadQueue();
        Input = new InputState();
        Scenes = new SceneManager(this, scenes ?? new SceneRegistry());
    }

    /// <summary>The clock: game time, real time, time scale.</summary>
    public Clock Clock { get; }

    /// <summary>The scenes and their objects.</summary>
    public SceneManager Scenes { get; }

    /// <summary>
    /// Work posted from other threads (ad and consent layers, HTTP replies); it runs at the start of the next
    /// frame, on the thread that steps the runtime. Everything else on the runtime is main-thread only.
    /// </summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>The input model for this runtime.</summary>
    public InputState Input { get; }

    /// <summary>Maximum physics steps per frame; the rest of a long frame's time is dropped so stalls never spiral.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    internal Lifecycle Lifecycle { get; }
    internal SequenceRunner Sequences { get; }
    internal Scheduler Scheduler { get; }

    /// <summary>Number of behaviours currently receiving per-frame calls.</summary>
    public int FrameCallbackCount => Lifecycle.Frame.Count;

    /// <summary>Defers creation and enable callbacks of objects built inside the scope until it ends.</summary>
    public DeferScope DeferActivation() => Lifecycle.Defer();

    /// <summary>
    /// The longest frame time a frame advances game time, frame deltas and physics by; a stall (a window drag, a
    /// breakpoint) past it does not make the game leap. Real time still follows the unclamped clock.
    /// </summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>
    /// Registers an engine system for a phase of the frame. Systems of a phase run by ascending
    /// <paramref name="order"/> (see <see cref="FrameOrder"/>), equal orders in the order they were added.
    /// </summary>
    public void AddHook(FramePhase phase, IFrameHook hook, int order = FrameOrder.Default)
    {
        var list = _hooks[(int)phase];
        if (IndexOfHook(list, hook) >= 0) return;
        int at = list.Count;
        while (at > 0 && list[at - 1].Order > order) at--;
        list.Insert(at, (hook, order));
    }

    /// <summary>Removes an engine system from a phase.</summary>
    public void RemoveHook(FramePhase phase, IFrameHook hook)
    {
        var list = _hooks[(int)phase];
        int i = IndexOfHook(list, hook);
        if (i >= 0) list.RemoveAt(i);
    }

    /// <summary>The systems of a phase in the order they run (a copy).</summary>
    public IReadOnlyList<IFrameHook> HooksOf(FramePhase phase) => _hooks[(int)phase].ConvertAll(h => h.Hook);

    private static int IndexOfHook(List<(IFrameHook Hook, int Order)> list, IFrameHook hook)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Hook, hook)) return i;
        return -1;
    }

    /// <summary>A per-runtime service (physics world, audio mixer, …), created on first use.</summary>
    public T GetService<T>(Func<Runtime, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>A per-runtime service if one was created, else null.</summary>
    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Installs or replaces a per-runtime service.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>True once the game asked to quit; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the application after the current frame.</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("Quit requested.");
    }

    /// <summary>
    /// Runs one frame with the measured real frame time in seconds. Bad times (negative, NaN) count as 0; a time past
    /// <see cref="MaxFrameSeconds"/> advances the frame by that much only, while real time takes the whole of it.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds, MaxFrameSeconds);
        MainThread.RunPending();
        Input.BeginFrame(Clock.UnscaledDeltaTime);
        RunHooks(FramePhase.BeforePhysics);
        Lifecycle.RunPendingStarts();

        int steps = 0;
        while (Clock.Accumulator >= Clock.PhysicsStepSeconds - 1e-7)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                Clock.Accumulator = 0; // drop the backlog of a stall
                break;
            }
            Clock.BeginPhysicsStep();
            Lifecycle.RunPhysicsStep();
            RunHooks(FramePhase.PhysicsStep);
            Sequences.ResumePhysicsWaiters();
            Clock.EndPhysicsStep();
            Clock.Accumulator -= Clock.PhysicsStepSeconds;
            steps++;
            Lifecycle.RunPendingStarts();
        }
        RunHooks(FramePhase.AfterPhysics);

        Lifecycle.RunPendingStarts();
        Lifecycle.RunFrame();
        Sequences.ResumeFrameWaiters();
        Scheduler.Fire();
        RunHooks(FramePhase.Animate);
        Lifecycle.RunLateFrame();
        RunHooks(FramePhase.AfterLateFrame);

        ProcessDestroys();
        Scenes.ProcessEndOfFrame();
        ProcessDestroys();
        RunHooks(FramePhase.EndOfFrame);
    }

    private void RunHooks(FramePhase phase)
    {
        var list = _hooks[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            var hook = list[i].Hook;
            try { hook.Run(phase); }
            catch (Exception ex) { Log.Exception(ex, $"{hook.GetType().Name} in {phase}"); }
        }
    }

    /// <summary>Tells every live behaviour that the window gained or lost focus.</summary>
    public void NotifyFocus(bool focused)
    {
        Screen.HasFocus = focused;
        foreach (var b in Scenes.AllBehaviours())
        {
            try { b.OnFocusChanged(focused); }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnFocusChanged"); }
        }
    }

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f) _delayedDestroys.Add((obj, Clock.GameTime + delay));
        else _destroyQueue.Add(obj);
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go: Lifecycle.DestroyObject(go); break;
            case Transform t: Lifecycle.DestroyObject(t.GameObject); break;
            case Component c: Lifecycle.DestroyComponent(c); break;
        }
    }

    private void ProcessDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due > Clock.FrameGameTime) continue;
            _destroyQueue.Add(_delayedDestroys[i].Target);
            _delayedDestroys.RemoveAt(i);
        }
        while (_destroyQueue.Count > 0)
        {
            (_destroyBatch, _destroyQueue) = (_destroyQueue, _destroyBatch);
            foreach (var obj in _destroyBatch)
                if (!obj.IsDestroyed) DestroyNow(obj);
            _destroyBatch.Clear();
        }
    }

    /// <summary>Destroys every object and stops being the current runtime.</summary>
    public void Dispose()
    {
        Scenes.DestroyAll();
        foreach (var s in _services.Values)
            if (s is IDisposable d)
            {
                try { d.Dispose(); }
                catch (Exception ex) { Log.Exception(ex, $"disposing {s.GetType().Name}"); }
            }
        _services.Clear();
        if (Current == this) Current = null;
    }
}
