namespace HarborCity.Engine.Rendering;

/// <summary>The shape of a light.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the object's forward axis (the sun).</summary>
    Directional,
    /// <summary>Light from a point, fading out at its range.</summary>
    Point,
    /// <summary>A cone along the object's forward axis.</summary>
    Spot,
}
