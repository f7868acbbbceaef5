using HarborCity.Engine;

namespace HarborCity.Kits.Ragdoll;

/// <summary>
/// Runs the frame side of every enabled <see cref="RagdollMaster"/> of a runtime: before the frame, the animated pose goes
/// back onto each humanoid; after the animation, the pose is recorded and the ragdoll's drawn onto it.
/// </summary>
internal sealed class RagdollSystem : IFrameHook
{
    /// <summary>Right after the animators, before tweens and cameras.</summary>
    public const int Order = FrameOrder.Animation + 10;

    private readonly List<RagdollMaster> _masters = new();

    private RagdollSystem(Runtime runtime)
    {
        runtime.AddHook(FramePhase.BeforePhysics, this, FrameOrder.Default);
        runtime.AddHook(FramePhase.Animate, this, Order);
    }

    public static RagdollSystem Of(Runtime runtime) => runtime.GetService(static r => new RagdollSystem(r));

    public void Add(RagdollMaster master) { if (!_masters.Contains(master)) _masters.Add(master); }

    public void Remove(RagdollMaster master) => _masters.Remove(master);

    public void Run(FramePhase phase)
    {
        for (int i = _masters.Count - 1; i >= 0; i--)
        {
            if (i >= _masters.Count) continue;
            var master = _masters[i];
            if (phase == FramePhase.BeforePhysics) master.RestoreAnimatedPose();
            else master.AfterAnimation();
        }
    }
}
