namespace HarborCity.Engine.Audio;

/// <summary>The ears: positional sounds are heard from the live listener (normally on the main camera).</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume of the runtime, 0..1.</summary>
    public static float Volume
    {
        get => AudioWorld.Current.MasterVolume;
        set => AudioWorld.Current.MasterVolume = value;
    }

    /// <summary>Pauses all audio output of the runtime (playback tracking goes on by its own clocks).</summary>
    public static bool Pause
    {
        get => AudioWorld.Current.OutputPaused;
        set => AudioWorld.Current.OutputPaused = value;
    }

    protected internal override void OnEnabled() => AudioWorld.Of(Runtime).Listeners.Add(this);

    protected internal override void OnDisabled() => AudioWorld.Of(Runtime).Listeners.Remove(this);
}
