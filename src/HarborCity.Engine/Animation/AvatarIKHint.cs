namespace HarborCity.Engine.Animation;

/// <summary>The knees and elbows that steer how a limb bends under inverse kinematics.</summary>
public enum AvatarIKHint { LeftKnee, RightKnee, LeftElbow, RightElbow }
