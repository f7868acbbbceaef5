using HarborCity.Game.scenes;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Game.gameplay;
using HarborCity.Game.vehicles;
using HarborCity.Kits.Character;

namespace HarborCity.Game.player;

/// <summary>
/// The player's boarding component: every frame it looks for a vehicle straight ahead, reacts to the enter/exit
/// input and runs the timed get-in and get-out sequences of cars, the helicopter, the boat, the glider and the
/// motorbike. Its aboard flags are the contract every vehicle reads.
/// </summary>
public partial class vCarUser : Behaviour
{
    /// <summary>Fallback door sounds, played when a vehicle has none of its own.</summary>
    [Serializable]
    public class vDoorSystem
    {
        public AudioClip? openCarDoor;
        public AudioClip? closeCarDoor;
    }

    /// <summary>Tags that mark vehicles.</summary>
    [Serializable]
    public class vTagSystem
    {
        public string car_Tag = "carDoor";
        public string glider_Tag = "glider";
        public string Helicopter_Tag = "choppaDoor";
        public string Boat_Tag = "Boat";
        public string Boat_Door = "boatDoor";
        public string Jet_Tag = "Jet";
        public string Motor_Bike = "motorBike";
        public string Usercustom_Tag = "";
    }

    /// <summary>The kinds of vehicle.</summary>
    public enum VehicleType
    {
        car = 0,
        glider = 1,
        helicopter = 2,
        boat = 3,
        bike = 4,
    }

    public ThirdPersonController? _charCtrl;
    public string enterExitVehicleInput = "E";
    public string addFuelInput = "F";
    public CameraRig? cameraRig;
    public int currentCameraIndex;
    public VehicleType vehicleType;
    public Transform? currentCar;
    public V_CarControl? currentVCarContol;
    public vDoorSystem DoorSystem = new();
    public vTagSystem CarTagSystem = new();
    public bool _getInCar, _addFuelToCar, _getInLowCar, _Gliding, _Boating, _getInBike;
    public bool ridingBike, driving, flying, boating, gliding;
    public bool inGarage;
    public bool GlideON;
    public bool OutOfGas;
    public AudioSource? m_AudioSource;
    public int EnterExitLayer;
    public Animator? _animator;

    /// <summary>The vehicle last seen by detection.</summary>
    public GameObject? currCar;
    public bool hasFuelinInventory;
    public static vCarUser? instance;
    public GameObject? helicopter_effect, glider_effect;
    public float handWeight = 1f, legWeight = 1f;
    public Transform? rHand, lHand, rLeg, lLeg, lKnee, rKnee;
    public bool allowIK;
    public bool allowRh;
    public bool isBroken;
    public GameObject? sitPoint;

    /// <summary>
    /// The player's stage with a city car: Boarding and Leaving from the start of the get-in and get-out
    /// sequences, Aboard and None at their ends. The flags above keep their own timing (the enter request
    /// sets <c>_getInCar</c> before any sequence runs; <c>driving</c> follows the sequences' ends).
    /// </summary>
    public CarStage carStage { get; private set; }

    /// <summary>On foot: the character controls itself and nothing is boarded, ridden or left.</summary>
    public bool OnFoot => ControllerEnabled && carStage == CarStage.None && !driving && !flying && !boating && !gliding && !ridingBike;

    protected override void OnCreate()
    {
        instance = this;
        _animator = GetComponent<Animator>();
        _charCtrl ??= GetComponent<ThirdPersonController>();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null; // the static must not keep an unloaded scene reachable
    }

    protected override void OnStart()
    {
        m_AudioSource = GameObject.AddComponent<AudioSource>();
        EnterExitLayer = _animator ? _animator!.GetLayerIndex(HumanoidAnimator.EnterExitLayer) : -1;
    }

    protected override void OnPhysicsStep() => SetVehicleAnimator();

    /// <summary>Copies the boarding flags into the animator's parameters.</summary>
    public void SetVehicleAnimator()
    {
        if (!_animator) return;
        var a = _animator!;
        a.SetBool(HumanoidAnimator.GetInCar, _getInCar);
        a.SetBool(HumanoidAnimator.GetInLowCar, _getInLowCar);
        a.SetBool(HumanoidAnimator.Gliding, _Gliding);
        a.SetBool(HumanoidAnimator.Boating, _Boating);
        a.SetBool(HumanoidAnimator.AddFuel, _addFuelToCar);
        a.SetBool(HumanoidAnimator.Biking, _getInBike);
        // Lets the boarding layer tell the helicopter from a car (both use "GetInCar").
        a.SetInteger(HumanoidAnimator.VehicleType, (int)vehicleType);
    }

