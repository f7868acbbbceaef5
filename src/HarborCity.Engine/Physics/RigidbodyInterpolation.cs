namespace HarborCity.Engine.Physics;

/// <summary>How the render pose of a body is taken between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The pose of the last physics step.</summary>
    None,
    /// <summary>Between the last two physics steps, by the time left over in the frame.</summary>
    Interpolate,
}
