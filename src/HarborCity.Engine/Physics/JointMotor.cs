namespace HarborCity.Engine.Physics;

/// <summary>A hinge motor: it turns the hinge at a target speed with at most a given torque.</summary>
public struct JointMotor
{
    /// <summary>Target angular speed in degrees per second.</summary>
    public float TargetVelocity;

    /// <summary>Largest torque the motor may use (N·m).</summary>
    public float Force;

    /// <summary>When true the motor only drives and never brakes.</summary>
    public bool FreeSpin;

    /// <summary>Creates a motor.</summary>
    public JointMotor(float targetVelocity, float force) { TargetVelocity = targetVelocity; Force = force; FreeSpin = false; }
}
