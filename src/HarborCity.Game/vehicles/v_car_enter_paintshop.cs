/*
 * Prepares an entering vehicle for painting and sends it to the shop's enter point. Each permitted
 * kind has its own check, which passes the contact to StationGate with that kind's door tag and
 * gives up when no vehicle comes back. A match receives the exit point and sounds first, and the
 * shared Send step then labels the apply button and messages the vehicle. A shop without an exit
 * point still plays its enter sound but sends nothing.
 */
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The paint shop's trigger: a vehicle of a kind it may take is given the shop's exit point and sounds and sent
/// onto the turntable at the enter point ("PortalToPaintShop").
/// </summary>
public class v_car_enter_paintshop : Behaviour
{
    public AudioClip? PaintShopEnterSound, PaintShopExitSound;
    public Transform? PaintShopEnterPoint, PaintShopExitPoint;
    public AudioSource? audioSource;
    public Transform? trailerback;
    public AudioClip? spraypaint_sfx;
    public bool CarMayUse = true, HelicopterMayUse, BoatMayUse, GliderMayUse, JetMayUse;
    public GameObject? trailer;

    protected override void OnStart() => audioSource = GetComponent<AudioSource>();

    protected override void OnTriggerEntered(Collider other)
    {
        // These are separate tests, not a chain, because a shop may serve several kinds; each
        // portal rejects contacts that are not its own.
        if (CarMayUse) CarPortal(other);
        if (HelicopterMayUse) HelicopterPortal(other);
        if (GliderMayUse) GliderPortal(other);
        if (BoatMayUse) BoatPortal(other);
    }

    private void CarPortal(Collider other)
    {
        if (StationGate.Vehicle<V_CarControl>(other, "carDoor", Name) is not { } car) return;
        car.PaintShopExitPoint = PaintShopExitPoint;
        // A car takes the shop's sounds only while the player drives it, unlike the other kinds,
        // which take them on each accepted contact.
        if (car.PlayerDriving)
        {
            if (PaintShopExitSound is not null) car.PaintShopExitSound = PaintShopExitSound;
            if (spraypaint_sfx is not null) car.spraypaint_sfx = spraypaint_sfx;
        }
        PlayEnterSound();
        // The field was assigned just above, so this tests the shop's own exit point; without one
        // the car is neither stopped nor relabelled.
        if (!car.PaintShopExitPoint) return;
        car.StopForStation();
        ShopMode.SetLabel(car.exitPaintShopText, "Cancel");
        Send(car.GameObject, car.applyPaintShopText);
    }

    private void HelicopterPortal(Collider other)
    {
        if (StationGate.Vehicle<v_helicopter_control>(other, "choppaDoor", Name) is not { } heli) return;
        heli.PaintShopExitPoint = PaintShopExitPoint;
        GiveSounds(ref heli.PaintShopExitSound, ref heli.spraypaint_sfx);
        PlayEnterSound();
        if (heli.PaintShopExitPoint) Send(heli.GameObject, heli.applyPaintShopText);
    }

    private void GliderPortal(Collider other)
    {
        // Checking the tag first keeps the log line below to glider contacts.
        if (other.GameObject.Tag != "glider") return;
        Log.Info("glider hit");
        if (StationGate.Vehicle<V_GliderControl>(other, "glider", Name) is not { } glider) return;
        glider.PaintShopExitPoint = PaintShopExitPoint;
        GiveSounds(ref glider.PaintShopExitSound, ref glider.spraypaint_sfx);
        PlayEnterSound();
        if (glider.PaintShopExitPoint) Send(glider.GameObject, glider.applyPaintShopText);
    }

    private void BoatPortal(Collider other)
    {
        if (StationGate.Vehicle<v_boat_control>(other, "boatDoor", Name) is not { } boat) return;
        boat.PaintShopExitPoint = PaintShopExitPoint;
        GiveSounds(ref boat.PaintShopExitSound, ref boat.spraypaint_sfx);
        PlayEnterSound();
        if (boat.PaintShopExitPoint) Send(boat.GameObject, boat.applyPaintShopText);
    }

    /// <summary>
    /// The ref parameters write straight into the vehicle's fields, and a clip the shop lacks
    /// leaves the vehicle's own in place.
    /// </summary>
    private void GiveSounds(ref AudioClip? exitSound, ref AudioClip? spray)
    {
        if (PaintShopExitSound is not null) exitSound = PaintShopExitSound;
        if (spraypaint_sfx is not null) spray = spraypaint_sfx;
    }

    private void PlayEnterSound() => ShopMode.PlayUnlessPlaying(audioSource, PaintShopEnterSound);

    /// <summary>
    /// Callers must have set the exit point and sounds by now, since the message starts shop mode
    /// on the vehicle. The method is found by name, so each vehicle kind has to keep a
    /// PortalToPaintShop that takes a position.
    /// </summary>
    private void Send(GameObject vehicle, GameObject? applyText)
    {
        ShopMode.SetLabel(applyText, "Apply Changes");
        if (PaintShopEnterPoint) vehicle.SendMessage("PortalToPaintShop", PaintShopEnterPoint!.Position);
        else Log.Warning($"Paint shop '{Name}' has no enter point; '{vehicle.Name}' stays where it is.");
    }
}
