namespace HarborCity.Engine;

/// <summary>Size of the drawing surface in pixels, set by the host (1920 × 1080 headless).</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; set; } = 1920;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; set; } = 1080;

    /// <summary>True while the window has focus (always true headless).</summary>
    public static bool HasFocus { get; set; } = true;
}
