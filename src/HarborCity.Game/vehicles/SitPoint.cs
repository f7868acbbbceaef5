using HarborCity.Engine;

namespace HarborCity.Game.vehicles;

/// <summary>The rider's hold on a motorbike or the glider: where the rider sits, the hand, foot and knee targets, and the camera.</summary>
public class SitPoint : Behaviour
{
    /// <summary>The camera rig is parented here while the player rides the bike.</summary>
    public Transform? cameraParent;

    /// <summary>The bike's camera in the rig.</summary>
    public int cameraIndex;

    /// <summary>Hand targets.</summary>
    public Transform? rH, lH;

    /// <summary>Foot targets.</summary>
    public Transform? rF, lF;

    /// <summary>Knee hints.</summary>
    public Transform? lK, rK;

    /// <summary>The rider's position on the vehicle.</summary>
    public GameObject? sitPoint;
}
