namespace HarborCity.Engine.Physics;

/// <summary>How a force or torque given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over one physics step (mass matters).</summary>
    Force,
    /// <summary>An acceleration in m/s², acting over one physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>An impulse in N·s, applied at once (mass matters).</summary>
    Impulse,
    /// <summary>A velocity change in m/s, applied at once (mass ignored).</summary>
    VelocityChange,
}
