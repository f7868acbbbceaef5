namespace HarborCity.Game.content.sounds;

/// <summary>Small building blocks for sounds made in code: tones, noise, envelopes, mixing into a buffer.</summary>
public sealed class SoundSynth
{
    /// <summary>Samples per second of every sound the game makes.</summary>
    public const int SampleRate = 22050;

    private uint _noise;

    /// <summary>A synthesiser with a fixed noise seed, so every build sounds the same.</summary>
    public SoundSynth(uint seed = 12345) { _noise = seed == 0 ? 1u : seed; }

    /// <summary>A silent buffer for a length in seconds.</summary>
    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>White noise in −1..1 (xorshift, no allocation).</summary>
    public float Noise()
    {
        _noise ^= _noise << 13; _noise ^= _noise >> 17; _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A sine at a phase in cycles.</summary>
    public static float Sine(double cycles) => (float)Math.Sin(cycles * 2.0 * Math.PI);

    /// <summary>A band-limited-enough saw at a phase in cycles.</summary>
    public static float Saw(double cycles) => (float)(2.0 * (cycles - Math.Floor(cycles + 0.5)));

    /// <summary>A square at a phase in cycles.</summary>
    public static float Square(double cycles) => cycles - Math.Floor(cycles) < 0.5 ? 1f : -1f;

    /// <summary>Attack then exponential decay, 0..1, at time t.</summary>
    public static float Envelope(float t, float attack, float decay)
        => t < attack ? t / MathF.Max(attack, 1e-4f) : MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-4f));

    /// <summary>Adds a decaying burst of low-passed noise at a time.</summary>
    public void AddNoiseBurst(float[] into, float start, float length, float decay, float gain, float smoothing)
    {
        int from = (int)(start * SampleRate), count = (int)(length * SampleRate);
        float lp = 0f;
        for (int i = 0; i < count && from + i < into.Length; i++)
        {
            float t = i / (float)SampleRate;
            lp += (Noise() - lp) * smoothing;
            into[from + i] += lp * gain * Envelope(t, 0.002f, decay);
        }
    }

    /// <summary>Adds a tone sliding from one frequency to another with an envelope.</summary>
    public static void AddTone(float[] into, float start, float length, float fromHz, float toHz, float gain, float decay, Func<double, float> wave)
    {
        int from = (int)(start * SampleRate), count = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < count && from + i < into.Length; i++)
        {
            float t = i / (float)SampleRate;
            float hz = fromHz + (toHz - fromHz) * (t / length);
            phase += hz / SampleRate;
            into[from + i] += wave(phase) * gain * Envelope(t, 0.003f, decay);
        }
    }

    /// <summary>Scales a buffer so its loudest sample sits at a peak, and fades its ends to avoid clicks.</summary>
    public static float[] Finish(float[] samples, float peak = 0.8f, bool loop = false)
    {
        float max = 1e-6f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        float k = peak / max;
        int fade = loop ? 0 : Math.Min(64, samples.Length / 4);
        for (int i = 0; i < samples.Length; i++)
        {
            float edge = 1f;
            if (fade > 0 && i < fade) edge = i / (float)fade;
            if (fade > 0 && i >= samples.Length - fade) edge = (samples.Length - 1 - i) / (float)fade;
            samples[i] = Math.Clamp(samples[i] * k * edge, -1f, 1f);
        }
        return samples;
    }
}