    protected override void OnFrame()
    {
        if (inGarage) return;
        HandleVehicleDetection();
        ExitVehicle();
        HandleAiming();
    }

    private bool EnterPressed => Input.GetButtonDown(enterExitVehicleInput);

    private static GameplayHandler? Hud => GameplayHandler.instance;

    // The ray starts inside the character's capsule, so the player's own layer is left out; so is "Ignore Raycast",
    // which holds the volumes around vehicles and the glider the player hangs on.
    private const int DetectionLayers = Physics.DefaultRaycastLayers & ~(1 << GameLayers.Player);

    /// <summary>Looks one metre straight ahead at chest height for a tagged vehicle and runs that kind's enter step.</summary>
    public void HandleVehicleDetection()
    {
        var origin = Transform.Position + Vector3.UnitY;
        if (!Physics.Raycast(origin, Transform.Forward, out var hit, 1f, DetectionLayers, QueryTriggerInteraction.Collide)) return;
        var hitObject = hit.Collider.GameObject;
        var tags = CarTagSystem;
        string tag = hitObject.Tag;
        if (tag == tags.car_Tag)
        {
            currCar = hitObject;
            EnterCar();
        }
        else if (tag == tags.Helicopter_Tag)
        {
            currCar = hitObject;
            if (!flying) SetActive(Hud?.HelicopterEnterBtn, true);
            EnterHelicopter();
        }
        else if (tag == tags.glider_Tag)
        {
            currCar = hitObject;
            isBroken = hitObject.GetComponent<V_GliderControl>() is { gliderBroken: true };
            if (!gliding) SetActive(Hud?.GliderEnterBtn, true);
            EnterGlider(isBroken);
        }
        else if (tag == tags.Boat_Door)
        {
            currCar = hitObject;
            EnterBoat();
        }
        else if (tag == tags.Motor_Bike)
        {
            currCar = hitObject;
            EnterMotorBike();
        }
        else
        {
            SetActive(Hud?.HelicopterEnterBtn, false);
            SetActive(Hud?.GliderEnterBtn, false);
        }
    }

    private bool CanEnter(bool guard) => currCar && !guard && EnterPressed;

    private void BeginBoarding(VehicleType? kind, bool setCurrentCar)
    {
        if (kind is { } k) vehicleType = k;
        if (setCurrentCar) SetCurrentCar(currCar!.Transform);
        SetBoardingLayerWeight();
    }

    private void SetBoardingLayerWeight()
    {
        if (_animator && EnterExitLayer >= 0) _animator!.SetLayerWeight(EnterExitLayer, 1f);
    }

    private bool ControllerEnabled => _charCtrl && _charCtrl!.Enabled;

    /// <summary>The car enter step; also refuels the car last boarded with a carried fuel can.</summary>
    public void EnterCar()
    {
        if (CanEnter(driving))
        {
            BeginBoarding(VehicleType.car, true);
            var car = currCar!.GetComponent<V_CarControl>();
            if (car is not null && car.DoorSystem.lowDoors) _getInLowCar = true;
            else _getInCar = true;
            if (ControllerEnabled) StartSequence(GetInCar());
        }
        if (Input.GetButtonDown(addFuelInput) && hasFuelinInventory && currentVCarContol)
        {
            var fuel = currentVCarContol!.FuelSystem;
            if (fuel.CurrentFuelAmount < fuel.MaxFuelAmount)
            {
                fuel.CurrentFuelAmount = fuel.MaxFuelAmount * 0.5f;
                hasFuelinInventory = false;
            }
        }
    }

    public void EnterHelicopter()
    {
        if (!CanEnter(flying)) return;
        BeginBoarding(VehicleType.helicopter, true);
        _getInCar = true;
        if (ControllerEnabled) StartSequence(GetInChoppa());
    }

    public void EnterGlider(bool IsBroken)
    {
        if (!CanEnter(gliding) || IsBroken) return;
        BeginBoarding(VehicleType.glider, true);
        if (ControllerEnabled) StartSequence(GetInGlider());
    }

    public void EnterBoat()
    {
        if (!CanEnter(boating)) return;
        BeginBoarding(null, false);
        if (ControllerEnabled) StartSequence(GetInBoat());
    }

    public void EnterMotorBike()
    {
        if (!CanEnter(ridingBike)) return;
        MountCurrentBike();
    }

    /// <summary>Mounts a motorbike without the enter input (the on-screen ride button): the same steps as walking up and pressing it.</summary>
    public void MountBike(GameObject bike)
    {
        if (ridingBike || !bike) return;
        currCar = bike;
        MountCurrentBike();
    }

    private void MountCurrentBike()
    {
        BeginBoarding(VehicleType.bike, true);
        _getInBike = true;
        if (ControllerEnabled) StartSequence(GetInBike());
    }

