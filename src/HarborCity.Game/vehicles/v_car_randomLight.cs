/*
 * Scales a lens flare's brightness and colour by a periodic or random wave. OnStart records the
 * flare's starting values, and OnFrame multiplies those, not last frame's result, by EvalWave, so
 * changes never build up. EvalWave takes the engine's elapsed time through Wave, then applies
 * amplitude and offset.
 */
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.vehicles;

/// <summary>A flashing light: a wave drives the brightness and colour of the lens flare on its object.</summary>
public class v_car_randomLight : Behaviour
{
    public enColorchannels colorChannel = enColorchannels.all;
    public enWaveFunctions waveFunction = enWaveFunctions.sinus;
    /// <summary>
    /// Added after amplitude scales the wave: amplitude 0.5 with offset 0.5 keeps a sine between 0
    /// and 1.
    /// </summary>
    public float offset;
    public float amplitude = 1f;
    /// <summary>
    /// In seconds, as it is added to time before frequency multiplies: at frequency 0.5, a phase of
    /// 1 shifts half a cycle.
    /// </summary>
    public float phase;

    /// <summary>Cycles per second.</summary>
    public float frequency = 0.5f;
    public bool affectsIntensity = true;
    public Color originalColor;
    public float originalIntensity;

    [NotCopied] private LensFlare? _flare;

    protected override void OnStart()
    {
        _flare = GetComponent<LensFlare>();
        if (_flare is null) { Log.Warning($"v_car_randomLight on '{Name}' has no lens flare."); return; }
        originalColor = _flare.Color;
        originalIntensity = _flare.Brightness;
    }

    protected override void OnFrame()
    {
        if (_flare is null) return;
        if (affectsIntensity) _flare.Brightness = originalIntensity * EvalWave();
        // The single-channel cases start from the flare's current colour, so its other channels
        // stay as they are.
        var c = _flare.Color;
        _flare.Color = colorChannel switch
        {
            enColorchannels.all => originalColor * EvalWave(),
            enColorchannels.red => c with { R = originalColor.R * EvalWave() },
            enColorchannels.blue => c with { B = originalColor.B * EvalWave() },
            enColorchannels.green => c with { G = originalColor.G * EvalWave() },
            _ => c,
        };
    }

    /// <summary>The wave's value now (a new random value each time for noise).</summary>
    public float EvalWave() => Wave(waveFunction, Time.Elapsed, phase, frequency) * amplitude + offset;

    /// <summary>The unscaled wave y for a time.</summary>
    public static float Wave(enWaveFunctions function, float time, float phase, float frequency)
    {
        float x = (time + phase) * frequency;
        // Keeps only the position within the cycle, from 0 up to 1: time 3 at frequency 0.5 gives
        // 1.5, so x is 0.5, where triangle peaks at 1 and square turns to -1.
        x -= MathF.Floor(x);
        return function switch
        {
            enWaveFunctions.sinus => MathF.Sin(x * 2f * MathF.PI),
            enWaveFunctions.triangle => x < 0.5f ? 4f * x - 1f : 3f - 4f * x,
            enWaveFunctions.square => x < 0.5f ? 1f : -1f,
            enWaveFunctions.sawtooth => x,
            enWaveFunctions.inverted_saw => 1f - x,
            enWaveFunctions.noise => 1f - 2f * Rng.Range(0f, 1f),
            _ => 1f,
        };
    }
}
