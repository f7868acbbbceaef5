using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Kits.Ragdoll;

/// <summary>On each bone of a puppet's ragdoll: hands the bone's collisions to the puppet, which may be knocked out.</summary>
public sealed class RagdollBoneContact : Behaviour
{
    /// <summary>The puppet to tell.</summary>
    public RagdollPuppet? Puppet;

    /// <inheritdoc />
    protected override void OnCollisionEntered(Collision collision)
    {
        if (Puppet) Puppet!.Struck(collision);
    }
}
