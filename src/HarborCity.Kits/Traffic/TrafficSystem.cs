using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Kits.Traffic;

/// <summary>
/// Keeps traffic alive round a focus (the player): a pool of cars on a <see cref="TrafficNetwork"/>, topped up
/// to <see cref="targetCount"/> out of the viewer's sight, and moved on when they are left far behind. Its
/// operations for the owner: the vehicle list, remove a vehicle by its index, add a car at a position.
/// </summary>
public sealed class TrafficSystem : Behaviour
{
    /// <summary>The latest enabled traffic system (null when none is).</summary>
    public static TrafficSystem? Current { get; private set; }

    /// <summary>Cars kept in traffic round the focus.</summary>
    public int targetCount = 36;

    /// <summary>Cars appear at least this far from the focus…</summary>
    public float spawnMinDistance = 70f;

    /// <summary>…and at most this far.</summary>
    public float spawnMaxDistance = 180f;

    /// <summary>Cars farther than this from the focus are moved to a new place.</summary>
    public float despawnDistance = 240f;

    /// <summary>Within this distance a place counts as in sight when it lies in front of the viewer.</summary>
    public float sightDistance = 140f;

    /// <summary>Seconds between density checks.</summary>
    public float checkSeconds = 0.25f;

    /// <summary>The lanes (set by the owner before the first frame).</summary>
    public TrafficNetwork? Network;

    /// <summary>Builds a car's object (its look and collider) for pool slot i; the system adds the body and the driver.</summary>
    public Func<int, GameObject>? CarFactory;

    /// <summary>What the density is kept round (the player; the main camera when unset).</summary>
    public Transform? Focus;

    /// <summary>Where the viewer looks from; cars do not appear in front of it (the main camera when unset).</summary>
    public Transform? Viewer;

    private Transform? FocusNow => Focus ?? Camera.Main?.Transform;

    private Transform? ViewerNow => Viewer ?? Camera.Main?.Transform ?? Focus;

    private readonly List<TrafficVehicle> _vehicles = new();
    private readonly List<TrafficVehicle> _spare = new();  // recycled, free for the density
    private readonly List<TrafficVehicle> _held = new();   // taken out by the owner, waiting for AddCar
    private int _created;
    private float _nextCheck;

    /// <summary>The cars in traffic now, by index.</summary>
    public IReadOnlyList<TrafficVehicle> Vehicles => _vehicles;

    /// <summary>Raised for every car that joins the traffic (spawned, recycled or added back).</summary>
    public event Action<TrafficVehicle>? VehicleAdded;

    /// <summary>Index of a car in <see cref="Vehicles"/>, -1 when it is not in traffic.</summary>
    /// <summary>How many cars the factory built so far (first fill and replacements).</summary>
    public int CarsCreated => _created;

    public int IndexOf(TrafficVehicle vehicle) => vehicle is null ? -1 : _vehicles.IndexOf(vehicle);

    /// <summary>Takes the car at <paramref name="index"/> out of traffic, stopped where it is. Out of range: a warning and false.</summary>
    public bool RemoveVehicle(int index)
    {
        if ((uint)index >= (uint)_vehicles.Count)
        {
            Log.Warning($"TrafficSystem: cannot remove vehicle {index}: the list has {_vehicles.Count} (0..{_vehicles.Count - 1}).");
            return false;
        }
        var v = _vehicles[index];
        _vehicles.RemoveAt(index);
        v.InTraffic = false;
        v.Halt();
        _held.Add(v);
        return true;
    }

