namespace HarborCity.Kits.Ragdoll;

/// <summary>What a <see cref="RagdollPuppet"/> is doing.</summary>
public enum PuppetState
{
    /// <summary>Standing: the ragdoll follows the animation, pinned, with full muscles.</summary>
    Puppet,

    /// <summary>Limp: unpinned, muscles almost slack, the humanoid drawn as the ragdoll lies.</summary>
    Unpinned,

    /// <summary>Getting up: pins and muscles come back and the drawn pose blends into the animation.</summary>
    GettingUp,

    /// <summary>Dead: limp for good.</summary>
    Dead,
}
