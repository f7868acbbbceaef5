namespace HarborCity.Engine.UI;

/// <summary>One graphic in drawing order, with the alpha and raycast blocking of the groups above it and its root canvas.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, float GroupAlpha, bool BlocksRaycasts);
