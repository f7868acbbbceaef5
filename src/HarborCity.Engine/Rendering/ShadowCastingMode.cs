namespace HarborCity.Engine.Rendering;

/// <summary>Whether a renderer casts shadows and whether it is seen itself.</summary>
public enum ShadowCastingMode
{
    /// <summary>No shadow.</summary>
    Off,
    /// <summary>Seen and casting a shadow.</summary>
    On,
    /// <summary>Casting from both sides of its faces.</summary>
    TwoSided,
    /// <summary>Only the shadow is drawn; the renderer itself is invisible.</summary>
    ShadowsOnly,
}
