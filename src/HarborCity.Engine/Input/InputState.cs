using System.Numerics;

namespace HarborCity.Engine;

/// <summary>
/// The input model: named axes and buttons merged from every source (the strongest axis value wins, a
/// button is held when any source holds it), with went-down and went-up edges per frame, plus pointers.
/// </summary>
public sealed class InputState
{
    private sealed class ButtonSlot { public bool Held, WasHeld; }
    private sealed class PointerSlot { public Vector2 Position; public bool Held, WasHeld, Seen; }

    private readonly List<IInputSource> _sources = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonSlot> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<int, PointerSlot> _pointers = new();
    private readonly List<string> _axisNames = new();
    private readonly List<Pointer> _pointerView = new();

    /// <summary>The sources polled each frame, in order.</summary>
    public IReadOnlyList<IInputSource> Sources => _sources;

    /// <summary>Adds a source.</summary>
    public void AddSource(IInputSource source) { if (!_sources.Contains(source)) _sources.Add(source); }

    /// <summary>Removes a source.</summary>
    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    internal void BeginFrame(float realDeltaSeconds)
    {
        foreach (var slot in _buttons.Values) { slot.WasHeld = slot.Held; slot.Held = false; }
        foreach (var name in _axisNames) _axes[name] = 0f;
        foreach (var p in _pointers.Values) { p.WasHeld = p.Held; p.Held = false; p.Seen = false; }
        for (int i = 0; i < _sources.Count; i++)
        {
            try { _sources[i].Poll(this, realDeltaSeconds); }
            catch (Exception ex) { Log.Exception(ex, $"input source {_sources[i].GetType().Name}"); }
        }
        _pointerView.Clear();
        foreach (var (id, p) in _pointers)
            if (p.Held || p.WasHeld || p.Seen)
                _pointerView.Add(new Pointer(id, p.Position, p.Held, p.Held && !p.WasHeld, !p.Held && p.WasHeld));
    }

    // ---- feeding (sources) -----------------------------------------------------------------

    /// <summary>Offers a value for an axis this frame; the value with the largest magnitude wins.</summary>
    public void FeedAxis(string name, float value)
    {
        if (!float.IsFinite(value)) return;
        value = Math.Clamp(value, -1f, 1f);
        if (!_axes.TryGetValue(name, out var current)) { _axisNames.Add(name); current = 0f; }
        if (MathF.Abs(value) > MathF.Abs(current)) _axes[name] = value;
        else _axes[name] = current;
    }

    /// <summary>Reports a button as held this frame.</summary>
    public void FeedButton(string name, bool held)
    {
        if (!_buttons.TryGetValue(name, out var slot)) _buttons[name] = slot = new ButtonSlot();
        slot.Held |= held;
    }

    /// <summary>Reports a pointer's position and whether it is down this frame.</summary>
    public void FeedPointer(int id, Vector2 position, bool held)
    {
        if (!_pointers.TryGetValue(id, out var slot)) _pointers[id] = slot = new PointerSlot();
        slot.Position = position;
        slot.Held |= held;
        slot.Seen = true;
    }

    // ---- reading (game) --------------------------------------------------------------------

    /// <summary>An axis value in [−1, 1]; 0 for a name nothing feeds.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>True while a button is held.</summary>
    public bool GetButton(string name) => _buttons.TryGetValue(name, out var s) && s.Held;

    /// <summary>True in the frame a button went down.</summary>
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var s) && s.Held && !s.WasHeld;

    /// <summary>True in the frame a button went up.</summary>
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var s) && !s.Held && s.WasHeld;

    /// <summary>The pointers seen this frame (held, just pressed or just released).</summary>
    public IReadOnlyList<Pointer> Pointers => _pointerView;

    /// <summary>Every axis name any source has fed so far.</summary>
    public IReadOnlyList<string> AxisNames => _axisNames;
}
