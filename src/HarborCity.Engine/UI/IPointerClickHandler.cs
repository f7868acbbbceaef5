namespace HarborCity.Engine.UI;

/// <summary>Receives pointer click events on a UI element (or on one of its child elements).</summary>
public interface IPointerClickHandler
{
    /// <summary>A pointer click event reached this element.</summary>
    void OnPointerClick(PointerEvent e);
}
