using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.player;

/// <summary>Closes a fraction of the way to a world offset from its target every physics step, and looks at the target.</summary>
public class FollowPlayer : Behaviour
{
    public Transform? playerTransform;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;

    protected override void OnPhysicsStep()
    {
        if (!playerTransform)
        {
            Log.Warning("Player Transform not assigned to FollowPlayer script.");
            return;
        }
        var target = playerTransform!.Position;
        var desired = target + offset;
        Transform.Position += (desired - Transform.Position) * MathEx.Clamp01(smoothSpeed);
        var look = target - Transform.Position;
        if (look.LengthSquared() > 1e-8f) Transform.Rotation = MathEx.LookRotation(look);
    }
}
