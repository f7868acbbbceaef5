namespace HarborCity.Engine.Physics;

/// <summary>Angle limits of a hinge, in degrees from the pose at which the joint was made.</summary>
public struct JointLimits
{
    /// <summary>The smallest angle.</summary>
    public float Min;

    /// <summary>The largest angle.</summary>
    public float Max;

    /// <summary>Creates limits.</summary>
    public JointLimits(float min, float max) { Min = min; Max = max; }
}
