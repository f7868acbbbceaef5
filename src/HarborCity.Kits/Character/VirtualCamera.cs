using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Kits.Character;

/// <summary>
/// A camera pose the <see cref="CameraRig"/> can show: it chases its <see cref="Follow"/> target at an offset in
/// the target's frame and looks at <see cref="LookAt"/>, both at their drawn (interpolated) poses. Only the active virtual camera of a rig is updated.
/// </summary>
public class VirtualCamera : Behaviour
{
    /// <summary>The object the camera follows.</summary>
    public Transform? Follow;

    /// <summary>The object the camera looks at.</summary>
    public Transform? LookAt;

    /// <summary>Offset from the follow target in its own frame (behind and above by default).</summary>
    public Vector3 FollowOffset = new(0f, 2.6f, -6.5f);

    /// <summary>Height above the look-at target's origin that the camera aims at.</summary>
    public float LookAtHeight = 1f;

    /// <summary>How quickly the camera catches up, per second (0 snaps).</summary>
    public float Damping = 6f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    [NotCopied] private bool _placed;

    /// <summary>Moves this object to the pose it should have this frame; called by the rig while this camera is active.</summary>
    public virtual void UpdatePose(float deltaTime)
    {
        if (Follow is null) return;
        var wanted = Follow.RenderPosition + Vector3.Transform(FollowOffset, YawOf(Follow.RenderRotation));
        float t = Damping <= 0f || !_placed ? 1f : 1f - MathF.Exp(-Damping * deltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
        _placed = true;
        var target = (LookAt ?? Follow).RenderPosition + new Vector3(0f, LookAtHeight, 0f);
        var look = target - Transform.Position;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = MathEx.LookRotation(Vector3.Normalize(look));
    }

    /// <summary>Forgets the smoothed pose so the next update snaps into place.</summary>
    public void Snap() => _placed = false;

    /// <inheritdoc />
    protected override void OnEnabled() => Snap();

    private static Quaternion YawOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0f };
        return forward.LengthSquared() < 1e-6f ? Quaternion.Identity : MathEx.LookRotation(Vector3.Normalize(forward));
    }
}
