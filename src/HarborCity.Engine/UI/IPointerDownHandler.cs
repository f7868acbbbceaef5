namespace HarborCity.Engine.UI;

/// <summary>Receives pointer down events on a UI element (or on one of its child elements).</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer down event reached this element.</summary>
    void OnPointerDown(PointerEvent e);
}
