namespace HarborCity.Engine.Physics;

/// <summary>A spring with a damper and a rest position (used by wheel suspensions).</summary>
public struct JointSpring
{
    /// <summary>Spring rate in N/m.</summary>
    public float Spring;
    /// <summary>Damper rate in N·s/m.</summary>
    public float Damper;
    /// <summary>Rest point along the travel: 0 fully extended, 1 fully compressed.</summary>
    public float TargetPosition;

    /// <summary>Creates a spring.</summary>
    public JointSpring(float spring, float damper, float targetPosition) { Spring = spring; Damper = damper; TargetPosition = targetPosition; }
}
