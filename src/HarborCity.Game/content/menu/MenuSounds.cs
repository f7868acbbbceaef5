/*
 * Computes clips as sample arrays at 22050 frames a second, with no audio files involved. Tone
 * serves the short sounds and Music mixes chords; both synthesise anew on each call, so callers
 * should keep the clip.
 */
using HarborCity.Engine.Audio;

namespace HarborCity.Game.content.menu;

/// <summary>The menu's sounds, synthesised: two clicks, the daily-reward chime and a calm looping music bed.</summary>
public static class MenuSounds
{
    private const int Rate = 22050;

    public static AudioClip BackClick() => Tone("Menu.BackClick", new[] { 520f }, 0.07f);

    public static AudioClip GenericClick() => Tone("Menu.GenericClick", new[] { 880f }, 0.06f);

    public static AudioClip DailyRewardClaim() => Tone("Menu.DailyRewardClaim", new[] { 660f, 880f, 1320f }, 0.5f);

    /// <summary>Four bars of slow chords, seamless when looped.</summary>
    public static AudioClip Music()
    {
        float[][] chords = { new[] { 220f, 277.2f, 329.6f }, new[] { 174.6f, 220f, 261.6f }, new[] { 196f, 246.9f, 293.7f }, new[] { 164.8f, 207.7f, 246.9f } };
        const float barSeconds = 2f;
        // Gives 44100 frames a bar, so four chords last 8 seconds.
        int barFrames = (int)(barSeconds * Rate);
        var samples = new float[barFrames * chords.Length];
        for (int bar = 0; bar < chords.Length; bar++)
            for (int i = 0; i < barFrames; i++)
            {
                float t = i / (float)Rate;
                // Fades in and out over a quarter second, bringing each bar close to silence at
                // both ends. This hides the chord changes and the loop point, where the sine
                // phases restart.
                float envelope = MathF.Min(1f, t * 4f) * MathF.Min(1f, (barSeconds - t) * 4f);
                float s = 0f;
                foreach (float f in chords[bar]) s += MathF.Sin(2f * MathF.PI * f * t);
                samples[bar * barFrames + i] = 0.08f * envelope * s;
            }
        return AudioClip.FromSamples("Menu.Music", samples, Rate);
    }

    // Notes one after another, each a decaying sine.
    private static AudioClip Tone(string name, float[] notes, float seconds)
    {
        // Truncates to whole frames: 0.07 s gives 1543.
        int perNote = (int)(seconds / notes.Length * Rate);
        var samples = new float[perNote * notes.Length];
        for (int n = 0; n < notes.Length; n++)
            for (int i = 0; i < perNote; i++)
            {
                float t = i / (float)Rate;
                // Decay follows the total length: a single note falls to about 0.06 %, but each of
                // three notes only to about 8 %.
                samples[n * perNote + i] = 0.4f * MathF.Exp(-t * 30f / (seconds * 4f)) * MathF.Sin(2f * MathF.PI * notes[n] * t);
            }
        return AudioClip.FromSamples(name, samples, Rate);
    }
}
