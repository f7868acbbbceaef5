namespace HarborCity.Kits.Character;

/// <summary>The joints of the humanoid, in the order of <see cref="HumanoidRig.Joints"/> (a pose's angle index).</summary>
public enum HumanoidJoint
{
    Hips, Spine, Chest, Neck, Head,
    LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot, RightUpperLeg, RightLowerLeg, RightFoot,
}
