using HarborCity.Engine;
using HarborCity.Kits.Character;
using HarborCity.Kits.Ragdoll;

namespace HarborCity.Game.player;

/// <summary>
/// A setup operation run while a scene is built: turns the character it sits on into the animated target of a new active
/// ragdoll, with its puppet behaviour made from <see cref="behaviourPuppetTemplate"/>.
/// </summary>
public class InvectorPuppetCreator : Behaviour
{
    public const string PuppetMasterSuffix = " PuppetMaster";
    public const string RootSuffix = " Root";
    public const string BehavioursName = "Behaviours";
    public const float MuscleSpring = 500f;

    /// <summary>The physics layer of the ragdoll's bodies.</summary>
    public int ragdollLayer;

    /// <summary>The layers the puppet reacts to.</summary>
    public int collisionLayers = ~0;

    /// <summary>A template of the puppet behaviour.</summary>
    public RagdollPuppet? behaviourPuppetTemplate;

    /// <summary>Builds the ragdoll; returns the link on the ragdoll's object, or null (logged) when the character lacks a part.</summary>
    public InvectorPuppet? Create()
    {
        var character = GameObject;
        var model = GetComponentInChildren<HumanoidModel>();
        var controller = GetComponent<ThirdPersonController>();
        if (model is null || controller is null || behaviourPuppetTemplate is null)
        {
            Log.Error($"'{Name}' cannot become an active ragdoll: it needs a humanoid model, a character controller and a puppet template.");
            return null;
        }
        var pose = (character.Transform.Position, character.Transform.Rotation);
        var root = new GameObject(character.Name + RootSuffix);
        root.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var parent = character.Transform.Parent;
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: true);

        // The ragdoll is built straight from the humanoid's joints: its bodies stand where the joints stand now.
        var master = BipedRagdollBuilder.Build(model, character.Name + PuppetMasterSuffix, ragdollLayer, root.Transform);
        master.MuscleSpring = MuscleSpring;
        master.IgnoreCollisionsWith(character.Layer);
        controller.GroundLayers &= ~(1 << ragdollLayer); // the character stands on the ground, not on its own legs

        var behaviours = new GameObject(BehavioursName);
        behaviours.Transform.SetParent(master.Transform, worldPositionStays: false);
        character.Transform.SetParent(root.Transform, worldPositionStays: true);

        var puppet = Instantiate(behaviourPuppetTemplate, behaviours.Transform);
        puppet.GameObject.SetActive(true);
        puppet.CollisionLayers = collisionLayers;
        puppet.GroundLayers = controller.GroundLayers;
        puppet.Character = controller;
        puppet.Drive(master);

        var link = master.GameObject.AddComponent<InvectorPuppet>();
        link.puppet = puppet;
        link.vController = controller;
        link.vInput = GetComponent<ThirdPersonInput>();
        DestroyFootTriggers(master.Transform);
        return link;
    }

    private static void DestroyFootTriggers(Transform under)
    {
        for (int i = under.ChildCount - 1; i >= 0; i--)
        {
            var child = under.GetChild(i);
            if (child.Name is "leftFoot_trigger" or "rightFoot_trigger") Destroy(child.GameObject);
            else DestroyFootTriggers(child);
        }
    }
}
