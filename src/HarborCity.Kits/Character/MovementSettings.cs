namespace HarborCity.Kits.Character;

/// <summary>Speeds and turning of one movement mode (free or strafe) of a <see cref="ThirdPersonController"/>.</summary>
public sealed class MovementSettings
{
    /// <summary>Speed in m/s when the input is held lightly or walking is forced.</summary>
    public float WalkSpeed = 2f;

    /// <summary>Speed in m/s at full input.</summary>
    public float RunSpeed = 4.5f;

    /// <summary>Speed in m/s while sprinting.</summary>
    public float SprintSpeed = 6.5f;

    /// <summary>How fast the character turns towards its heading, in degrees per second.</summary>
    public float RotationSpeed = 540f;

    /// <summary>When set the character keeps facing the camera's heading instead of its direction of travel.</summary>
    public bool RotateWithCamera;
}
