/*
 * Runs boarding and leaving as coroutines that ExitVehicle, the enter steps and the on-screen
 * buttons start. A typical get-in freezes the body, places the character at the vehicle's stand
 * point, waits for the animation, then raises the aboard flag and moves the character to the seat;
 * a get-out runs the other way and gives control back. The aboard flags set here decide which
 * enter and exit inputs are accepted. Vehicle parts are looked up before the first wait and kept
 * in locals, because detection may change currCar meanwhile.
 */
using System.Collections;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Game.vehicles;
using HarborCity.Kits.Character;

namespace HarborCity.Game.player;

// The timed get-in and get-out sequences. Each step runs on one frame; waits count game time.
public partial class vCarUser
{
    /// <summary>
    /// Looked up afresh from currCar on each use, so sequences read it once and keep the result.
    /// </summary>
    private V_CarControl? CurrCarControl => currCar ? currCar!.GetComponent<V_CarControl>() : null;

    public IEnumerator GetInCar()
    {
        var car = CurrCarControl;
        carStage = CarStage.Boarding;
        // The on-foot camera stays for the climb-in: the chase camera behind the car would hide it.
        LockBodyWithoutCamera();
        if (car is not null)
        {
            car.DoorSystem.openDoor = true;
            SeatAt(car.PlayerPositionSystem.sitPoint);
        }
        yield return Wait.Seconds(HumanoidAnimator.CarSeconds);
        SetCurrentVehicleCamera();
        // From here ExitVehicle accepts the exit key and CanEnter refuses another car. This
        // happens even when no car component was found; only the door and seat steps are skipped.
        driving = true;
        carStage = CarStage.Aboard;
        if (car is null) yield break;
        car.DoorSystem.openDoor = false;
        SeatAt(car.PlayerPositionSystem.Seat);
    }

    public IEnumerator GetOutCar()
    {
        var car = CurrCarControl;
        carStage = CarStage.Leaving;
        Transform? standPoint = null;
        if (car is not null)
        {
            SeatAt(car.PlayerPositionSystem.Seat);
            // Kept as a Transform, not a copied position, so a car that rolls during the wait
            // still gives the right place to stand.
            standPoint = car.PlayerPositionSystem.sitPoint ? car.PlayerPositionSystem.sitPoint!.Transform : null;
            car.DoorSystem.openDoor = true;
        }
        yield return Wait.Seconds(HumanoidAnimator.CarSeconds);
        HandleExitVehicle();
        // Read while the character is still a child of the car; detaching afterwards leaves it
        // standing beside the door.
        CopyPose(standPoint);
        driving = false;
        Transform.SetParent(null);
        OutOfGas = false;
        // HandleExitVehicle does not do this. Until the controller is on, no enter step can start
        // a new sequence.
        SetController(true);
        carStage = CarStage.None;
    }

    private v_helicopter_control? CurrHelicopter => currCar ? currCar!.GetComponent<v_helicopter_control>() : null;

    public IEnumerator GetInChoppa()
    {
        var heli = CurrHelicopter;
        // Unlike GetInCar, this switches to the vehicle camera before the climb-in.
        HandleEnterVehicle();
        if (heli is not null)
        {
            heli.DoorSystem.openDoor = true;
            SeatAt(heli.PlayerPositionSystem.sitPoint);
        }
        yield return Wait.Seconds(HumanoidAnimator.HelicopterInSeconds);
        flying = true;
        if (heli is null) yield break;
        heli.DoorSystem.openDoor = false;
        SeatAt(heli.PlayerPositionSystem.Seat);
    }

    public IEnumerator GetOutChoppa()
    {
        var heli = CurrHelicopter;
        Transform? standPoint = null;
        if (heli is not null)
        {
            SeatAt(heli.PlayerPositionSystem.Seat);
            standPoint = heli.PlayerPositionSystem.sitPoint ? heli.PlayerPositionSystem.sitPoint!.Transform : null;
            heli.DoorSystem.openDoor = true;
        }
        yield return Wait.Seconds(HumanoidAnimator.HelicopterOutSeconds);
        SetController(true);
        HandleExitVehicle();
        // Held until the wait is over, so CanEnter refuses to board the helicopter again while the
        // exit plays.
        flying = false;
        if (heli is not null) heli.DoorSystem.openDoor = false;
        CopyPose(standPoint);
        Transform.SetParent(null);
    }

    private IEnumerator GetInBoat()
    {
        var boat = currCar ? currCar!.GetComponent<v_boat_control>() : null;
        // The boat never becomes currentCar and the camera is not switched, which is why
        // GetOutBoat has no camera to restore.
        LockBodyWithoutCamera();
        if (boat is not null) SeatAt(boat.PlayerPositionSystem.sitPoint);
        yield return Wait.Seconds(HumanoidAnimator.BoatSeconds);
        boating = _Boating = true;
        if (boat is not null) SeatAt(boat.PlayerPositionSystem.Seat);
        // Shrinks the seated character to a tenth of its size; GetOutBoat must set the scale back
        // to one.
        Transform.LocalScale = new System.Numerics.Vector3(0.1f);
    }

