using System.Globalization;
using System.Numerics;
using System.Text;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// Records a session as it is played: attached to a runtime before its first scene loads, it writes the header
/// (seed, options, changed statics, saved values, start scene) when that scene starts building, and from then on
/// one line per frame with the measured frame time, followed by every change of the merged input: axes, buttons
/// and pointers as the game reads them, after the UI took its presses. It is polled as the runtime's last input
/// source, so it sees what every other source fed this frame.
/// </summary>
public sealed class SessionRecorder : IInputSource
{
    // Written out every so many frames, so a crash loses little and the file can be watched while it grows.
    private const int FlushEveryFrames = 120;

    private readonly Runtime _runtime;
    private readonly TextWriter _writer;
    private readonly int _seed;
    private readonly IReadOnlyList<(string Name, string Value)> _options;
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Pointer> _pointers = new();
    private readonly List<int> _pointerIds = new();
    private readonly HashSet<int> _seenNow = new();
    private readonly StringBuilder _line = new();
    private (int, int) _screen;
    private bool? _focus;
    private bool _finished;

    /// <summary>
    /// Attaches to <paramref name="runtime"/> (before its first scene loads); the header is written when that scene
    /// starts building, and the shared random source is seeded with <paramref name="seed"/> at that moment.
    /// </summary>
    public SessionRecorder(Runtime runtime, TextWriter writer, int seed, IEnumerable<(string Name, string Value)> options)
    {
        _runtime = runtime;
        _writer = writer;
        _seed = seed;
        _options = options.ToList();
        runtime.Scenes.Building += OnBuilding;
        runtime.Input.AddSource(this);
    }

    /// <summary>True once the header is written and frames are being recorded.</summary>
    public bool IsRecording { get; private set; }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The scene the recording started in, once it started.</summary>
    public string? StartScene { get; private set; }

    private void OnBuilding(Scene scene)
    {
        if (IsRecording || _finished) return;
        var header = RecordingHeader.Capture(scene.Name, _seed, _options);
        SessionStart.Prepare(_runtime, _seed);
        header.Write(_writer);
        _screen = (header.Screen.Width, header.Screen.Height);
        _focus = header.Screen.Focus;
        StartScene = scene.Name;
        IsRecording = true;
    }

    /// <inheritdoc />
    public void Poll(InputState input, float realDeltaSeconds)
    {
        if (!IsRecording) return;
        Write("f ", RecordingFormat.Number(_runtime.Clock.MeasuredDeltaTime));
        var screen = (Screen.Width, Screen.Height);
        if (screen != _screen) { _screen = screen; Write("s ", Int(Screen.Width), " ", Int(Screen.Height)); }
        if (_focus != Screen.HasFocus) { _focus = Screen.HasFocus; Write("focus ", Screen.HasFocus ? "1" : "0"); }

        var axisNames = input.AxisNames;
        for (int i = 0; i < axisNames.Count; i++)
        {
            string name = axisNames[i];
            float value = input.GetAxis(name);
            _axes.TryGetValue(name, out float was);
            if (value.Equals(was)) continue;
            _axes[name] = value;
            Write("a ", RecordingFormat.Quote(name), " ", RecordingFormat.Number(value));
        }
        var buttonNames = input.ButtonNames;
        for (int i = 0; i < buttonNames.Count; i++)
        {
            string name = buttonNames[i];
            bool held = input.GetButton(name);
            _buttons.TryGetValue(name, out bool was);
            if (held == was) continue;
            _buttons[name] = held;
            Write("b ", RecordingFormat.Quote(name), held ? " 1" : " 0");
        }
        RecordPointers(input.Pointers);

        if (++FrameCount % FlushEveryFrames == 0) _writer.Flush();
    }

    private void RecordPointers(IReadOnlyList<Pointer> pointers)
    {
        _seenNow.Clear();
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            _seenNow.Add(p.Id);
            if (_pointers.TryGetValue(p.Id, out var was) && was.Position == p.Position && was.Held == p.Held) continue;
            if (!_pointers.ContainsKey(p.Id)) _pointerIds.Add(p.Id);
            _pointers[p.Id] = p;
            Write("p ", Int(p.Id), " ", RecordingFormat.Number(p.Position.X), " ", RecordingFormat.Number(p.Position.Y), p.Held ? " 1" : " 0");
        }
        for (int i = _pointerIds.Count - 1; i >= 0; i--)
        {
            int id = _pointerIds[i];
            if (_seenNow.Contains(id)) continue;
            _pointerIds.RemoveAt(i);
            _pointers.Remove(id);
            Write("p- ", Int(id));
        }
    }

    /// <summary>
    /// Ends the recording: writes the 'end' line with the frame count and, when given, the digest of the state the
    /// session ended in; then stops listening. A recording that never started writes nothing.
    /// </summary>
    public void Finish(string? digest)
    {
        if (_finished) return;
        _finished = true;
        _runtime.Scenes.Building -= OnBuilding;
        _runtime.Input.RemoveSource(this);
        if (!IsRecording) { _writer.Flush(); return; }
        IsRecording = false;
        Write("end ", Int(FrameCount));
        if (digest is not null) Write("digest ", digest);
        _writer.Flush();
    }

    private void Write(string a, string b, string c = "", string d = "", string e = "", string f = "", string g = "")
    {
        _line.Clear().Append(a).Append(b).Append(c).Append(d).Append(e).Append(f).Append(g).Append('\n');
        _writer.Write(_line);
    }

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);
}
