namespace HarborCity.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only a part is shown, set by the fill amount and method (bars, dials).</summary>
    Filled,
}
