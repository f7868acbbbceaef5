namespace HarborCity.Kits.Character;

/// <summary>How a <see cref="CameraState"/> turns the third-person camera.</summary>
public enum CameraMode
{
    /// <summary>The player orbits the camera with the mouse or the right stick.</summary>
    Free,

    /// <summary>The camera holds a fixed yaw (relative to the target's heading) and pitch.</summary>
    FixedAngle,
}
