/*
 * Computes short vehicle sounds sample by sample instead of loading them. Each property builds its
 * clip on first use through Sweep, Knock or Noise and keeps it in a static field, so later reads
 * return the same object. Crashes hands out its cached array itself, so callers should treat it as
 * read-only.
 */
using HarborCity.Engine.Audio;

namespace HarborCity.Game.content.models;

/// <summary>Synthesised vehicle sounds: engine start and stop, doors, nitro, crashes, the motor hum.</summary>
public static class VehicleSoundClips
{
    private const int Rate = 22050;

    private static AudioClip? s_start, s_stop, s_doorOpen, s_doorClose, s_nitro;
    private static AudioClip[]? s_crashes;

    public static AudioClip EngineStart => s_start ??= Sweep("EngineStart", 1.2f, 40f, 95f, 0.5f);
    public static AudioClip EngineStop => s_stop ??= Sweep("EngineStop", 0.8f, 90f, 30f, 0.45f);
    public static AudioClip DoorOpen => s_doorOpen ??= Knock("DoorOpen", 0.25f, 900f, 1);
    public static AudioClip DoorClose => s_doorClose ??= Knock("DoorClose", 0.35f, 240f, 2);
    public static AudioClip Nitro => s_nitro ??= Noise("Nitro", 1f, 0.35f, 7);
    public static AudioClip[] Crashes => s_crashes ??= [Noise("Crash1", 0.5f, 0.9f, 11, decay: 6f), Noise("Crash2", 0.4f, 0.8f, 13, decay: 9f)];

    // A rough engine: a pitch sweep with harmonics.
    private static AudioClip Sweep(string name, float seconds, float fromHz, float toHz, float volume)
    {
        var samples = new float[(int)(seconds * Rate)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)samples.Length;
            // Adds up the phase step by step so the pitch follows the sweep. Multiplying the
            // current frequency by elapsed time instead would overshoot: 40 to 95 Hz would end
            // near 150 Hz.
            phase += (fromHz + (toHz - fromHz) * t) * 2 * Math.PI / Rate;
            // Fades in over the first tenth and out over the last fifth, which avoids clicks at
            // the ends.
            float env = MathF.Min(1f, t * 10f) * MathF.Min(1f, (1f - t) * 5f);
            samples[i] = volume * env * (float)(0.6 * Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) + 0.1 * Math.Sign(Math.Sin(3 * phase)));
        }
        return AudioClip.FromSamples(name, samples, Rate);
    }

    private static AudioClip Knock(string name, float seconds, float hz, int knocks)
    {
        var samples = new float[(int)(seconds * Rate)];
        int each = samples.Length / knocks;
        for (int i = 0; i < samples.Length; i++)
        {
            // Time since the current knock began; it restarts every `each` samples, giving
            // DoorClose two equal knocks.
            float local = (i % each) / (float)Rate;
            samples[i] = 0.6f * MathF.Exp(-local * 40f) * MathF.Sin(local * hz * MathF.Tau);
        }
        return AudioClip.FromSamples(name, samples, Rate);
    }

    private static AudioClip Noise(string name, float seconds, float volume, int seed, float decay = 0f)
    {
        var rng = new Random(seed);
        var samples = new float[(int)(seconds * Rate)];
        float last = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            // Smooths the white noise. The weights 0.7 and 0.3 sum to 1, so the value stays within
            // -1 to 1 before volume.
            last = last * 0.7f + (float)(rng.NextDouble() * 2 - 1) * 0.3f;
            samples[i] = volume * last * (decay > 0f ? MathF.Exp(-t * decay) : 1f);
        }
        return AudioClip.FromSamples(name, samples, Rate);
    }
}
