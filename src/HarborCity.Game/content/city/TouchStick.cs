using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.UI;

namespace HarborCity.Game.content.city;

/// <summary>A virtual stick: dragging from where it was touched feeds two named axes, up to <see cref="radius"/> pixels.</summary>
public class TouchStick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string horizontalAxis = "Horizontal";
    public string verticalAxis = "Vertical";
    public float radius = 90f;

    /// <summary>The knob image moved with the drag.</summary>
    public UiRect? knob;

    public void OnPointerDown(PointerEvent e) => Feed(Vector2.Zero);

    public void OnDrag(PointerEvent e) => Feed(e.Position - e.PressPosition);

    public void OnPointerUp(PointerEvent e) => Feed(Vector2.Zero);

    protected override void OnDisabled() => Feed(Vector2.Zero);

    private void Feed(Vector2 offsetPixels)
    {
        // Pointer positions grow downwards; the stick's up is forward.
        var v = new Vector2(offsetPixels.X, -offsetPixels.Y) / MathF.Max(1f, radius);
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        var source = TouchInputSource.Of(Runtime);
        source.SetAxis(horizontalAxis, v.X);
        source.SetAxis(verticalAxis, v.Y);
        if (knob) knob!.AnchoredPosition = v * 60f;
    }
}
