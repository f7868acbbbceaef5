using System.Numerics;

namespace HarborCity.Kits.Character;

/// <summary>One named set-up of the third-person camera; the camera blends between states.</summary>
public sealed class CameraState
{
    /// <summary>Creates a state with the kit's default framing.</summary>
    public CameraState(string name) => Name = name;

    /// <summary>The state's name, used by <see cref="ThirdPersonCamera.ChangeState(string, bool)"/>.</summary>
    public string Name { get; }

    /// <summary>Distance behind the look point, in metres.</summary>
    public float Distance = 3.5f;

    /// <summary>Height of the look point above the target's origin.</summary>
    public float Height = 1.6f;

    /// <summary>Sideways shift of the camera (positive to the right, over the shoulder).</summary>
    public float Right = 0.35f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>How quickly the camera follows and blends (higher is quicker), per second.</summary>
    public float Smooth = 8f;

    /// <summary>Orbit speed in degrees per unit of "Mouse X" / right-stick input.</summary>
    public float XSensitivity = 3f;

    /// <summary>Orbit speed in degrees per unit of "Mouse Y" / right-stick input.</summary>
    public float YSensitivity = 2f;

    /// <summary>Lowest pitch (looking up) in degrees.</summary>
    public float MinPitch = -40f;

    /// <summary>Highest pitch (looking down) in degrees.</summary>
    public float MaxPitch = 70f;

    /// <summary>Free orbit or a fixed angle.</summary>
    public CameraMode Mode = CameraMode.Free;

    /// <summary>In <see cref="CameraMode.FixedAngle"/>: (yaw relative to the target's heading, pitch) in degrees.</summary>
    public Vector2 FixedAngle = new(0f, 15f);

    /// <summary>A copy under another name.</summary>
    public CameraState CopyAs(string name) => new(name)
    {
        Distance = Distance, Height = Height, Right = Right, FieldOfView = FieldOfView, Smooth = Smooth,
        XSensitivity = XSensitivity, YSensitivity = YSensitivity, MinPitch = MinPitch, MaxPitch = MaxPitch,
        Mode = Mode, FixedAngle = FixedAngle,
    };
}
