using System.Collections;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.gameplay;

/// <summary>
/// On a traffic car: bullets, frying pans, water balloons and bat blows break it. The broken car stands as a burning
/// wreck for 5 s, then leaves the traffic and is cleared from the street; it comes back whole when traffic takes it again.
/// </summary>
public class DestroyOnShooting : Behaviour
{
    public const string FrypanTag = "Frypan";
    public const string WaterBalloonTag = "WaterBalloon";
    public const string WeaponTag = "Weapon";
    public const float WreckSeconds = 5f;

    public static DestroyOnShooting? instance;

    public TrafficVehicle? _vehicleComponent;
    public int health = 100;
    public Rigidbody? _rigidbody;
    public GameObject? _vehicleDestroy;
    public MeshRenderer[] _VehicleMeshRender = Array.Empty<MeshRenderer>();

    [NotCopied] private bool isVehicleDestroy;
    [NotCopied] private int F, W, Bat;
    [NotCopied] private Pose _wreckPose;

    /// <summary>Destroyed since it was last enabled.</summary>
    public bool IsVehicleDestroyed => isVehicleDestroy;

    protected override void OnEnabled()
    {
        isVehicleDestroy = false;
        health = 100;
        instance = this;
    }

    protected override void OnStart()
    {
        F = W = Bat = 0;
        if (_vehicleDestroy) _wreckPose = new Pose(_vehicleDestroy!.Transform.LocalPosition, _vehicleDestroy.Transform.LocalRotation);
    }

    protected override void OnDestroyed() { if (instance == this) instance = null; }

    /// <summary>Takes damage (bullets pass 50); at 0 the car breaks. Ignored once broken.</summary>
    public void OnDamageVehicle(int index)
    {
        if (isVehicleDestroy) return;
        health -= index;
        if (health > 0) return;
        isVehicleDestroy = true;
        StartSequence(DestroyVehicle());
    }

    /// <summary>Breaks the car at once, without the wreck.</summary>
    public void DestroyByFryPan()
    {
        health = 0;
        isVehicleDestroy = true;
        StartSequence(DestroyVehicle2());
    }

    public void OnStartGame()
    {
        isVehicleDestroy = false;
        health = 100;
    }

    protected override void OnTriggerEntered(Collider other) => Struck(other.GameObject);

    protected override void OnCollisionEntered(Collision collision) => Struck(collision.GameObject);

    /// <summary>A thrown object or a bat touched the car; each object counts once (it is retagged).</summary>
    public void Struck(GameObject other)
    {
        if (other.CompareTag(FrypanTag))
        {
            other.Tag = "Untagged";
            if (++F < 3) return;
            F = 0;
            StartSequence(DestroyVehicle());
        }
        else if (other.CompareTag(WaterBalloonTag))
        {
            other.Tag = "Untagged";
            // Never reset: later water balloons leave this car alone.
            if (++W == 2) StartSequence(DestroyVehicle());
        }
        else if (other.CompareTag(WeaponTag))
        {
            Bat++;
            Log.Info($"BaseBall Cout ...............{Bat}");
            if (Bat < 3) return;
            Bat = 0;
            StartSequence(DestroyVehicle());
        }
    }

    private IEnumerator DestroyVehicle()
    {
        if (_rigidbody) _rigidbody!.IsKinematic = true;
        Halt(true);
        if (_vehicleDestroy)
        {
            _vehicleDestroy!.Transform.LocalPosition = _wreckPose.Position;
            _vehicleDestroy.Transform.LocalRotation = _wreckPose.Rotation;
            _vehicleDestroy.SetActive(true);
            _vehicleDestroy.GetComponent<Rigidbody>()?.AddForce(Vector3.UnitY * 150f);
        }
        ShowCar(false);
        yield return Wait.Seconds(WreckSeconds);
        LeaveTraffic();
        if (_vehicleDestroy) _vehicleDestroy!.SetActive(false);
        ShowCar(true);
        Clear();
    }

    private IEnumerator DestroyVehicle2()
    {
        Halt(true);
        ShowCar(false);
        yield return Wait.Seconds(WreckSeconds);
        LeaveTraffic();
        Clear();
    }

    // The wreck stands where it broke: its driver stops until the car has left the traffic.
    private void Halt(bool halted)
    {
        if (_vehicleComponent) _vehicleComponent!.Enabled = !halted;
    }

    private void LeaveTraffic()
    {
        if (_vehicleComponent is not { } car || !car) return;
        var traffic = car.System ?? TrafficSystem.Current;
        int index = traffic ? traffic!.IndexOf(car) : -1;
        if (index >= 0) traffic!.RemoveVehicle(index);
        Halt(false);
    }

    // Out of the street until the traffic takes the car again (which re-enables it with full health).
    private void Clear()
    {
        if (_vehicleComponent) GameObject.SetActive(false);
    }

    private void ShowCar(bool shown)
    {
        foreach (var r in _VehicleMeshRender)
            if (r) r.Enabled = shown;
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation);
}
