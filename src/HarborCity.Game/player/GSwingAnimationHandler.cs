using HarborCity.Engine;
using HarborCity.Kits.AI;

namespace HarborCity.Game.player;

/// <summary>The GSwing move's enemy side: its AI controller and the camera's pose during the move.</summary>
public class GSwingAnimationHandler
{
    public AICharacter? _vControlAIMelee;
    public Transform? _cameraTransformPoint;
}
