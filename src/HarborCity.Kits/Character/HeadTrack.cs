using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Kits.Character;

/// <summary>
/// Turns the humanoid's head towards where the camera looks (or a point of interest), within a yaw and pitch
/// range, after the animation pose of the frame. Disabling it leaves the animated head alone.
/// </summary>
public class HeadTrack : Behaviour
{
    /// <summary>The head joint; found by name under this object when not set.</summary>
    public Transform? Head;

    /// <summary>The camera whose view direction the head follows when no <see cref="LookTarget"/> is set.</summary>
    public Transform? CameraTransform;

    /// <summary>A point of interest to look at instead of the camera's direction.</summary>
    public Transform? LookTarget;

    /// <summary>Largest head turn either side, in degrees.</summary>
    public float MaxYaw = 70f;

    /// <summary>Largest head tilt up or down, in degrees.</summary>
    public float MaxPitch = 40f;

    /// <summary>How much the head follows, 0..1.</summary>
    public float Weight = 0.8f;

    /// <inheritdoc />
    protected override void OnStart()
    {
        Head ??= HumanoidRig.FindJoint(Transform, HumanoidRig.Head);
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (Head is null || Head.Parent is null) return;
        Vector3 direction;
        if (LookTarget is { } target) direction = target.Position - Head.Position;
        else if (CameraTransform is { } cam) direction = cam.Forward;
        else return;
        if (direction.LengthSquared() < 1e-6f) return;
        var local = Vector3.Transform(Vector3.Normalize(direction), Quaternion.Inverse(Transform.Rotation));
        float yaw = Math.Clamp(MathF.Atan2(local.X, local.Z) * MathEx.Rad2Deg, -MaxYaw, MaxYaw);
        float pitch = Math.Clamp(-MathF.Asin(Math.Clamp(local.Y, -1f, 1f)) * MathEx.Rad2Deg, -MaxPitch, MaxPitch);
        // Looking behind the character turns the head back to the front instead of snapping across.
        if (local.Z < -0.2f) yaw = 0f;
        var look = Transform.Rotation * MathEx.Euler(pitch, yaw, 0f);
        Head.Rotation = MathEx.Slerp(Head.Rotation, look, Math.Clamp(Weight, 0f, 1f));
    }
}
