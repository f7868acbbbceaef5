using HarborCity.Engine;

namespace HarborCity.Game.vehicles;

/// <summary>
/// How an engine loop answers the engine, as data: the pitch goes from idle to top with the revs (0..1), the volume
/// from an idle burble up with the revs and the throttle; <see cref="Response"/> is how fast both follow, per second.
/// </summary>
public sealed record EngineSoundCurve(float IdlePitch, float TopPitch, float IdleVolume, float RevsVolume, float ThrottleVolume, float Gain, float Response)
{
    /// <summary>A driven car: a low burble at rest, about three times the pitch at the top of a gear.</summary>
    public static readonly EngineSoundCurve Car = new(0.75f, 2.3f, 0.35f, 0.25f, 0.4f, 0.9f, 12f);

    /// <summary>A traffic car going by: the same shape, quieter, so a few of them make a street and not a race.</summary>
    public static readonly EngineSoundCurve Traffic = new(0.7f, 1.8f, 0.3f, 0.3f, 0.4f, 0.3f, 6f);

    /// <summary>The loop's pitch at given revs.</summary>
    public float Pitch(float revs) => MathEx.Lerp(IdlePitch, TopPitch, MathEx.Clamp01(revs));

    /// <summary>The loop's volume at given revs and throttle (both 0..1; a negative throttle counts as its size).</summary>
    public float Volume(float revs, float throttle) =>
        Gain * MathEx.Clamp01(IdleVolume + RevsVolume * MathEx.Clamp01(revs) + ThrottleVolume * MathEx.Clamp01(MathF.Abs(throttle)));
}
