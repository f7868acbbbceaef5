namespace HarborCity.Engine.Hosting;

/// <summary>
/// Runs the engine with no window: a fixed frame time, scripted input and a captured log. Tests build a
/// fixture or load a scene, step frames and read state; scenario runs use the same host.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The default headless frame: 1/60 s of real time.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    /// <summary>Creates a runtime with the given scenes and makes it current.</summary>
    public HeadlessHost(SceneRegistry? scenes = null, bool captureLog = true)
    {
        if (captureLog)
        {
            LogSink = new MemoryLogSink();
            Log.AddSink(LogSink);
        }
        Runtime = new Runtime(scenes);
        Runtime.Input.AddSource(Input);
    }

    /// <summary>The runtime being driven.</summary>
    public Runtime Runtime { get; }

    /// <summary>Scripted input, polled every frame.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>The log lines written while this host ran (null when not captured).</summary>
    public MemoryLogSink? LogSink { get; }

    /// <summary>Real frame time used by <see cref="Step"/>.</summary>
    public float FrameSeconds { get; set; } = DefaultFrameSeconds;

    /// <summary>Loads a scene at once.</summary>
    public bool Load(string sceneName) => Runtime.Scenes.LoadNow(sceneName);

    /// <summary>Runs frames with the fixed frame time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(FrameSeconds);
    }

    /// <summary>Runs frames until at least the given real seconds have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until a condition holds or the real-time limit passes; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        double limit = Runtime.Clock.RealTime + maxSeconds;
        while (!condition())
        {
            if (Runtime.Clock.RealTime >= limit) return false;
            Runtime.Step(FrameSeconds);
        }
        return true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Runtime.Dispose();
        if (LogSink is not null) Log.RemoveSink(LogSink);
    }
}
