using System.Collections;
using HarborCity.Engine;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.gameplay;

// The traffic side of an entry: the traffic car that stood for the player's car leaves the traffic for a while,
// and so, later, does every car found halted in front of an obstacle.
public partial class VehicleManagerHandler
{
    public const float TrafficOutSeconds = 5f;
    /// <summary>Slots of <see cref="_trafficCars"/>: at least as many as the traffic keeps cars.</summary>
    public const int TrafficSlots = 96;

    /// <summary>The traffic's cars, one entry per car it loads, in the order they came.</summary>
    public GameObject?[] _trafficCars = new GameObject?[TrafficSlots];

    /// <summary>The traffic car that stands for the current car.</summary>
    public TrafficVehicle? _currentVehicleComponent;

    private TrafficSystem? _listenedTraffic;
    private bool _slotsFullLogged;

    private static TrafficSystem? Traffic => TrafficSystem.Current is { } t && t ? t : null;

    protected override void OnFrame() => ListenToTraffic();

    // The traffic system of the scene may come and go; the manager follows the current one.
    private void ListenToTraffic()
    {
        var traffic = Traffic;
        if (traffic == _listenedTraffic) return;
        if (_listenedTraffic) _listenedTraffic!.VehicleAdded -= RecordTrafficCar;
        _listenedTraffic = traffic;
        if (traffic is null) return;
        traffic.VehicleAdded += RecordTrafficCar;
        foreach (var v in traffic.Vehicles) RecordTrafficCar(v);
    }

    private void RecordTrafficCar(TrafficVehicle vehicle)
    {
        var car = vehicle.GameObject;
        int free = -1;
        for (int i = 0; i < _trafficCars.Length; i++)
        {
            if (_trafficCars[i] == car) return;
            if (free < 0 && !_trafficCars[i]) free = i;
        }
        if (free >= 0) { _trafficCars[free] = car; return; }
        if (!_slotsFullLogged) Log.Warning($"VehicleManagerHandler: the traffic has more than {_trafficCars.Length} cars; '{car.Name}' is not kept.");
        _slotsFullLogged = true;
    }

    /// <summary>The standing-in traffic car leaves the traffic for <see cref="TrafficOutSeconds"/>, then comes back.</summary>
    public IEnumerator OnDisableTrafficVehicle()
    {
        var vehicle = _currentVehicleComponent;
        if (vehicle)
        {
            vehicle!.Body.IsKinematic = true;
            RemoveFromTraffic(vehicle);
            yield return Wait.Seconds(TrafficOutSeconds);
            if (vehicle)
            {
                Traffic?.AddCar(vehicle.Body.Position);
                vehicle.Body.IsKinematic = false;
            }
        }
        yield return Wait.NextFrame;
        StartSequence(AssignAllTraffic());
    }

    /// <summary>Every traffic car halted in front of an obstacle leaves the traffic for a while and comes back.</summary>
    public IEnumerator AssignAllTraffic()
    {
        yield return Wait.Seconds(TrafficOutSeconds);
        for (int i = 0; i < _trafficCars.Length; i++)
        {
            var car = _trafficCars[i];
            if (!car || car!.GetComponent<TrafficVehicle>() is not { } vehicle) continue;
            if (vehicle.CurrentAction != TrafficAction.StopInDistance) continue;
            RemoveFromTraffic(vehicle);
            yield return Wait.Seconds(TrafficOutSeconds);
            if (vehicle) Traffic?.AddCar(vehicle.Body.Position);
        }
    }

    private static void RemoveFromTraffic(TrafficVehicle vehicle)
    {
        var traffic = Traffic;
        int index = traffic?.IndexOf(vehicle) ?? -1;
        if (index >= 0) traffic!.RemoveVehicle(index);
        else Log.Info($"VehicleManagerHandler: '{vehicle.GameObject.Name}' is not in traffic; nothing to take out.");
    }
}
