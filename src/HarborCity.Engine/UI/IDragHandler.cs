namespace HarborCity.Engine.UI;

/// <summary>Receives the moves of a pointer that went down on this element (or on one of its child elements), while it is held.</summary>
public interface IDragHandler
{
    /// <summary>The held pointer moved.</summary>
    void OnDrag(PointerEvent e);
}
