using System.Numerics;

namespace HarborCity.Engine;

/// <summary>
/// The input model: named axes and buttons merged from every source (the strongest axis value wins, a
/// button is held when any source holds it), with went-down and went-up edges per frame, plus pointers.
/// A frame reads pointers first, lets the pointer handlers (the UI) take theirs, then reads axes and buttons,
/// so input flows one way: device → UI → game, all within the frame.
/// </summary>
public sealed class InputState
{
    private sealed class ButtonSlot { public bool Held, WasHeld; }
    private sealed class PointerSlot { public Vector2 Position; public bool Held, WasHeld, Seen, Captured; }

    private readonly List<IInputSource> _sources = new();
    private readonly List<IPointerHandler> _pointerHandlers = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonSlot> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<int, PointerSlot> _pointers = new();
    private readonly List<string> _axisNames = new();
    private readonly List<string> _buttonNames = new();
    private readonly List<Pointer> _pointerView = new();

    /// <summary>The sources polled each frame, in order.</summary>
    public IReadOnlyList<IInputSource> Sources => _sources;

    /// <summary>Adds a source.</summary>
    public void AddSource(IInputSource source) { if (!_sources.Contains(source)) _sources.Add(source); }

    /// <summary>Removes a source.</summary>
    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    /// <summary>Adds a handler that sees each frame's pointers before the axes and buttons are read.</summary>
    public void AddPointerHandler(IPointerHandler handler) { if (!_pointerHandlers.Contains(handler)) _pointerHandlers.Add(handler); }

    /// <summary>Removes a pointer handler.</summary>
    public void RemovePointerHandler(IPointerHandler handler) => _pointerHandlers.Remove(handler);

    internal void BeginFrame(float realDeltaSeconds)
    {
        foreach (var slot in _buttons.Values) { slot.WasHeld = slot.Held; slot.Held = false; }
        foreach (var name in _axisNames) _axes[name] = 0f;
        foreach (var p in _pointers.Values) { p.WasHeld = p.Held; p.Held = false; p.Seen = false; }
        for (int i = 0; i < _sources.Count; i++)
        {
            try { _sources[i].PollPointers(this); }
            catch (Exception ex) { Log.Exception(ex, $"pointers of input source {_sources[i].GetType().Name}"); }
        }
        _pointerView.Clear();
        foreach (var (id, p) in _pointers)
            if (p.Held || p.WasHeld || p.Seen)
                _pointerView.Add(new Pointer(id, p.Position, p.Held, p.Held && !p.WasHeld, !p.Held && p.WasHeld));
        for (int i = 0; i < _pointerHandlers.Count; i++)
        {
            try { _pointerHandlers[i].HandlePointers(this); }
            catch (Exception ex) { Log.Exception(ex, $"pointer handler {_pointerHandlers[i].GetType().Name}"); }
        }
        for (int i = 0; i < _sources.Count; i++)
        {
            try { _sources[i].Poll(this, realDeltaSeconds); }
            catch (Exception ex) { Log.Exception(ex, $"input source {_sources[i].GetType().Name}"); }
        }
        // A capture lasts from the press to the frame the pointer comes up.
        foreach (var p in _pointers.Values) if (!p.Held) p.Captured = false;
    }

    /// <summary>
    /// Marks a pointer as taken by a handler (it went down on UI) until it comes up: sources leave out what
    /// that pointer's device would also mean to the game, such as the mouse button bound to "Fire1".
    /// </summary>
    public void CapturePointer(int id)
    {
        if (_pointers.TryGetValue(id, out var slot) && slot.Held) slot.Captured = true;
    }

    /// <summary>True from the press a handler captured until the pointer comes up (the sources still see it in that frame).</summary>
    public bool IsPointerCaptured(int id) => _pointers.TryGetValue(id, out var slot) && slot.Captured;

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
        if (!_buttons.TryGetValue(name, out var slot))
        {
            _buttons[name] = slot = new ButtonSlot();
            _buttonNames.Add(name);
        }
        slot.Held |= held;
    }

    /// <summary>
    /// Reports a button as held by a mouse button, left out while the UI holds the mouse (it went down on UI);
    /// returns whether it counted as held.
    /// </summary>
    public bool FeedMouseButton(string name, bool held)
    {
        held &= !IsPointerCaptured(Pointer.MouseId);
        FeedButton(name, held);
        return held;
    }

    /// <summary>Offers an axis value from mouse motion; left out while the UI holds the mouse (dragging a touch control).</summary>
    public void FeedMouseAxis(string name, float value)
    {
        if (!IsPointerCaptured(Pointer.MouseId)) FeedAxis(name, value);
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

    /// <summary>Every button name any source has fed so far, in the order they were first fed.</summary>
    public IReadOnlyList<string> ButtonNames => _buttonNames;
}
