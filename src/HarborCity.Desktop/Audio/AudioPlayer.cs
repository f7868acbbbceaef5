/*
 * Mirrors the engine's audio sources onto raylib sounds once per engine step. Update works out the
 * master volume and calls Follow for each source, which keeps one looping or single voice per
 * source and starts its one-shots; StopVanished then frees what is no longer needed. SoundOf loads
 * each clip once, and everything heard is an alias of that sound. Follow must run before
 * StopVanished, because it fills the set of live one-shot ids and the voices that StopVanished
 * compares. Dispose this before the AudioDevice, since it still makes raylib calls.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using Raylib_cs;
using Transform = HarborCity.Engine.Transform;

namespace HarborCity.Desktop.Audio;

/// <summary>
/// Makes the engine's audio sources audible: the engine keeps the playback state (what plays, where, if it
/// loops); this follows it with raylib sounds, with volume, pitch, loop and distance attenuation and pan
/// towards the active listener. Does nothing without an audio device.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public AudioClip? Clip;
        /// <summary>
        /// Id of the play request last started; -1 marks a fresh voice, so Follow sees a difference
        /// and starts it.
        /// </summary>
        public int PlayId = -1;
    }

    private readonly AudioDevice _device;
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Sound> _oneShots = new();
    private readonly HashSet<int> _liveOneShots = new();
    private readonly List<int> _finished = new();
    private readonly List<AudioSource> _gone = new();

    /// <summary>Creates the player on a device (silent when the device is not ready).</summary>
    public AudioPlayer(AudioDevice device) { _device = device; }

    /// <summary>Brings the sounds in line with the sources after an engine step.</summary>
    public void Update(AudioWorld world)
    {
        if (!_device.IsReady) return;
        var listener = world.ActiveListener?.Transform;
        // A pause sets the volume to zero rather than skipping the sources, so voices keep
        // following their state in silence.
        float master = world.OutputPaused || AudioListener.Pause ? 0f : world.MasterVolume * AudioListener.Volume;
        bool gameHeld = Time.TimeScale <= 0f;
        _liveOneShots.Clear();
        var sources = world.Sources;
        for (int i = 0; i < sources.Count; i++) Follow(sources[i], listener, master, gameHeld);
        StopVanished(sources);
    }

    private void Follow(AudioSource source, Transform? listener, float master, bool gameHeld)
    {
        if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = new Voice();
        float gain = Attenuation(source, listener, out float pan);
        float volume = source.Mute ? 0f : source.Volume * master * gain;
        var clip = source.Clip;
        if (source.IsPlaying && clip is not null && clip.HasSamples)
        {
            if (!ReferenceEquals(voice.Clip, clip))
            {
                if (voice.Clip is not null) Raylib.UnloadSoundAlias(voice.Sound);
                // An alias shares the clip's samples but has its own volume, pitch and pan, so
                // several sources can play one clip at once.
                voice.Sound = Raylib.LoadSoundAlias(SoundOf(clip));
                voice.Clip = clip;
                voice.PlayId = -1;
            }
            // A loop is made by starting the sound again once it has ended. A paused sound also
            // reports as not playing, so without the gameHeld test a held loop would restart every
            // frame.
            bool restart = voice.PlayId != source.PlayId || (source.Loop && !Raylib.IsSoundPlaying(voice.Sound) && !gameHeld);
            Raylib.SetSoundVolume(voice.Sound, volume);
            // Negative pitch plays forwards at the same speed, and zero becomes 0.05: -1 gives 1.
            Raylib.SetSoundPitch(voice.Sound, MathF.Max(0.05f, MathF.Abs(source.Pitch)));
            Raylib.SetSoundPan(voice.Sound, pan);
            if (restart) { Raylib.PlaySound(voice.Sound); voice.PlayId = source.PlayId; }
            if (gameHeld && !source.UseRealTime) Raylib.PauseSound(voice.Sound);
            else Raylib.ResumeSound(voice.Sound);
        }
        else if (voice.Clip is not null && Raylib.IsSoundPlaying(voice.Sound)) Raylib.StopSound(voice.Sound);

        var shots = source.OneShots;
        for (int k = 0; k < shots.Count; k++)
        {
            var shot = shots[k];
            _liveOneShots.Add(shot.Id);
            // A one-shot already in _oneShots is left alone; its volume, pitch and pan stay as
            // they were when it started.
            if (_oneShots.ContainsKey(shot.Id) || !shot.Clip.HasSamples) continue;
            var s = Raylib.LoadSoundAlias(SoundOf(shot.Clip));
            Raylib.SetSoundVolume(s, Math.Clamp(volume * shot.VolumeScale, 0f, 1f));
            Raylib.SetSoundPitch(s, MathF.Max(0.05f, MathF.Abs(source.Pitch)));
            Raylib.SetSoundPan(s, pan);
            Raylib.PlaySound(s);
            _oneShots[shot.Id] = s;
        }
    }

    /// <summary>Distance fall-off (inverse distance from the minimum distance, silent beyond the maximum) blended by the spatial amount.</summary>
    public static float Attenuation(AudioSource source, Transform? listener, out float pan)
    {
        pan = 0.5f;
        float blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
        if (blend <= 0f || listener is null) return 1f;
        Vector3 offset = source.Transform.Position - listener.Position;
        float distance = offset.Length();
        float min = MathF.Max(source.MinDistance, 0.01f), max = MathF.Max(source.MaxDistance, min);
        // Full volume up to min, then min / distance. With min 2, max 20 and distance 8 the gain
        // is 0.25, and a blend of 0.5 returns 1 + (0.25 - 1) * 0.5 = 0.625.
        float gain = distance >= max ? 0f : min / MathF.Max(distance, min);
        // A source on top of the listener has no direction, so it stays centred and the division
        // by zero is avoided. Pan drops below 0.5 as the source moves towards the listener's
        // right.
        if (distance > 1e-3f) pan = 0.5f - 0.5f * blend * Vector3.Dot(offset / distance, listener.Right);
        return 1f + (gain - 1f) * blend;
    }

    private void StopVanished(Engine.LiveList<AudioSource> sources)
    {
        foreach (var (id, sound) in _oneShots)
            if (!_liveOneShots.Contains(id) || !Raylib.IsSoundPlaying(sound)) _finished.Add(id);
        foreach (int id in _finished)
        {
            var s = _oneShots[id];
            if (!_liveOneShots.Contains(id)) Raylib.StopSound(s);
            if (!Raylib.IsSoundPlaying(s)) { Raylib.UnloadSoundAlias(s); _oneShots.Remove(id); }
        }
        _finished.Clear();
        // Follow has just given every source a voice, so only a surplus, such as 4 voices for 3
        // sources, means that a source has vanished; otherwise the search is skipped.
        if (_voices.Count <= sources.Count) return;
        foreach (var source in _voices.Keys) if (!sources.Contains(source)) _gone.Add(source);
        foreach (var source in _gone)
        {
            var v = _voices[source];
            if (v.Clip is not null) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
            _voices.Remove(source);
        }
        _gone.Clear();
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        // The samples need pinning only during the load, because raylib copies them into its own
        // buffer.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames, SampleRate = (uint)clip.SampleRate, SampleSize = 32,
                Channels = (uint)clip.Channels, Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return sound;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_device.IsReady) return;
        // Aliases go before the clip sounds, whose sample data they share.
        foreach (var s in _oneShots.Values) Raylib.UnloadSoundAlias(s);
        foreach (var v in _voices.Values) if (v.Clip is not null) Raylib.UnloadSoundAlias(v.Sound);
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _oneShots.Clear(); _voices.Clear(); _clips.Clear();
    }
}
