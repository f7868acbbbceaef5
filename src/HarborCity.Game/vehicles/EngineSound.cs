using HarborCity.Engine;
using HarborCity.Engine.Audio;

namespace HarborCity.Game.vehicles;

/// <summary>
/// A running engine's loop on its own source, for any vehicle that can say whether its engine runs, its revs (0..1)
/// and its throttle: the owner feeds it once a frame. The loop waits for the start clip on <see cref="startClip"/> to
/// end, then follows the revs and throttle through <see cref="curve"/>; it stops as soon as the engine stops.
/// </summary>
public sealed class EngineSound : Behaviour
{
    public EngineSoundCurve curve = EngineSoundCurve.Car;

    /// <summary>The source the loop plays on (its clip is the loop).</summary>
    public AudioSource? loop;

    /// <summary>The motor source of the start and stop clips; the loop starts only once it is silent.</summary>
    public AudioSource? startClip;

    /// <summary>Where in the clip the loop starts, so several engines of one clip do not beat in step.</summary>
    public float startOffset;

    /// <summary>True while the loop plays.</summary>
    public bool IsRunning => loop is { IsPlaying: true };

    /// <summary>This frame's engine state; called by the vehicle every frame.</summary>
    public void Feed(bool running, float revs, float throttle)
    {
        if (loop is not { } source || !source.IsActiveAndEnabled) return;
        if (!running)
        {
            if (source.IsPlaying) source.Stop();
            return;
        }
        float pitch = curve.Pitch(revs), volume = curve.Volume(revs, throttle);
        if (!source.IsPlaying)
        {
            if (startClip is { IsPlaying: true } || source.Clip is null) return;
            source.Pitch = pitch;
            source.Volume = volume;
            source.Play();
            source.Time = startOffset;
            return;
        }
        // Eased, so a gear change dips the note instead of clicking it.
        float k = 1f - MathF.Exp(-curve.Response * Time.DeltaTime);
        source.Pitch = MathEx.Lerp(source.Pitch, pitch, k);
        source.Volume = MathEx.Lerp(source.Volume, volume, k);
    }

    /// <summary>Stops the loop now (the vehicle is taken away, or its voice goes to another car).</summary>
    public void Silence()
    {
        if (loop is { IsPlaying: true } source) source.Stop();
    }
}