    private IEnumerator GetOutBoat()
    {
        var boat = currCar ? currCar!.GetComponent<v_boat_control>() : null;
        Transform? exitPoint = null;
        if (boat is not null)
        {
            SeatAt(boat.PlayerPositionSystem.Seat);
            exitPoint = boat.BoatExitPoint ? boat.BoatExitPoint!.Transform : null;
        }
        yield return Wait.Seconds(HumanoidAnimator.BoatSeconds);
        SetController(true);
        SetCombatInput(true);
        boating = _Boating = false;
        CopyPose(exitPoint);
        UnlockBody();
        Transform.SetParent(null);
        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    private V_GliderControl? CurrGlider => currCar ? currCar!.GetComponent<V_GliderControl>() : null;

    public IEnumerator GetInGlider()
    {
        var glider = CurrGlider;
        var hold = currCar ? currCar!.GetComponent<SitPoint>() : null;
        SetCurrentVehicleCamera();
        HandleEnterVehicle();
        // Hands only: the legs have no targets and weight 0. This must precede allowIK, since
        // OnAnimatorIk zeroes the weights while that is false.
        SetCarIkTransform(hold?.rH, hold?.lH, null, null, null, null, 1f, 0f);
        allowIK = true;
        // Stored in the field because HandleAiming puts the character back on this point every
        // frame while the player is not aiming.
        sitPoint = glider?.PlayerPositionSystem.sitPoint;
        SeatAt(sitPoint);
        yield return Wait.Seconds(0.1f);
        SetController(true);
        // Combat input comes back on so the player can aim in flight, while basic input stays
        // locked until LeaveGlider releases it.
        if (ShooterInput is { } input) { input.Enabled = true; input.LockBasicInput(true); }
        gliding = _Gliding = true;
        yield return Wait.Seconds(1f);
        // Set about 1.1 seconds after boarding starts: 0.1 before gliding is raised and 1 more
        // after it.
        GlideON = true;
        glider?.SetLayerToIgnore();
    }

    public IEnumerator GetOutGlider() => LeaveGlider(crashed: true);

    public IEnumerator SafeOutGlider() => LeaveGlider(crashed: false);

    // The crash exit (and the exit button) also ends the live flight and puts the glider's markers back.
    private IEnumerator LeaveGlider(bool crashed)
    {
        var glider = CurrGlider;
        SetDefaultCamera();
        yield return Wait.Seconds(0.5f);
        SetController(true);
        // Cleared before HandleExitVehicle sets the on-foot camera; while gliding is true,
        // HandleAiming would select the vehicle camera again.
        gliding = _Gliding = false;
        if (crashed) GlideON = false;
        Transform.SetParent(null);
        // The character has taken on the glider's tilt and must be upright before UnlockBody
        // freezes its rotation.
        Level();
        HandleExitVehicle();
        ShooterInput?.LockBasicInput(false);
        glider?.SetLayerDefault();
        allowIK = false;
        // A safe exit stops here and leaves GlideON, the exit button and the marker effect as they
        // were.
        if (!crashed) yield break;
        SetActive(Hud?.GliderExitBtn, false);
        SetActive(glider_effect, true);
    }

    public IEnumerator GetInBike()
    {
        var bike = currCar ? currCar!.GetComponent<SitPoint>() : null;
        SetCurrentVehicleCamera();
        HandleEnterVehicle();
        sitPoint = bike?.sitPoint;
        SetCarIkTransform(bike?.rH, bike?.lH, bike?.rF, bike?.lF, bike?.rK, bike?.lK, 1f, 1f);
        allowIK = true;
        SeatAt(sitPoint);
        yield return Wait.Seconds(0.1f);
        SetController(true);
        // The controller was just enabled for aiming, so its own gravity and collision are turned
        // off too; LeaveBike turns them on again.
        _charCtrl?.DisableGravityAndCollision();
        if (ShooterInput is { } input) { input.Enabled = true; input.LockBasicInput(true); }
        // The rig now rides with the bike; LeaveBike detaches it.
        if (bike?.cameraParent is { } cameraParent) cameraRig?.Transform.SetParent(cameraParent);
        ridingBike = true;
        yield return Wait.Seconds(0.1f);
        // Fired last, once the rider is seated and ridingBike is set. LeaveBike fires the matching
        // DeactivateController.
        bike?.GetComponent<NamedEvents>()?.Fire("ActivateController");
    }

    /// <summary>
    /// Only the tail of getting off: LeaveBike has already detached, levelled and moved the rider
    /// aside, so the body becomes solid clear of the frame.
    /// </summary>
    public IEnumerator GetOutBike()
    {
        yield return Wait.Seconds(0.1f);
        SetCombatInput(true);
        ridingBike = false;
        UnlockBody();
        sitPoint = null;
        allowIK = false;
    }

    public IEnumerator GetInCustom()
    {
        var car = CurrCarControl;
        // Custom vehicles give their places as children with these names; if one is missing,
        // SeatAt gets null and the character stays where it is.
        var stand = currCar ? currCar!.Transform.Find("sitPoint") : null;
        var seat = currCar ? currCar!.Transform.Find("seat") : null;
        LockBodyWithoutCamera();
        if (car is not null) car.DoorSystem.openDoor = true;
        SeatAt(stand);
        yield return Wait.Seconds(HumanoidAnimator.CarSeconds);
        driving = true;
        if (car is not null) car.DoorSystem.openDoor = false;
        SeatAt(seat);
    }

    public IEnumerator GetOutCustom()
    {
        var car = CurrCarControl;
        var stand = currCar ? currCar!.Transform.Find("sitPoint") : null;
        SeatAt(currCar ? currCar!.Transform.Find("seat") : null);
        if (car is not null) car.DoorSystem.openDoor = true;
        yield return Wait.Seconds(HumanoidAnimator.CarSeconds);
        SetController(true);
        SetCombatInput(true);
        driving = false;
        // Closed here because this exit calls UnlockBody directly, not HandleExitVehicle, which
        // would release the door and reset the camera.
        if (car is not null) car.DoorSystem.openDoor = false;
        UnlockBody();
        CopyPose(stand);
        Transform.SetParent(null);
        OutOfGas = false;
    }
}
