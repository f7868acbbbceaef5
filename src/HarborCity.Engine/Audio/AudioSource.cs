namespace HarborCity.Engine.Audio;

/// <summary>
/// Plays a clip at its object's position. Playback is tracked by the engine (the headless game waits on
/// <see cref="IsPlaying"/>): the position advances by frame time × pitch, on game time (held by a time scale of 0)
/// unless <see cref="UseRealTime"/>, and a non-looping clip stops at its end. One-shots play alongside.
/// The host reads live sources from <see cref="AudioWorld"/> to make them heard.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f, _pitch = 1f, _time;
    [NotCopied] private bool _playing, _paused;
    [NotCopied] private readonly List<AudioOneShot> _oneShots = new(4);
    private static int s_nextPlayId;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness 0..1.</summary>
    public float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume; }

    /// <summary>Speed and pitch factor (1 normal); playback time advances by frame time × |pitch|.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : _pitch; }

    /// <summary>Start again at the end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute { get; set; }

    /// <summary>Play the clip each time the source becomes enabled and active.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Advance on real time, so the sound goes on while the game is paused (menu clicks).</summary>
    public bool UseRealTime { get; set; }

    /// <summary>0 is flat (same everywhere), 1 is fully positional.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Distance within which a positional sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance beyond which a positional sound stops getting quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>True while the main clip plays (paused counts as not playing).</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>True while paused.</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>Grows on every <see cref="Play"/>, so the host can tell a restart from playback going on.</summary>
    [NotCopied] public int PlayId;

    /// <summary>Playback position of the main clip in seconds (clamped to the clip).</summary>
    public float Time
    {
        get => _time;
        set => _time = float.IsFinite(value) ? Math.Clamp(value, 0f, Clip?.Length ?? 0f) : _time;
    }

    /// <summary>One-shots still playing.</summary>
    public IReadOnlyList<AudioOneShot> OneShots => _oneShots;

    /// <summary>Plays the clip from the start.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (Clip is null) { Log.Warning($"AudioSource on '{Name}' has no clip to play."); return; }
        _playing = true;
        _paused = false;
        _time = 0f;
        PlayId = Interlocked.Increment(ref s_nextPlayId);
    }

    /// <summary>Plays a clip once over whatever else plays, at a share of the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay("PlayOneShot")) return;
        if (clip is null) { Log.Warning($"PlayOneShot on '{Name}' without a clip."); return; }
        _oneShots.Add(new AudioOneShot(Interlocked.Increment(ref s_nextPlayId), clip, volumeScale, 0f));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0f;
        _oneShots.Clear();
    }

    /// <summary>Holds playback where it is.</summary>
    public void Pause() { if (_playing) _paused = true; }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause() => _paused = false;

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{what} on a disabled or inactive AudioSource ('{(IsAttached ? Name : "?")}') is ignored.");
        return false;
    }

    /// <summary>Advances playback by the frame; called by <see cref="AudioWorld"/>.</summary>
    internal void Advance(float gameDelta, float realDelta)
    {
        float dt = (UseRealTime ? realDelta : gameDelta) * MathF.Abs(_pitch);
        if (_playing && !_paused)
        {
            float length = Clip?.Length ?? 0f;
            _time += dt;
            if (_time >= length)
            {
                if (Loop && length > 0f) _time %= length;
                else { _playing = false; _time = 0f; }
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            float t = shot.Time + dt;
            if (t >= shot.Clip.Length) _oneShots.RemoveAt(i);
            else _oneShots[i] = shot with { Time = t };
        }
    }

    protected internal override void OnEnabled()
    {
        AudioWorld.Of(Runtime).Sources.Add(this);
        if (PlayOnEnable && Clip is not null) Play();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        AudioWorld.Of(Runtime).Sources.Remove(this);
    }
}
