namespace HarborCity.Engine.Rendering;

/// <summary>Blurs the picture towards its edges while the centre stays sharp (a dazed, tunnel-vision look).</summary>
public sealed class FocusBlurEffect : ImageEffect
{
    /// <summary>Strength of the blur towards the edges (the "eye" value); 0 is none.</summary>
    public float Eye { get; set; } = 3f;

    /// <summary>Radius of the sharp centre, as a fraction of the half-height of the screen.</summary>
    public float FocusRadius { get; set; } = 0.3f;
}
