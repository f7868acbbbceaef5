namespace HarborCity.Kits.Character;

/// <summary>The animator parameter names the character kit writes and its humanoid controller reads.</summary>
public static class CharacterParameters
{
    /// <summary>Float: 0 idle, 0.5 walk, 1 run, 1.5 sprint.</summary>
    public const string InputMagnitude = "InputMagnitude";

    /// <summary>Bool: feet on the ground.</summary>
    public const string IsGrounded = "IsGrounded";

    /// <summary>Float: vertical speed in m/s (negative when falling).</summary>
    public const string VerticalVelocity = "VerticalVelocity";

    /// <summary>Bool: strafe movement (facing the camera's heading).</summary>
    public const string IsStrafing = "IsStrafing";

    /// <summary>Trigger: a jump started.</summary>
    public const string Jump = "Jump";

    /// <summary>Bool: the character is aiming.</summary>
    public const string IsAiming = "IsAiming";

    /// <summary>Trigger: a melee attack started.</summary>
    public const string Attack = "Attack";

    /// <summary>Bool: health reached 0.</summary>
    public const string IsDead = "IsDead";

    /// <summary>Bool: a gun is in hand (the upper-body layer holds it at the aim).</summary>
    public const string IsArmed = "IsArmed";

    /// <summary>Bool: the guard is up.</summary>
    public const string IsBlocking = "IsBlocking";
}
