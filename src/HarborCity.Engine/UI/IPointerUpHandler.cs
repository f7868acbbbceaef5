namespace HarborCity.Engine.UI;

/// <summary>Receives pointer up events on a UI element (or on one of its child elements).</summary>
public interface IPointerUpHandler
{
    /// <summary>A pointer up event reached this element.</summary>
    void OnPointerUp(PointerEvent e);
}
