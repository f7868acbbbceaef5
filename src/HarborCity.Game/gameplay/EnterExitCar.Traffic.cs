using System.Numerics;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.gameplay;

// The traffic car that stands for this car in the street: set by the scene, or else the traffic car nearest the
// parked car when the player walks up, the one the car would meet as it takes to the road.
public partial class EnterExitCar
{
    /// <summary>The traffic vehicle that stands for the car (optional).</summary>
    public TrafficVehicle? _vehicleComponent;

    /// <summary>How near a traffic car must be to stand for this car when none is set (m).</summary>
    public float standInRadius = 30f;

    private void TakeTrafficStandIn(VehicleManagerHandler manager)
    {
        var standIn = _vehicleComponent ? _vehicleComponent : NearestTrafficCar();
        if (standIn) manager._currentVehicleComponent = standIn;
    }

    private TrafficVehicle? NearestTrafficCar()
    {
        if (TrafficSystem.Current is not { } traffic || !traffic || !_carTransform) return null;
        var at = _carTransform!.Position;
        TrafficVehicle? best = null;
        float bestDistance = standInRadius * standInRadius;
        foreach (var v in traffic.Vehicles)
        {
            float d = Vector3.DistanceSquared(v.Body.Position, at);
            if (d < bestDistance) { bestDistance = d; best = v; }
        }
        return best;
    }
}
