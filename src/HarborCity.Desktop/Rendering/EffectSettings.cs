namespace HarborCity.Desktop.Rendering;

/// <summary>The merged settings of a camera's enabled image effects.</summary>
public struct EffectSettings
{
    /// <summary>True when any effect is enabled.</summary>
    public bool Any;
    /// <summary>Greyscale fade 0..1.</summary>
    public float Grey;
    /// <summary>Blur radius in pixels.</summary>
    public float Blur;
    /// <summary>Focus blur strength (0 none).</summary>
    public float FocusEye;
    /// <summary>Share of the picture kept sharp around the centre.</summary>
    public float FocusRadius;
}
