using HarborCity.Engine;
using HarborCity.Game.scenes;
using HarborCity.Kits.Character;
using HarborCity.Kits.Ragdoll;

namespace HarborCity.Game.content.city;

/// <summary>
/// A character's active ragdoll: built from its humanoid, driven by a puppet that listens to the character's hard hits,
/// death and revival. Dormant while the character stands (off, riding along unseen) unless asked to follow it always.
/// </summary>
public static class CharacterRagdoll
{
    public static RagdollPuppet Add(GameObject character, string name, int groundLayers, int collisionLayers, bool dormantWhileStanding = true)
    {
        var master = BipedRagdollBuilder.Build(character.GetComponentInChildren<HumanoidModel>(includeInactive: true)!, name, GameLayers.Ragdoll);
        var puppet = master.GameObject.AddComponent<RagdollPuppet>();
        puppet.DormantWhileStanding = dormantWhileStanding;
        puppet.Character = character.GetComponent<ThirdPersonController>();
        puppet.GroundLayers = groundLayers;
        puppet.CollisionLayers = collisionLayers;
        puppet.Drive(master);
        return puppet;
    }
}