    /// <summary>Gets off the motorbike without the exit input (the on-screen exit button); nothing while not riding.</summary>
    public void DismountBike()
    {
        if (ridingBike) LeaveBike();
    }

    /// <summary>Makes a vehicle the current one and takes its camera index.</summary>
    public void SetCurrentCar(Transform curCar)
    {
        currentCar = curCar;
        switch (vehicleType)
        {
            case VehicleType.car:
                currentVCarContol = curCar.GetComponent<V_CarControl>();
                if (currentVCarContol) currentCameraIndex = currentVCarContol!.cameraIndex;
                break;
            case VehicleType.glider:
                if (curCar.GetComponent<V_GliderControl>() is { } glider) currentCameraIndex = glider.cameraIndex;
                break;
            case VehicleType.helicopter:
                if (curCar.GetComponent<v_helicopter_control>() is { } heli) currentCameraIndex = heli.cameraIndex;
                break;
            case VehicleType.bike:
                if (curCar.GetComponent<SitPoint>() is { } bike) currentCameraIndex = bike.cameraIndex;
                break;
        }
    }

    /// <summary>The on-foot camera (rig camera 0).</summary>
    public void SetDefaultCamera() => cameraRig?.ActivateCamera(0);

    /// <summary>The current vehicle's camera, following and looking at the vehicle.</summary>
    public void SetCurrentVehicleCamera() => cameraRig?.ActivateCamera(currentCameraIndex, currentCar, currentCar);

    /// <summary>Exit input: leaves a car, a dry car, the helicopter (engine off), the boat or the bike.</summary>
    public void ExitVehicle()
    {
        bool pressed = EnterPressed;
        if (driving && pressed)
        {
            driving = _getInCar = _getInLowCar = OutOfGas = false;
            StartSequence(GetOutCar());
        }
        else if (!driving && OutOfGas && !flying && currCar && currCar!.GetComponent<V_CarControl>() is not null && pressed)
        {
            _getInCar = _getInLowCar = false;
            StartSequence(GetOutCar());
        }
        if (flying && pressed && GetComponentInParent<v_helicopter_control>() is { EngineForce: <= 0f })
        {
            StartSequence(GetOutChoppa());
            _getInCar = _getInLowCar = false;
        }
        if (boating && pressed)
        {
            StartSequence(GetOutBoat());
            _getInCar = _getInLowCar = false;
        }
        if (ridingBike && pressed) LeaveBike();
    }

    private void LeaveBike()
    {
        if (_charCtrl) _charCtrl!.Enabled = true;
        _getInBike = ridingBike = false;
        _charCtrl?.EnableGravityAndCollision();
        currCar?.GetComponent<NamedEvents>()?.Fire("DeactivateController");
        allowIK = false;
        ShooterInput?.LockBasicInput(false);
        SetDefaultCamera();
        cameraRig?.Transform.SetParent(null);
        Transform.SetParent(null);
        Level();
        StepOffBike();
        StartSequence(GetOutBike());
    }

    /// <summary>How far to the side of the seat the rider stands after getting off: clear of the bike's frame.</summary>
    private const float BikeStepOff = 0.75f;

    // The seat is inside the bike's frame; with collisions back on there, the rider would shove the bike aside.
    // The rider steps off to the left, or to the right where something stands on the left.
    private void StepOffBike()
    {
        if (!currCar) return;
        var side = currCar!.Transform.Right;
        side = Vector3.Normalize(new Vector3(side.X, 0f, side.Z));
        if (!float.IsFinite(side.X)) return;
        var chest = Transform.Position + Vector3.UnitY;
        foreach (var direction in new[] { -side, side })
        {
            if (Physics.Raycast(chest, direction, out var hit, BikeStepOff + 0.3f, DetectionLayers, QueryTriggerInteraction.Ignore)
                && hit.Collider.GameObject != currCar && !hit.Collider.Transform.IsChildOf(currCar.Transform)) continue;
            Transform.Position += direction * BikeStepOff;
            return;
        }
    }

    /// <summary>On the bike or glider: aiming shows the on-foot camera and frees the right hand.</summary>
    public void HandleAiming()
    {
        if (!gliding && !ridingBike) return;
        if (ShooterInput is { IsAiming: true })
        {
            SetDefaultCamera();
            allowRh = false;
        }
        else
        {
            SetCurrentVehicleCamera();
            if (sitPoint) Transform.SetPositionAndRotation(sitPoint!.Transform.Position, sitPoint.Transform.Rotation);
            allowRh = true;
        }
    }

    internal static void SetActive(GameObject? o, bool active)
    {
        if (o) o!.SetActive(active);
    }
}
