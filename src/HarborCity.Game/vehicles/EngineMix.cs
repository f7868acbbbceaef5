using HarborCity.Engine;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The four engine loops' pitches and volumes for given revs (0..1) and throttle: low loops fade out and high
/// loops fade in between 20 % and 80 % revs, accelerating loops follow the throttle.
/// </summary>
public readonly record struct EngineMix(float LowPitch, float HighPitch, float LowAccel, float LowDecel, float HighAccel, float HighDecel)
{
    public static EngineMix FourChannel(float revs, float accelInput, float lowPitchMin, float lowPitchMax, float pitchMultiplier, float highPitchMultiplier)
    {
        float p = Pitch(revs, lowPitchMin, lowPitchMax);
        float a = MathF.Abs(accelInput);
        float h = MathEx.InverseLerp(0.2f, 0.8f, revs);
        float acc = 1f - (1f - a) * (1f - a);
        float dec = 1f - a * a;
        float high = 1f - (1f - h) * (1f - h);
        float low = 1f - h * h;
        return new EngineMix(p * pitchMultiplier, p * highPitchMultiplier * pitchMultiplier, low * acc, low * dec, high * acc, high * dec);
    }

    /// <summary>The one loop of the simple style: the high accelerating loop at full volume.</summary>
    public static EngineMix Simple(float revs, float lowPitchMin, float lowPitchMax, float pitchMultiplier, float highPitchMultiplier)
    {
        float p = Pitch(revs, lowPitchMin, lowPitchMax);
        return new EngineMix(0f, p * pitchMultiplier * highPitchMultiplier, 0f, 0f, 1f, 0f);
    }

    private static float Pitch(float revs, float lowPitchMin, float lowPitchMax) =>
        MathF.Min(lowPitchMax, lowPitchMin + (lowPitchMax - lowPitchMin) * revs);
}
