using HarborCity.Engine;

namespace HarborCity.Game.vehicles;

/// <summary>Placeholder for a vehicle weapon; no behaviour yet.</summary>
public class v_vehicle_weapon : Behaviour
{
    protected override void OnStart() { }

    protected override void OnFrame() { }
}
