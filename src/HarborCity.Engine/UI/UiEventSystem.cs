using System.Numerics;

namespace HarborCity.Engine.UI;

/// <summary>
/// Turns the runtime's pointers into UI events, after the pointers are read and before the axes and buttons are,
/// so a touch control feeds the input of the frame it is touched in: a pointer going down hits the
/// top-most graphic and sends "down" to the first handler on it or its parents; moves while held go to the
/// drag handler found at the press; coming up sends "up" to the pressed handler, and "click" when it comes up
/// over the same click handler it went down on. A press on a graphic is captured, so the game does not see it too.
/// </summary>
public sealed class UiEventSystem : IPointerHandler
{
    private sealed class PointerState
    {
        public bool Down;
        public Vector2 PressPosition, LastPosition;
        public IPointerDownHandler? DownTarget;
        public IPointerUpHandler? UpTarget;
        public IPointerClickHandler? ClickTarget;
        public IDragHandler? DragTarget;
        public bool OverUi;
    }

    private readonly UiWorld _world;
    private readonly Dictionary<int, PointerState> _pointers = new();

    internal UiEventSystem(UiWorld world) => _world = world;

    /// <summary>When false, pointers are ignored by the UI.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True when the pointer went down on a UI graphic and is still held (the game should not treat it as a world touch).</summary>
    public bool IsPointerOverUi(int pointerId) => _pointers.TryGetValue(pointerId, out var s) && s.Down && s.OverUi;

    /// <summary>True when any held pointer went down on UI.</summary>
    public bool AnyPointerOverUi
    {
        get
        {
            foreach (var s in _pointers.Values) if (s.Down && s.OverUi) return true;
            return false;
        }
    }

    /// <inheritdoc />
    public void HandlePointers(InputState input)
    {
        if (!Enabled) return;
        var pointers = input.Pointers;
        for (int i = 0; i < pointers.Count; i++) Handle(input, pointers[i]);
    }

    private void Handle(InputState input, Pointer p)
    {
        if (!_pointers.TryGetValue(p.Id, out var s)) _pointers[p.Id] = s = new PointerState();
        if (p.Pressed)
        {
            var hit = _world.HitTest(p.Position)?.GameObject;
            s.Down = true;
            s.OverUi = hit is not null;
            if (s.OverUi) input.CapturePointer(p.Id);
            s.PressPosition = s.LastPosition = p.Position;
            s.DownTarget = UiWorld.FindHandler<IPointerDownHandler>(hit);
            s.UpTarget = UiWorld.FindHandler<IPointerUpHandler>(hit);
            s.ClickTarget = UiWorld.FindHandler<IPointerClickHandler>(hit);
            s.DragTarget = UiWorld.FindHandler<IDragHandler>(hit);
            if (Alive(s.DownTarget)) Deliver(s.DownTarget!, p, s, static (h, e) => h.OnPointerDown(e));
            return;
        }
        if (!s.Down) return;
        if (p.Held)
        {
            if (p.Position != s.LastPosition && Alive(s.DragTarget))
                Deliver(s.DragTarget!, p, s, static (h, e) => h.OnDrag(e));
            s.LastPosition = p.Position;
            return;
        }
        if (p.Released)
        {
            if (Alive(s.UpTarget)) Deliver(s.UpTarget!, p, s, static (h, e) => h.OnPointerUp(e));
            if (Alive(s.ClickTarget))
            {
                var over = _world.HitTest(p.Position)?.GameObject;
                if (ReferenceEquals(UiWorld.FindHandler<IPointerClickHandler>(over), s.ClickTarget))
                    Deliver(s.ClickTarget!, p, s, static (h, e) => h.OnPointerClick(e));
            }
            s.Down = false;
            s.OverUi = false;
            s.DownTarget = null; s.UpTarget = null; s.ClickTarget = null; s.DragTarget = null;
        }
    }

    private static bool Alive(object? handler) => handler switch
    {
        null => false,
        Behaviour b => b.IsActiveAndEnabled,
        Component c => !c.IsDestroyed && c.GameObject.ActiveInHierarchy,
        _ => true,
    };

    private static void Deliver<T>(T handler, Pointer p, PointerState s, Action<T, PointerEvent> send)
    {
        var e = new PointerEvent(p.Id, p.Position, s.PressPosition, p.Position - s.LastPosition);
        try { send(handler, e); }
        catch (Exception ex) { Log.Exception(ex, $"UI pointer event to {handler!.GetType().Name}"); }
    }
}
