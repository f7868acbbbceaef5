using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.player;

/// <summary>
/// Keeps the list of the character's ragdoll body colliders. They turn into triggers while the character rides (so its
/// limbs cannot push the vehicle) and solid again when it gets off.
/// </summary>
public class CharacterRagdollManager : Behaviour
{
    public Collider[] RagdollCollider = Array.Empty<Collider>();

    public void OnRagdollBodyisTrigger() => SetTrigger(true);

    /// <summary>Called by the vehicle manager when the player leaves a car.</summary>
    public void OnRagdollBodyisTriggerFalse() => SetTrigger(false);

    private void SetTrigger(bool trigger)
    {
        foreach (var collider in RagdollCollider)
            if (collider) collider.IsTrigger = trigger;
    }
}
