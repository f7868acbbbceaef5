using HarborCity.Engine;
using HarborCity.Kits.Character;
using HarborCity.Kits.Ragdoll;

namespace HarborCity.Game.player;

/// <summary>Links an active ragdoll back to its character: the puppet behaviour, the controller and the input.</summary>
public class InvectorPuppet : Behaviour
{
    public RagdollPuppet? puppet;
    public ThirdPersonController? vController;
    public ThirdPersonInput? vInput;
}
