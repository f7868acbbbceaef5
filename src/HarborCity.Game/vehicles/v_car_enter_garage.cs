/*
 * Stores the garage's exit point on an entering car, then sends the car to the enter point by
 * message. StationGate decides whether the contact counts as a car's door; a contact it turns down
 * has no effect here. A garage without an exit point still plays its enter sound, but neither
 * stops nor sends the car.
 */
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>The garage's trigger: a car is given the garage's exit point and sent onto the turntable ("PortalToGarage") to mend its armour.</summary>
public class v_car_enter_garage : Behaviour
{
    public AudioClip? GarageEnterSound, GarageExitSound;
    public Transform? GarageEnterPoint, GarageExitPoint;
    public AudioSource? audioSource;
    public Transform? trailerback;

    protected override void OnStart() => audioSource = GetComponent<AudioSource>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (StationGate.Vehicle<V_CarControl>(other, "carDoor", Name) is not { } car) return;
        car.GarageExitPoint = GarageExitPoint;
        if (car.PlayerDriving && GarageExitSound is not null) car.GarageExitSound = GarageExitSound;
        ShopMode.PlayUnlessPlaying(audioSource, GarageEnterSound);
        if (!car.GarageExitPoint) return;
        car.StopForStation();
        ShopMode.SetLabel(car.exitPaintShopText, "Exit Garage");
        // The receiver is found by name, so this string and the car's method must be renamed
        // together.
        if (GarageEnterPoint) car.GameObject.SendMessage("PortalToGarage", GarageEnterPoint!.Position);
        else Log.Warning($"Garage '{Name}' has no enter point; '{car.Name}' stays where it is.");
    }
}
