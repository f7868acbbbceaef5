namespace HarborCity.Kits.Character;

/// <summary>The joints of <see cref="HumanoidModel"/>; each is a transform the model's parts hang from.</summary>
public enum HumanoidJoint
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    UpperArmLeft,
    LowerArmLeft,
    HandLeft,
    UpperArmRight,
    LowerArmRight,
    HandRight,
    UpperLegLeft,
    LowerLegLeft,
    FootLeft,
    UpperLegRight,
    LowerLegRight,
    FootRight,
}
