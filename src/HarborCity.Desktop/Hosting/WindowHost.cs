using System.Diagnostics;
using HarborCity.Desktop.Audio;
using HarborCity.Desktop.Input;
using HarborCity.Desktop.Overlays;
using HarborCity.Desktop.Text;
using HarborCity.Engine;
using HarborCity.Engine.Scripting;
using HarborCity.Game.gameplay;
using HarborCity.Game.settings;
using HarborCity.Kits.Ads;
using Raylib_cs;

namespace HarborCity.Desktop.Hosting;

/// <summary>
/// The game in a window: owns the loop (poll input, step the engine with the real frame time, draw),
/// the window, the font, the audio device and the host overlays. Every Raylib call stays on this thread.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly SceneRegistry _scenes;
    private readonly FrameTimeOverlay _frameTimes = new();
    private readonly ControlsOverlay _controls = new();
    private readonly ConsentOverlay _consent = new();
    private readonly AdOverlay _ads = new();
    private readonly DesktopInputSource _input = new();
    private Runtime? _runtime;
    private FontLibrary? _fonts;
    private AudioDevice? _audio;
    private DesktopFrame? _frame;
    private bool _windowOpen;
    private readonly WindowRecording? _recording;

    /// <summary>
    /// Creates the host; nothing opens until <see cref="Run"/>. With a <paramref name="profileFolder"/> the session
    /// can be recorded (F9, or from the start with <c>--record</c>).
    /// </summary>
    public WindowHost(LaunchOptions options, SceneRegistry scenes, string? profileFolder = null)
    {
        _options = options;
        _scenes = scenes;
        if (profileFolder is not null) _recording = new WindowRecording(options.RecordFile, profileFolder);
    }

    /// <summary>A recording played back instead of the devices: its frame times, screen, focus and input drive the frames.</summary>
    public SessionReplayer? Replay { get; set; }

    /// <summary>Things to run once the runtime exists and before the first frame (scenario set-up).</summary>
    public event Action<Runtime>? Started;

    /// <summary>Called after every engine step, before drawing (scenario timelines).</summary>
    public event Action<Runtime>? Stepped;

    /// <summary>Set by a driver to end the loop after the current frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Asks for a screenshot of the next drawn frame.</summary>
    public void RequestScreenshot(string path) => _pendingShot = path;
    private string? _pendingShot;

    /// <summary>The runtime once <see cref="Open"/> succeeded.</summary>
    public Runtime? Runtime => _runtime;

    /// <summary>True while the window is open and nobody asked to quit.</summary>
    public bool IsRunning => _windowOpen && !Raylib.WindowShouldClose() && !QuitRequested && _runtime is { QuitRequested: false };

    /// <summary>Opens the window, runs until it is closed (or the options end the run) and returns the exit code.</summary>
    public int Run(string startScene)
    {
        if (!Open(startScene)) return 1;
        while (IsRunning) RunFrame();
        _recording?.Stop(_runtime!);
        return 0;
    }

    /// <summary>Opens the window and the devices, creates the runtime and loads the first scene (none when null).</summary>
    public bool Open(string? startScene, IInputSource? extraInput = null)
    {
        if (!OpenWindow()) return false;
        _fonts = FontLibrary.Load();
        _audio = AudioDevice.Open();
        if (!StartRuntime(startScene, extraInput)) return false;
        _wall.Restart();
        return true;
    }

    private bool StartRuntime(string? startScene, IInputSource? extraInput)
    {
        _runtime = new Runtime(_scenes);
        _runtime.Input.AddSource(_input);
        if (extraInput is not null) _runtime.Input.AddSource(extraInput);
        _frame = new DesktopFrame(_runtime, _fonts!, _audio!);
        UpdateScreenSize();
        Started?.Invoke(_runtime);
        _recording?.Attach(_runtime);
        if (startScene is not null && !_runtime.Scenes.LoadNow(startScene)) { Log.Error($"Cannot start: no scene '{startScene}'."); return false; }
        return true;
    }

    // A recording starts from a fresh runtime, as its replay will: the scene being played starts over, with the
    // game's plain statics (mode, level, flags) and settings as they stand, and every other static back at its start.
    private void RestartRecorded()
    {
        var runtime = _runtime!;
        string scene = runtime.Scenes.Active.Name;
        var statics = GameStatics.ChangedPlainValues();
        var settings = GameSettings.Current;
        _frame!.Dispose();
        runtime.Dispose();
        GameStatics.ResetAll();
        foreach (var (field, value) in statics) field.SetValue(null, value);
        GameSettings.Current = settings;
        _recording!.RecordNextStart();
        if (!StartRuntime(scene, null)) QuitRequested = true;
    }

    /// <summary>One frame: input, engine step with the measured frame time (the engine clamps stalls), drawing and screenshots.</summary>
    public void RunFrame()
    {
        var runtime = _runtime ?? throw new InvalidOperationException("Open the window before running frames.");
        float measured = Raylib.GetFrameTime();
        _frameTimes.Record(measured);
        HandleHostKeys();
        runtime = _runtime!; // F9 may have started a new one
        if (Replay is { } replay)
        {
            _input.Enabled = false;
            if (!replay.TryBeginFrame(runtime, out measured)) { QuitRequested = true; return; }
        }
        else
        {
            UpdateScreenSize();
            if (Raylib.IsWindowFocused() != Screen.HasFocus) runtime.NotifyFocus(!Screen.HasFocus);
            _consent.Update(runtime, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            _input.Enabled = !_controls.Visible && !_consent.Visible; // a modal overlay keeps its clicks from the game
            // Under the consent form no ad takes a press, so one click cannot answer both.
            _ads.Route(_consent.Visible ? null : runtime.FindService<IAdScreen>(), _input, Screen.Width, Screen.Height);
        }

        runtime.Step(measured);
        Stepped?.Invoke(runtime);
        _frame!.Update();

        Raylib.BeginDrawing();
        _frame.Draw();
        _ads.Draw(_fonts!, runtime.FindService<IAdScreen>(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _consent.Draw(_fonts!, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _frameTimes.Draw(_fonts!, _frame.Statistics);
        _controls.Draw(_fonts!, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()); // modal: over the frame times
        _recording?.DrawMark(_fonts!, Raylib.GetRenderWidth());

        double real = runtime.Clock.RealTime;
        if (_options.ScreenshotFile is { } file && !_shotTaken && real >= _options.ScreenshotAt)
        {
            _shotTaken = true;
            ScreenshotWriter.Save(file);
            if (_options.Seconds is null && _options.ScenarioFile is null) QuitRequested = true;
        }
        if (_pendingShot is { } requested) { _pendingShot = null; ScreenshotWriter.Save(requested); }
        Raylib.EndDrawing();

        if (_options.Seconds is { } limit && _options.ScenarioFile is null && _wall.Elapsed.TotalSeconds >= limit) QuitRequested = true;
    }

    private readonly Stopwatch _wall = new();
    private bool _shotTaken;

    private bool OpenWindow()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        // Read once here: the window's multisampling is fixed when it opens, so a change waits for the next start.
        if (_options.AntiAliasing ?? PlayerprefsHandler.GetAntiAliasing()) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(_options.Width, _options.Height, "Harbor City");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display or no OpenGL 3.3). Try --headless.");
            return false;
        }
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game's pause menu
        Raylib.SetWindowMinSize(320, 180);
        if (_options.Fullscreen) Raylib.ToggleFullscreen();
        return true;
    }

    private void HandleHostKeys()
    {
        // Read from last frame's taps: a quick press would slip between two frames' key states.
        if (Replay is null && _input.WasTapped(KeyboardKey.F1)) _controls.Visible = !_controls.Visible;
        if (_input.WasTapped(KeyboardKey.F3)) _frameTimes.Visible = !_frameTimes.Visible;
        if (_input.WasTapped(KeyboardKey.F11)) Raylib.ToggleFullscreen();
        if (_recording is not null && _input.WasTapped(KeyboardKey.F9))
        {
            if (_recording.IsRecording) _recording.Stop(_runtime!);
            else RestartRecorded();
        }
    }

    private static void UpdateScreenSize()
    {
        Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _frame?.Dispose();
        _runtime?.Dispose();
        _fonts?.Dispose();
        _audio?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
