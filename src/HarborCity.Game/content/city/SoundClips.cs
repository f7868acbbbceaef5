using HarborCity.Engine.Audio;

namespace HarborCity.Game.content.city;

/// <summary>Small generated sounds: button clicks and the city's ambient hum.</summary>
public static class SoundClips
{
    private const int Rate = 22050;

    /// <summary>A short decaying tone.</summary>
    public static AudioClip Click(float frequency, string name)
    {
        var samples = new float[Rate / 12];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            samples[i] = MathF.Sin(MathF.Tau * frequency * t) * MathF.Exp(-t * 40f) * 0.5f;
        }
        return AudioClip.FromSamples(name, samples, Rate);
    }

    /// <summary>Four seconds of low traffic rumble that loops without a seam.</summary>
    public static readonly AudioClip CityHum = Hum();

    private static AudioClip Hum()
    {
        var samples = new float[Rate * 4];
        var rng = new HarborCity.Engine.RandomSource(5);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            low += (rng.Range(-1f, 1f) - low) * 0.02f;
            float t = i / (float)Rate;
            samples[i] = low * 0.6f + MathF.Sin(MathF.Tau * 55f * t) * 0.03f;
        }
        return AudioClip.FromSamples("CityHum", samples, Rate);
    }
}
