using System.Numerics;

namespace HarborCity.Engine.Physics;

/// <summary>Where a wheel touches the ground. A wheel in the air gives all zero (a zero normal).</summary>
public struct WheelHit
{
    /// <summary>Contact point in world space.</summary>
    public Vector3 Point;
    /// <summary>Ground normal at the contact.</summary>
    public Vector3 Normal;
    /// <summary>Rolling direction on the ground.</summary>
    public Vector3 ForwardDir;
    /// <summary>Sideways direction on the ground.</summary>
    public Vector3 SidewaysDir;
    /// <summary>Suspension force (N).</summary>
    public float Force;
    /// <summary>Slip along the tyre: positive while the wheel spins faster than the ground moves.</summary>
    public float ForwardSlip;
    /// <summary>Slip across the tyre (the slip angle in radians).</summary>
    public float SidewaysSlip;
    /// <summary>The collider under the wheel.</summary>
    public Collider? Collider;
}
