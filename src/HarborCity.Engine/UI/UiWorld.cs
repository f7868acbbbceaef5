using System.Numerics;

namespace HarborCity.Engine.UI;

/// <summary>
/// The live UI of a runtime: its canvases, the drawing order of their graphics (canvases by sort order, then
/// depth first in sibling order, later siblings on top) and hit testing, top-most first. It also owns the
/// <see cref="UiEventSystem"/> that delivers pointer events.
/// </summary>
public sealed class UiWorld
{
    private readonly List<Canvas> _sorted = new();
    private readonly List<UiDrawItem> _hitList = new();

    private UiWorld(Runtime runtime)
    {
        Events = new UiEventSystem(this);
        runtime.Input.AddPointerHandler(Events);
    }

    /// <summary>The UI world of a runtime (made on first use, with its event system hooked in).</summary>
    public static UiWorld Of(Runtime runtime) => runtime.GetService(r => new UiWorld(r));

    /// <summary>The UI world of the current runtime.</summary>
    public static UiWorld Current => Of(Runtime.Require());

    /// <summary>Live canvases (any order).</summary>
    public LiveList<Canvas> Canvases { get; } = new();

    /// <summary>The pointer event system.</summary>
    public UiEventSystem Events { get; }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the live graphics in drawing order, bottom first.</summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        _sorted.Clear();
        for (int i = 0; i < Canvases.Count; i++)
            if (Canvases[i].IsRootCanvas) _sorted.Add(Canvases[i]);
        // Few canvases: an insertion sort keeps equal sort orders in creation order and allocates nothing.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _sorted[j])) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
        for (int i = 0; i < _sorted.Count; i++) Collect(_sorted[i].Transform, _sorted[i], 1f, true, into);
        // Scratch only: kept filled, it would hold the canvases (and through them whole scenes) of the last call
        // until the next one, which may never come once the UI stops being drawn or hit.
        _sorted.Clear();
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.InstanceId < b.InstanceId;

    private static void Collect(Transform t, Canvas canvas, float alpha, bool blocks, List<UiDrawItem> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiGroup { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } g) into.Add(new UiDrawItem(g, canvas, alpha, blocks));
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), canvas, alpha, blocks, into);
    }

    /// <summary>The top-most raycast-target graphic under a window pixel (origin top-left), or null.</summary>
    public Graphic? HitTest(Vector2 screenPosition) => HitTest(screenPosition, Screen.Width, Screen.Height);

    /// <summary>The top-most raycast-target graphic under a pixel for a window size, or null.</summary>
    public Graphic? HitTest(Vector2 screenPosition, int screenWidth, int screenHeight)
    {
        CollectDrawList(_hitList);
        Graphic? hit = null;
        for (int i = _hitList.Count - 1; i >= 0 && hit is null; i--)
        {
            var item = _hitList[i];
            if (item.BlocksRaycasts && item.Graphic.RaycastTarget && item.Graphic.GetScreenRect(screenWidth, screenHeight).Contains(screenPosition))
                hit = item.Graphic;
        }
        // Same as the sort scratch: the graphics of the last hit test must not outlive their scene.
        _hitList.Clear();
        return hit;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on the object or its parents (how events bubble up).</summary>
    public static T? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T match && !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled)) return match;
            }
        }
        return null;
    }
}
