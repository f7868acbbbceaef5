namespace HarborCity.Engine.Audio;

/// <summary>A fire-and-forget sound playing on a source: its clip, loudness, how far it has played, and an id for the host.</summary>
public readonly record struct AudioOneShot(int Id, AudioClip Clip, float VolumeScale, float Time);
