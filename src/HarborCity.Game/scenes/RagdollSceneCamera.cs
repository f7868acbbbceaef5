/*
 * Snaps to the target plus the offset at the start, then eases towards that point late in each
 * frame; without a target it stays put.
 */
using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.scenes;

/// <summary>The ragdoll scene's camera: keeps a fixed offset from the tumbling body, easing after it.</summary>
public class RagdollSceneCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(5f, 5.5f, -7f);
    public float followRate = 3f;

    protected override void OnStart()
    {
        if (target is null) return;
        Transform.Position = target.RenderPosition + offset;
        Transform.LookAt(target.RenderPosition);
    }

    protected override void OnLateFrame()
    {
        if (target is null) return;
        var focus = target.RenderPosition;
        // One NaN or infinite coordinate makes the sum non-finite, so a broken pose cannot spoil
        // the camera's position.
        if (!float.IsFinite(focus.X + focus.Y + focus.Z)) return;
        // Exponential easing gives the same motion at any frame rate: rate 3 over 1/60 s blends
        // about 0.049. Unscaled time keeps it moving when game time is slowed or stopped.
        float blend = 1f - MathF.Exp(-followRate * Time.UnscaledDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, focus + offset, blend);
        Transform.LookAt(focus);
    }
}
