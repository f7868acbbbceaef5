using HarborCity.Engine;

namespace HarborCity.Game.vehicles;

/// <summary>The boat. For now: the seat, stand point and exit point that boarding reads; the boat's drive comes with the boat work.</summary>
public class v_boat_control : Behaviour
{
    /// <summary>The player character.</summary>
    public GameObject? Player;

    public vPlayerPositionSystem PlayerPositionSystem = new();

    /// <summary>Where the player is put down on leaving.</summary>
    public GameObject? BoatExitPoint;
}
