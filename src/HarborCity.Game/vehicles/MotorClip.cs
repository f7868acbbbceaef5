using System.Collections;
using HarborCity.Engine;
using HarborCity.Engine.Audio;

namespace HarborCity.Game.vehicles;

/// <summary>The engine's start or stop sound played once on the car's motor source (city and mission cars).</summary>
public static class MotorClip
{
    /// <summary>A sequence: plays the clip, waits its length, stops the source; nothing without a source or clip.</summary>
    public static IEnumerator Play(AudioSource? audio, AudioClip? clip)
    {
        if (audio is null || clip is null || !audio.IsActiveAndEnabled) yield break;
        audio.Clip = clip;
        audio.Play();
        yield return Wait.Seconds(clip.Length);
        audio.Stop();
    }
}
