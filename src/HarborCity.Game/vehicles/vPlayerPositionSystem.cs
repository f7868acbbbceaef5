using HarborCity.Engine;

namespace HarborCity.Game.vehicles;

/// <summary>Where a vehicle seats its rider: the seat and the stand point beside the door where boarding plays.</summary>
[Serializable]
public class vPlayerPositionSystem
{
    /// <summary>The seat the rider is parented to while aboard.</summary>
    public Transform? Seat;

    /// <summary>The stand point beside the door (the glider's and bike's hold point).</summary>
    public GameObject? sitPoint;
}
