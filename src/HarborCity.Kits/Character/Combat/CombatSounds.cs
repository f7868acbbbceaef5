using HarborCity.Engine;
using HarborCity.Engine.Audio;

namespace HarborCity.Kits.Character.Combat;

/// <summary>A fighter's blows, shots and reloads played as one-shots, at most a few over each other.</summary>
public static class CombatSounds
{
    /// <summary>A further sound on a source already playing this many adds nothing one can hear apart.</summary>
    public const int MaxOverlapping = 4;

    /// <summary>Plays <paramref name="clip"/> once on <paramref name="source"/>, unless either is missing or the source is full.</summary>
    public static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null || source.OneShots.Count >= MaxOverlapping) return;
        source.PlayOneShot(clip);
    }
}
