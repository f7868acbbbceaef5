namespace HarborCity.Engine.Audio;

/// <summary>
/// A sound: interleaved float samples (−1..1) at a sample rate, or only a length (a silent clip, for the
/// headless game and for sounds the host supplies by name). Clips are shared by reference and never change.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;

    private AudioClip(string name, int sampleRate, int channels, float[]? samples, int frames)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
        Frames = frames;
    }

    /// <summary>A clip from interleaved samples (taken over, not copied).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}' needs a positive sample rate and channel count.");
        return new AudioClip(name, sampleRate, channels, samples, samples.Length / channels);
    }

    /// <summary>A clip of a given length with no samples (silent; the host may play a sound it knows by <see cref="Name"/>).</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 44100)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        return new AudioClip(name, sampleRate, 1, null, (int)MathF.Round(seconds * sampleRate));
    }

    /// <summary>Name, for the log and for the host to resolve.</summary>
    public string Name { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>Number of channels.</summary>
    public int Channels { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>True when the clip carries samples.</summary>
    public bool HasSamples => _samples is not null;

    /// <summary>The interleaved samples (empty for a length-only clip).</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <inheritdoc />
    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}
