/*
 * Sets up the figure, its ragdoll and the puppet that drives it for the ragdoll tests. The host
 * comes first, then the ground, the model at its final place, the ragdoll built from that model's
 * pose, and last the puppet, which is configured before Drive hands it the ragdoll. Disposing the
 * fixture disposes the host.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Character;
using HarborCity.Kits.Ragdoll;

namespace HarborCity.Kits.Tests.Ragdoll;

/// <summary>A headless host with a ground slab and a humanoid standing on it with an active ragdoll and its puppet.</summary>
internal sealed class RagdollFixture : IDisposable
{
    public const int RagdollLayer = 9;

    public RagdollFixture(Vector3? at = null, bool dormant = false)
    {
        Host = new HeadlessHost { FrameSeconds = 0.02f };
        PhysicsWorld.Current.Deterministic = true;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        Model = HumanoidModel.Build("Figure");
        Model.Transform.Position = at ?? Vector3.Zero;
        Master = BipedRagdollBuilder.Build(Model, "Figure Ragdoll", RagdollLayer);
        var behaviours = new GameObject("Behaviours");
        Puppet = behaviours.AddComponent<RagdollPuppet>();
        Puppet.DormantWhileStanding = dormant;
        // Clears bit 9, the ragdoll's own layer, from the mask, so the puppet cannot take one of
        // its own bones for ground.
        Puppet.GroundLayers = PhysicsLayers.DefaultRaycastLayers & ~(1 << RagdollLayer);
        Puppet.Drive(Master);
    }

    public HeadlessHost Host { get; }
    public HumanoidModel Model { get; }
    public RagdollMaster Master { get; }
    public RagdollPuppet Puppet { get; }
    public MemoryLogSink Log => Host.LogSink!;

    public RagdollBone Bone(HumanoidJoint joint) => Master.Bone(joint)!;

    /// <summary>The largest distance of a bone from its animated joint.</summary>
    public float WorstPositionError()
    {
        // Starts at 0, so a ragdoll without bones reports no error.
        float worst = 0f;
        foreach (var b in Master.Bones) worst = MathF.Max(worst, Vector3.Distance(b.Body.Transform.Position, b.TargetPosition));
        return worst;
    }

    public void Dispose() => Host.Dispose();
}
