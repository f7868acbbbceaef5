namespace HarborCity.Engine.UI;

/// <summary>Operations on UI elements by object, for scripts and the scenario runner.</summary>
public static class UiElements
{
    /// <summary>
    /// Clicks an element as a pointer would: the first clickable control on the object or its parents.
    /// Returns false (and does nothing) when the object is missing or inactive, or the control is not interactable.
    /// </summary>
    public static bool Click(GameObject? element)
    {
        if (!element || !element!.ActiveInHierarchy) return false;
        var handler = UiWorld.FindHandler<IPointerClickHandler>(element);
        switch (handler)
        {
            case null: return false;
            case Selectable selectable: return selectable.Click();
            default:
                var centre = UiRect.ScreenRectOf(element.Transform, Screen.Width, Screen.Height).Center;
                try { handler.OnPointerClick(new PointerEvent(-1, centre, centre, default)); }
                catch (Exception ex) { Log.Exception(ex, $"click on '{element.Name}'"); }
                return true;
        }
    }

    /// <summary>Clicks the active element at an object path ("Canvas/Panel/Button"); false when none is found or it does not react.</summary>
    public static bool Click(string path)
    {
        var element = GameObject.Find(path);
        if (element is null)
        {
            Log.Warning($"No active UI element at '{path}' to click.");
            return false;
        }
        return Click(element);
    }
}
