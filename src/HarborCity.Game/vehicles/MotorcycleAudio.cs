/*
 * Gives a motorbike its engine sound only while the main camera is near. Each frame compares the
 * camera's distance with the limit, and either creates the looping sources, destroys them or
 * leaves them as they are. While they exist, the same frame then reads revs and throttle from the
 * bike's controller, has EngineMix turn them into pitches and volumes, and writes these to the
 * sources. The started flag and the source fields change together, so the mix runs only between a
 * start and a stop.
 */
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The motorbike's engine sound: up to four looping sources that exist only while the main camera is within
/// <see cref="maxRolloffDistance"/>, pitched by the revs and cross-faded by revs and throttle every frame.
/// </summary>
public class MotorcycleAudio : Behaviour
{
    public EngineAudioOptions engineSoundStyle = EngineAudioOptions.FourChannel;
    public AudioClip? lowAccelClip, lowDecelClip, highAccelClip, highDecelClip;
    public float pitchMultiplier = 1f;
    public float lowPitchMin = 1f;
    public float lowPitchMax = 6f;
    /// <summary>
    /// Applied on top of pitchMultiplier to the high loops only: at half revs the defaults give 1 +
    /// 5 * 0.5 = 3.5 for the low loops and 3.5 * 0.25 = 0.875 for the high ones.
    /// </summary>
    public float highPitchMultiplier = 0.25f;
    public float maxRolloffDistance = 500f;
    // Kept for the bike's set-up; the audio backend plays no doppler shift, so they change nothing audible.
    public float dopplerLevel = 1f;
    public bool useDoppler = true;

    [NotCopied] public AudioSource? m_LowAccel, m_LowDecel, m_HighAccel, m_HighDecel;
    [NotCopied] public bool m_StartedSound;
    [NotCopied] public MotorcycleController? m_MotorcycleController;

    protected override void OnFrame()
    {
        if (Camera.Main is not { } camera) return;
        // Squared lengths are compared, which spares a square root: 500 becomes 250000. At exactly
        // the limit neither test passes, so the current state stays.
        float d2 = (camera.Transform.Position - Transform.Position).LengthSquared();
        float limit2 = maxRolloffDistance * maxRolloffDistance;
        if (m_StartedSound && d2 > limit2) StopSound();
        if (!m_StartedSound)
        {
            if (d2 < limit2) StartSound();
            else return;
        }
        UpdateMix();
    }

    public void StartSound()
    {
        m_MotorcycleController = GetComponent<MotorcycleController>();
        m_HighAccel = SetUpEngineAudioSource(highAccelClip);
        // The style decides here which sources exist; changing it later adds or removes none until
        // the next start.
        if (engineSoundStyle == EngineAudioOptions.FourChannel)
        {
            m_LowAccel = SetUpEngineAudioSource(lowAccelClip);
            m_LowDecel = SetUpEngineAudioSource(lowDecelClip);
            m_HighDecel = SetUpEngineAudioSource(highDecelClip);
        }
        m_StartedSound = true;
    }

    /// <summary>Destroys every audio source on the bike's object, this sound's and any other's.</summary>
    public void StopSound()
    {
        foreach (var source in GetComponents<AudioSource>()) DestroyImmediate(source);
        // Cleared so that Apply skips them and no destroyed source is kept.
        m_LowAccel = m_LowDecel = m_HighAccel = m_HighDecel = null;
        m_StartedSound = false;
    }

    private void UpdateMix()
    {
        // Without a controller the bike sounds as if idling: revs 0 and throttle 0.
        float revs = m_MotorcycleController?.Revs ?? 0f;
        if (engineSoundStyle == EngineAudioOptions.Simple)
        {
            var simple = EngineMix.Simple(revs, lowPitchMin, lowPitchMax, pitchMultiplier, highPitchMultiplier);
            Apply(m_HighAccel, simple.HighPitch, simple.HighAccel);
            return;
        }
        float accel = m_MotorcycleController?.AccelInput ?? 0f;
        var mix = EngineMix.FourChannel(revs, accel, lowPitchMin, lowPitchMax, pitchMultiplier, highPitchMultiplier);
        Apply(m_LowAccel, mix.LowPitch, mix.LowAccel);
        Apply(m_LowDecel, mix.LowPitch, mix.LowDecel);
        Apply(m_HighAccel, mix.HighPitch, mix.HighAccel);
        Apply(m_HighDecel, mix.HighPitch, mix.HighDecel);
    }

    private static void Apply(AudioSource? source, float pitch, float volume)
    {
        if (source is null) return;
        source.Pitch = pitch;
        source.Volume = volume;
    }

    private AudioSource? SetUpEngineAudioSource(AudioClip? clip)
    {
        if (clip is null)
        {
            Log.Warning($"MotorcycleAudio on '{Name}' has no clip for one of its engine loops; that loop stays silent.");
            return null;
        }
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        // Silent until UpdateMix sets the real volume, later in the same frame when OnFrame made
        // the start.
        source.Volume = 0f;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 5f;
        source.MaxDistance = maxRolloffDistance;
        source.Play();
        // A random starting point keeps loops of the same clip from running in step.
        source.Time = Rng.Range(0f, clip.Length);
        return source;
    }
}