    /// <summary>
    /// Puts a car into traffic on the nearest lane at a position: the car taken out nearest to it (or a spare, or
    /// a new one). Returns it, or null with a log line when no lane is near or no car can be had.
    /// </summary>
    public TrafficVehicle? AddCar(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            Log.Warning($"TrafficSystem: cannot add a car at {position}.");
            return null;
        }
        if (Network is null) { Log.Warning("TrafficSystem: no network; no car added."); return null; }
        var lane = Network.Nearest(position, out float along, maxDistance: 40f);
        if (lane is null) { Log.Warning($"TrafficSystem: no lane within 40 m of {position}; no car added."); return null; }
        var car = Take(_held, position) ?? Take(_spare, position) ?? Create();
        if (car is null) { Log.Warning($"TrafficSystem: no car to add at {position}."); return null; }
        Join(car, lane, along);
        return car;
    }

    protected override void OnEnabled() => Current = this;

    protected override void OnDisabled() { if (Current == this) Current = null; }

    protected override void OnStart() => Fill(initial: true);

    protected override void OnFrame()
    {
        _nextCheck -= Time.DeltaTime;
        if (_nextCheck > 0f) return;
        _nextCheck = checkSeconds;
        if (FocusNow is not { } focusAt || Network is null) return;
        var focus = focusAt.Position;
        float far = despawnDistance * despawnDistance;
        for (int i = 0; i < _vehicles.Count; i++)
        {
            var v = _vehicles[i];
            if (v.CurrentAction == TrafficAction.Shoved) continue;
            if (Vector3.DistanceSquared(v.Body.Position, focus) > far && !InSight(v.Body.Position)) Relocate(v);
        }
        Fill(initial: false);
    }

    /// <summary>Called by a driver in trouble (stuck, no way on, fallen): logged, taken out and put back elsewhere.</summary>
    internal void PutBackElsewhere(TrafficVehicle vehicle, string reason)
    {
        Log.Warning($"TrafficSystem: '{vehicle.GameObject.Name}' {reason} at {vehicle.Body.Position}; put back elsewhere.");
        int index = _vehicles.IndexOf(vehicle);
        if (index < 0) { vehicle.Halt(); return; }
        if (!Relocate(vehicle))
        {
            _vehicles.RemoveAt(index);
            vehicle.InTraffic = false;
            vehicle.Halt();
            vehicle.Teleport(new Vector3(0f, -100f, 0f), Vector3.UnitZ);
            vehicle.GameObject.SetActive(false);
            _spare.Add(vehicle);
        }
    }

    private void Fill(bool initial)
    {
        if (Network is null || FocusNow is null) return;
        // At the start the street fills all round; later one car per check appears out of sight.
        int budget = initial ? targetCount : 1;
        while (_vehicles.Count < targetCount && budget-- > 0)
        {
            if (!FindSpot(initial, out var lane, out float along)) return;
            var car = Take(_spare, lane.Start) ?? Create();
            if (car is null) return;
            Join(car, lane, along);
        }
    }

    private void Join(TrafficVehicle car, TrafficLane lane, float along)
    {
        car.System = this;
        if (!car.GameObject.ActiveSelf) car.GameObject.SetActive(true);
        car.Enabled = true;
        car.PlaceOnLane(lane, along);
        car.InTraffic = true;
        _vehicles.Add(car);
        VehicleAdded?.Invoke(car);
    }

    private bool Relocate(TrafficVehicle v)
    {
        if (!FindSpot(initial: false, out var lane, out float along)) return false;
        v.PlaceOnLane(lane, along);
        return true;
    }

    /// <summary>A free place on a straight lane in the spawn ring round the focus, out of the viewer's sight.</summary>
    private bool FindSpot(bool initial, out TrafficLane lane, out float along)
    {
        var lanes = Network!.Lanes;
        var focus = FocusNow!.Position;
        float min = initial ? 12f : spawnMinDistance;
        for (int attempt = 0; attempt < 40; attempt++)
        {
            lane = lanes[Rng.Range(0, lanes.Count)];
            if (lane.IsConnector || lane.Length < 12f) continue;
            along = Rng.Range(4f, lane.Length - 6f);
            lane.Sample(along, out var p, out var dir);
            float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(focus.X, focus.Z));
            if (d < min || d > spawnMaxDistance) continue;
            if (!initial && InSight(p)) continue;
            if (!Free(p, 10f) || Blocked(p, dir)) continue;
            return true;
        }
        lane = lanes[0];
        along = 0f;
        return false;
    }

    private bool InSight(Vector3 p)
    {
        var viewer = ViewerNow!;
        var rel = p - viewer.Position;
        float d = rel.Length();
        if (d > sightDistance) return false;
        if (d < 25f) return true;
        var fwd = viewer.Forward;
        return Vector3.Dot(rel / d, Vector3.Normalize(new Vector3(fwd.X, 0f, fwd.Z) + new Vector3(0f, 1e-4f, 0f))) > 0.2f;
    }

    private static bool Free(Vector3 p, float radius)
    {
        float r2 = radius * radius;
        foreach (var other in TrafficVehicle.s_enabled)
            if (Vector3.DistanceSquared(other.Body.Position, p) < r2) return false;
        return true;
    }

    /// <summary>Something standing on the lane (a parked car, a wall) from a car length behind to two ahead.</summary>
    private static bool Blocked(Vector3 p, Vector3 dir)
        => Physics.Raycast(p - dir * 6f + new Vector3(0f, 0.7f, 0f), dir, out _, 18f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);

    private static TrafficVehicle? Take(List<TrafficVehicle> pool, Vector3 near)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool[i] is null || pool[i].IsDestroyed) { pool.RemoveAt(i--); continue; }
            float d = Vector3.DistanceSquared(pool[i].Transform.Position, near);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        if (best < 0) return null;
        var car = pool[best];
        pool.RemoveAt(best);
        return car;
    }

    private TrafficVehicle? Create()
    {
        if (CarFactory is null) return null;
        GameObject go;
        try { go = CarFactory(_created); }
        catch (Exception ex) { Log.Exception(ex, "TrafficSystem: the car factory failed"); return null; }
        _created++;
        if (go.GetComponent<Collider>() is null)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 1.4f, 4.6f);
            box.Center = new Vector3(0f, 0.75f, 0f);
        }
        var driver = go.GetComponent<TrafficVehicle>() ?? go.AddComponent<TrafficVehicle>();
        driver.temper = Rng.Range(0.85f, 1.08f);
        _ = driver.Body;
        return driver;
    }
}
