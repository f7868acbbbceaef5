using HarborCity.Engine.Storage;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// Plays a <see cref="SessionRecording"/> back on a runtime, frame for frame: the recorded statics, a copy of the
/// recorded saved values (the profile is never touched), the seed and the start scene, then each frame's screen,
/// focus, input and measured frame time. The host steps the runtime with the time <see cref="TryBeginFrame"/> hands out.
/// </summary>
public sealed class SessionReplayer
{
    private readonly SessionRecording _recording;
    private int _next;

    /// <summary>Wraps a recording read with <see cref="SessionRecording.Parse"/>.</summary>
    public SessionReplayer(SessionRecording recording) => _recording = recording;

    /// <summary>The source the runtime must poll (and no device of its own).</summary>
    public ReplayInputSource Input { get; } = new();

    /// <summary>Frames replayed so far.</summary>
    public int FramesPlayed => _next;

    /// <summary>The recording being replayed.</summary>
    public SessionRecording Recording => _recording;

    /// <summary>
    /// Puts the recorded starting state in place and loads the start scene on <paramref name="runtime"/>; throws
    /// <see cref="RecordingException"/> when the scene or a static is not in this build (nothing has changed then
    /// but the statics). Game-level options are the caller's to apply first.
    /// </summary>
    public void Start(Runtime runtime)
    {
        var header = _recording.Header;
        if (runtime.Scenes.Registry.Find(header.Scene) is null)
            throw new RecordingException(header.SceneLine, $"the scene '{header.Scene}' does not exist in this build; known: {string.Join(", ", runtime.Scenes.Registry.All.Select(s => $"\"{s.Name}\""))}");
        header.ApplyStatics();
        Prefs.Store = header.CopyOfPrefs();
        runtime.Input.AddSource(Input);
        Screen.Width = header.Screen.Width;
        Screen.Height = header.Screen.Height;
        if (Screen.HasFocus != header.Screen.Focus) runtime.NotifyFocus(header.Screen.Focus);
        SessionStart.Prepare(runtime, header.Seed);
        runtime.Scenes.LoadNow(header.Scene);
    }

    /// <summary>
    /// Sets up the next recorded frame (screen size, focus, input) and gives its measured frame time; false when
    /// every frame has been played.
    /// </summary>
    public bool TryBeginFrame(Runtime runtime, out float deltaSeconds)
    {
        deltaSeconds = 0f;
        if (_next >= _recording.Frames.Count) return false;
        var frame = _recording.Frames[_next++];
        if (frame.Screen is { } size) { Screen.Width = size.Width; Screen.Height = size.Height; }
        if (frame.Focus is { } focus && focus != Screen.HasFocus) runtime.NotifyFocus(focus);
        Input.Apply(frame.Changes);
        deltaSeconds = frame.DeltaSeconds;
        return true;
    }
}
