namespace HarborCity.Engine.Audio;

/// <summary>
/// The live audio of a runtime: sources and listeners, the master volume, and the system that advances
/// every playing source each frame (in the animation phase, after animation and tweens) so playback state works without a device.
/// </summary>
public sealed class AudioWorld : IFrameHook
{
    private readonly Runtime _runtime;
    private float _masterVolume = 1f;

    private AudioWorld(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddHook(FramePhase.Animate, this, FrameOrder.Audio);
    }

    /// <summary>The audio world of a runtime (made on first use, with its hook installed).</summary>
    public static AudioWorld Of(Runtime runtime) => runtime.GetService(r => new AudioWorld(r));

    /// <summary>The audio world of the current runtime.</summary>
    public static AudioWorld Current => Of(Runtime.Require());

    /// <summary>Live sources.</summary>
    public LiveList<AudioSource> Sources { get; } = new();

    /// <summary>Live listeners.</summary>
    public LiveList<AudioListener> Listeners { get; } = new();

    /// <summary>Master volume 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume;
    }

    /// <summary>When true the host plays nothing.</summary>
    public bool OutputPaused { get; set; }

    /// <summary>The listener to hear from: the first live one, or null.</summary>
    public AudioListener? ActiveListener => Listeners.Count > 0 ? Listeners[0] : null;

    /// <inheritdoc />
    public void Run(FramePhase phase)
    {
        var clock = _runtime.Clock;
        float game = clock.FrameDeltaTime, real = clock.UnscaledDeltaTime;
        for (int i = 0; i < Sources.Count; i++) Sources[i].Advance(game, real);
    }
}
