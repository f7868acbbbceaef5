namespace HarborCity.Engine.Physics;

/// <summary>What a wheel is made of and what drives it in one step: the inputs of its suspension and tyre.</summary>
internal readonly struct WheelSetup
{
    public readonly float Radius;
    public readonly float SuspensionDistance;
    /// <summary>Spin inertia of the wheel (kg·m²).</summary>
    public readonly float Inertia;
    public readonly JointSpring Spring;
    public readonly WheelFrictionCurve Forward;
    public readonly WheelFrictionCurve Sideways;
    public readonly float MotorTorque;
    public readonly float BrakeTorque;

    public WheelSetup(float radius, float suspensionDistance, float mass, JointSpring spring,
        WheelFrictionCurve forward, WheelFrictionCurve sideways, float motorTorque, float brakeTorque)
    {
        Radius = radius;
        SuspensionDistance = suspensionDistance;
        Inertia = 0.5f * mass * radius * radius;
        Spring = spring;
        Forward = forward;
        Sideways = sideways;
        MotorTorque = motorTorque;
        BrakeTorque = brakeTorque;
    }
}
