using HarborCity.Engine;
using Raylib_cs;

namespace HarborCity.Desktop.Audio;

/// <summary>
/// The sound card, if there is one. Every audio call of the desktop host is gated on <see cref="IsReady"/>:
/// with no device (as under Xvfb) the game is silent, says so once, and carries on.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool ready) { IsReady = ready; }

    /// <summary>True when sounds can be played.</summary>
    public bool IsReady { get; }

    /// <summary>Opens the default device, or returns a silent one with one warning.</summary>
    public static AudioDevice Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new AudioDevice(true);
            Log.Warning("No audio device is available; the game runs silent.");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Audio could not start ({ex.Message}); the game runs silent.");
        }
        return new AudioDevice(false);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (IsReady) Raylib.CloseAudioDevice();
    }
}
