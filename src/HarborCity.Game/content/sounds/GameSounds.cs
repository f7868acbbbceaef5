using HarborCity.Engine.Audio;

namespace HarborCity.Game.content.sounds;

/// <summary>
/// The game's sounds, made in code on first use: button clicks, an engine loop (its pitch follows the
/// source's pitch), door, crash, gunshot, reload, spray and a music loop. Plain engine clips, so their
/// lengths are known headless too.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> s_click = new(() => Make("Click", 0.08f, (b, s) =>
        SoundSynth.AddTone(b, 0f, 0.08f, 1800f, 1200f, 0.6f, 0.02f, SoundSynth.Sine)));
    private static readonly Lazy<AudioClip> s_back = new(() => Make("BackClick", 0.1f, (b, s) =>
        SoundSynth.AddTone(b, 0f, 0.1f, 900f, 500f, 0.6f, 0.03f, SoundSynth.Sine)));
    private static readonly Lazy<AudioClip> s_claim = new(() => Make("ClaimReward", 0.5f, (b, s) =>
    {
        SoundSynth.AddTone(b, 0f, 0.15f, 660f, 660f, 0.5f, 0.1f, SoundSynth.Sine);
        SoundSynth.AddTone(b, 0.12f, 0.15f, 880f, 880f, 0.5f, 0.1f, SoundSynth.Sine);
        SoundSynth.AddTone(b, 0.24f, 0.26f, 1320f, 1320f, 0.5f, 0.15f, SoundSynth.Sine);
    }));
    private static readonly Lazy<AudioClip> s_engine = new(() => MakeLoop("EngineLoop", 1f, FillEngineLoop));
    private static readonly Lazy<AudioClip> s_carEngine = new(() => MakeLoop("CarEngineLoop", 1f, FillCarEngineLoop));
    private static readonly Lazy<AudioClip> s_bikeLowAccel = new(() => MakeLoop("BikeLowAccel", 1f, (b, s) => FillBikeLoop(b, s, 30, 0.55f, 0.35f)));
    private static readonly Lazy<AudioClip> s_bikeLowDecel = new(() => MakeLoop("BikeLowDecel", 1f, (b, s) => FillBikeLoop(b, s, 30, 0.2f, 0.12f)));
    private static readonly Lazy<AudioClip> s_bikeHighAccel = new(() => MakeLoop("BikeHighAccel", 1f, (b, s) => FillBikeLoop(b, s, 120, 0.7f, 0.25f)));
    private static readonly Lazy<AudioClip> s_bikeHighDecel = new(() => MakeLoop("BikeHighDecel", 1f, (b, s) => FillBikeLoop(b, s, 120, 0.3f, 0.1f)));
    private static readonly Lazy<AudioClip> s_door = new(() => Make("Door", 0.45f, (b, s) =>
    {
        SoundSynth.AddTone(b, 0f, 0.12f, 220f, 120f, 0.5f, 0.05f, SoundSynth.Square);
        s.AddNoiseBurst(b, 0.02f, 0.4f, 0.08f, 0.9f, 0.15f);
    }));
    private static readonly Lazy<AudioClip> s_crash = new(() => Make("Crash", 1.2f, (b, s) =>
    {
        s.AddNoiseBurst(b, 0f, 1.2f, 0.35f, 1f, 0.5f);
        s.AddNoiseBurst(b, 0.05f, 0.6f, 0.12f, 0.7f, 0.9f);
        SoundSynth.AddTone(b, 0f, 0.5f, 90f, 40f, 0.8f, 0.2f, SoundSynth.Sine);
    }));
    private static readonly Lazy<AudioClip> s_gunshot = new(() => Make("Gunshot", 0.6f, (b, s) =>
    {
        s.AddNoiseBurst(b, 0f, 0.6f, 0.09f, 1f, 0.7f);
        SoundSynth.AddTone(b, 0f, 0.2f, 160f, 50f, 0.9f, 0.06f, SoundSynth.Sine);
    }));
    private static readonly Lazy<AudioClip> s_reload = new(() => Make("Reload", 0.7f, (b, s) =>
    {
        s.AddNoiseBurst(b, 0f, 0.08f, 0.015f, 0.8f, 0.9f);
        SoundSynth.AddTone(b, 0f, 0.05f, 2500f, 2000f, 0.3f, 0.01f, SoundSynth.Square);
        s.AddNoiseBurst(b, 0.4f, 0.1f, 0.02f, 1f, 0.9f);
        SoundSynth.AddTone(b, 0.4f, 0.06f, 1800f, 1500f, 0.35f, 0.015f, SoundSynth.Square);
    }));
    private static readonly Lazy<AudioClip> s_spray = new(() => MakeLoop("Spray", 1f, (b, s) =>
    {
        float hp = 0f, last = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float n = s.Noise();
            hp = 0.9f * (hp + n - last); // a hiss: noise with its lows taken out
            last = n;
            b[i] = hp * 0.5f;
        }
    }));
    private static readonly Lazy<AudioClip> s_music = new(() => MakeLoop("MusicLoop", 8f, FillMusicLoop));

    /// <summary>The generic button click.</summary>
    public static AudioClip Click => s_click.Value;

    /// <summary>The back button click.</summary>
    public static AudioClip BackClick => s_back.Value;

    /// <summary>The daily-reward claim chime.</summary>
    public static AudioClip ClaimReward => s_claim.Value;

    /// <summary>An engine hum that loops seamlessly; raise the source's pitch with the revs.</summary>
    public static AudioClip EngineLoop => s_engine.Value;

    /// <summary>A four-cylinder car engine at 1800 rpm that loops seamlessly: 60 firings a second with an uneven
    /// half-order burble and exhaust noise; the engine sound raises and lowers its pitch with the revs.</summary>
    public static AudioClip CarEngineLoop => s_carEngine.Value;

    /// <summary>The motorbike's low-revs loop under throttle; its pitch follows the revs.</summary>
    public static AudioClip BikeLowAccel => s_bikeLowAccel.Value;

    /// <summary>The motorbike's low-revs loop off the throttle.</summary>
    public static AudioClip BikeLowDecel => s_bikeLowDecel.Value;

    /// <summary>The motorbike's high-revs loop under throttle, made four times higher than the low loops.</summary>
    public static AudioClip BikeHighAccel => s_bikeHighAccel.Value;

    /// <summary>The motorbike's high-revs loop off the throttle.</summary>
    public static AudioClip BikeHighDecel => s_bikeHighDecel.Value;

    /// <summary>A car door shutting.</summary>
    public static AudioClip Door => s_door.Value;

    /// <summary>A collision.</summary>
    public static AudioClip Crash => s_crash.Value;

    /// <summary>One shot of a gun.</summary>
    public static AudioClip Gunshot => s_gunshot.Value;

    /// <summary>A magazine out, a magazine in.</summary>
    public static AudioClip Reload => s_reload.Value;

    /// <summary>A spray-paint hiss that loops.</summary>
    public static AudioClip Spray => s_spray.Value;

    /// <summary>Eight seconds of background music that loop.</summary>
    public static AudioClip MusicLoop => s_music.Value;

    private static AudioClip Make(string name, float seconds, Action<float[], SoundSynth> fill)
    {
        var buffer = SoundSynth.Buffer(seconds);
        fill(buffer, new SoundSynth());
        return AudioClip.FromSamples(name, SoundSynth.Finish(buffer), SoundSynth.SampleRate);
    }

    private static AudioClip MakeLoop(string name, float seconds, Action<float[], SoundSynth> fill)
    {
        var buffer = SoundSynth.Buffer(seconds);
        fill(buffer, new SoundSynth());
        return AudioClip.FromSamples(name, SoundSynth.Finish(buffer, 0.7f, loop: true), SoundSynth.SampleRate);
    }

    private static void FillEngineLoop(float[] b, SoundSynth s)
    {
        // Whole cycles of every partial fit the buffer, so the loop has no seam: 1 s of 40, 80 and 120 Hz firing.
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)SoundSynth.SampleRate;
            float firing = 0.5f + 0.5f * SoundSynth.Sine(t * 40.0);
            b[i] = SoundSynth.Saw(t * 80.0) * 0.5f * firing + SoundSynth.Sine(t * 40.0) * 0.4f + SoundSynth.Square(t * 120.0) * 0.08f;
        }
    }

    // Firing pulses at 60 Hz (harmonics falling off by order) over a 30 Hz half-order that makes the idle lope, and
    // low-passed noise riding each pulse for the exhaust. Whole-hertz partials keep the one-second loop seamless.
    private static void FillCarEngineLoop(float[] b, SoundSynth s)
    {
        float lp = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)SoundSynth.SampleRate;
            float body = 0f;
            for (int h = 1; h <= 6; h++) body += SoundSynth.Sine(t * 60.0 * h + h * 0.13) / (h * h * 0.6f + 0.4f);
            float lope = SoundSynth.Sine(t * 30.0) * 0.35f;
            float pulse = MathF.Pow(0.5f + 0.5f * SoundSynth.Sine(t * 60.0), 3f);
            lp += (s.Noise() - lp) * 0.25f;
            b[i] = body * (0.55f + 0.45f * pulse) + lope + lp * pulse * 0.5f;
        }
    }

    // A single cylinder: one firing pulse per cycle with odd harmonics for the rasp and a little noise for the
    // exhaust; whole-hertz partials keep the one-second loop seamless. Off the throttle the rasp and the noise drop.
    private static void FillBikeLoop(float[] b, SoundSynth s, int firingHz, float rasp, float exhaust)
    {
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)SoundSynth.SampleRate;
            float pulse = MathF.Pow(0.5f + 0.5f * SoundSynth.Sine(t * firingHz), 4f);
            float body = SoundSynth.Sine(t * firingHz) * 0.5f + SoundSynth.Saw(t * firingHz * 2) * rasp * 0.5f
                + SoundSynth.Square(t * firingHz * 3) * rasp * 0.1f;
            b[i] = body * (0.4f + 0.6f * pulse) + s.Noise() * exhaust * pulse * 0.4f;
        }
    }

    private static void FillMusicLoop(float[] b, SoundSynth s)
    {
        // Four bars of two seconds: a bass line, a chord pad and a hi-hat, A minor – F – C – G.
        float[][] chords = [[220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [130.81f, 164.81f, 196f], [196f, 246.94f, 293.66f]];
        for (int bar = 0; bar < 4; bar++)
        {
            float start = bar * 2f;
            foreach (float hz in chords[bar]) SoundSynth.AddTone(b, start, 2f, hz, hz, 0.12f, 1.6f, SoundSynth.Sine);
            for (int beat = 0; beat < 4; beat++)
            {
                SoundSynth.AddTone(b, start + beat * 0.5f, 0.45f, chords[bar][0] / 2f, chords[bar][0] / 2f, 0.35f, 0.2f, SoundSynth.Saw);
                s.AddNoiseBurst(b, start + beat * 0.5f + 0.25f, 0.05f, 0.01f, 0.15f, 0.95f);
            }
        }
    }
}
