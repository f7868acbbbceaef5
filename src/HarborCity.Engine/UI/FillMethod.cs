namespace HarborCity.Engine.UI;

/// <summary>
/// How a filled image grows. Origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top;
/// radial 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public enum FillMethod
{
    /// <summary>Grows sideways.</summary>
    Horizontal,
    /// <summary>Grows up or down.</summary>
    Vertical,
    /// <summary>Sweeps a quarter turn about a corner.</summary>
    Radial90,
    /// <summary>Sweeps a half turn about an edge's middle.</summary>
    Radial180,
    /// <summary>Sweeps a full turn about the centre.</summary>
    Radial360,
}
