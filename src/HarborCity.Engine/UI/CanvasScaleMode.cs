namespace HarborCity.Engine.UI;

/// <summary>How a canvas maps its units to window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,
    /// <summary>Units scale with the window relative to the reference resolution.</summary>
    ScaleWithScreenSize,
}
