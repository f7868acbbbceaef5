/*
 * Holds a car's settings and its live state together, in serializable groups that the control code
 * reads and writes directly. Maxima, rates and thresholds are set in the editor, while values such
 * as the current armour, nitro, fuel and lean change during play. OnStart fills the current
 * amounts from their maxima and collects the wheel colliders, so edits to those fields are
 * overwritten unless the car begins in shop mode. The groups have no logic of their own: limits
 * and null checks are kept by the code that uses them.
 */
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using Color = HarborCity.Engine.Rendering.Color;

namespace HarborCity.Game.vehicles;

// The car's editor-set values, grouped by concern; the records' initial values are the defaults.
public partial class V_CarControl
{
    /// <summary>
    /// SetupDriveControls turns each choice into a button name with ToString, so a change made
    /// during play takes effect only when that method is called again.
    /// </summary>
    [Serializable]
    public class vControlSystem
    {
        public ControllerSetup Gas = ControllerSetup.X;
        public ControllerSetup Brake = ControllerSetup.A;
        public ControllerSetup HandBrake = ControllerSetup.B;
        public ControllerSetup Turbo = ControllerSetup.Y;
        public ControllerSetup StandardGun = ControllerSetup.LB;
        public ControllerSetup SpecialWeapon = ControllerSetup.RB;
        public ControllerSetup SelectedWeapon1 = ControllerSetup.RT;
        public ControllerSetup SelectedWeapon2 = ControllerSetup.LT;
        public ControllerSetup LightsOnOff = ControllerSetup.Back;
        public ControllerSetup ChaseCameraOnOff = ControllerSetup.RightStickClick;
        public ControllerSetup ExitVehicle = ControllerSetup.Start;
    }

    /// <summary>
    /// The glider uses this class for its own armour, so a changed field or default reaches it too.
    /// </summary>
    [Serializable]
    public class vArmorSystem
    {
        /// <summary>
        /// At 0 the garage neither repairs nor divides: the bar is simply shown empty.
        /// </summary>
        public int MaxArmor;
        public int currentArmor;
        public GameObject? DestructPrefab;
        public bool doOnce;
        public int DamageValue;
        public Transform? raycastout;
        public bool useColor;
        public Image? Health_HUD;
        public Image? ArmorIcon;
        public Image? Health_HUDBack;
        public Image? PlayerHealth_HUD;
        public Image? PlayerHealth_HUDBack;
        public Color FullHealth = new(0f, 1f, 0f, 1f);
        public Color MedHealth = new(1f, 0.92156863f, 0.015686275f, 1f);
        public Color LowHealth = new(1f, 0f, 0f, 1f);
        public bool AlwaysShowHUD;
        public bool isPlayerDriving;
    }

    [Serializable]
    public class vColorSystem
    {
        /// <summary>
        /// The first colour found here becomes originalColor when a car or glider enters the paint
        /// shop.
        /// </summary>
        public GameObject[] BodyPartsToColor = Array.Empty<GameObject>();
    }

    [Serializable]
    public class vDoorSystem
    {
        /// <summary>The driver's door: holds the hinge joint and rigid body at start.</summary>
        public GameObject? DoorHinge;
        public bool lowDoors;
        public AudioClip? OpenDoorSound;
        public AudioClip? CloseDoorSound;

        /// <summary>Held open while set (written by boarding).</summary>
        public bool openDoor;
    }

    /// <summary>
    /// The two lean fields are running values: Chassis() eases them from their last value each
    /// driven frame. The two chassis factors scale the body's spin before that easing.
    /// </summary>
    [Serializable]
    public class vchassisSystem
    {
        public GameObject[] chassis = Array.Empty<GameObject>();
        public WheelCollider? RearRightWheel;
        public float chassisVerticalLean = 3f;
        public float chassisHorizontalLean = 3f;
        public float horizontalLean;
        public float verticalLean;
    }

    [Serializable]
    public class vDamageSystem
    {
        public List<GameObject> crashdebris = new();
        /// <summary>
        /// With no clips here a crash makes no debris either, because the collision handler returns
        /// before it reaches crashdebris.
        /// </summary>
        public AudioClip[] crashClips = Array.Empty<AudioClip>();
    }

    /// <summary>
    /// Both flags are false until the first start; from then on EngineStart and EngineStop set them
    /// as opposites.
    /// </summary>
    [Serializable]
    public class vMotorSystem
    {
        public bool engineStopped;
        public bool engineStarted;
        public AudioClip? engineStart;
        public AudioClip? engineStop;
    }

    [Serializable]
    public class vExhaustSystem
    {
        public GameObject[] ExhaustEffect = Array.Empty<GameObject>();
    }

    [Serializable]
    public class vNitroSystem
    {
        /// <summary>
        /// The tank drains in either mode. When true, it refills between boosts and a boost needs
        /// more than half a tank to begin; when false, Nitro() never refills it and 0.01 is enough.
        /// </summary>
        public bool InfiniteNitro = true;
        public GameObject[] NitroFX = Array.Empty<GameObject>();
        /// <summary>
        /// Applied once per entry in wcs, so 5 with four wheels pushes with 20 in all.
        /// </summary>
        public float boostPower = 5f;
        public float MaxNitroAmount = 1f;
        /// <summary>
        /// Also applied once per wheel: 0.05 with four wheels gives back 0.2 a second.
        /// </summary>
        public float RefillRate = 0.05f;
        public float ConsumeRate = 0.6f;
        public AudioClip? Nitro_AudioClip;
        public float CurrentNitroAmount;
        public Color OriginalMPHColor = Color.White;
        public Image? NitroGauge;
        public bool boosting;
        public WheelCollider[] wcs = Array.Empty<WheelCollider>();
    }

    /// <summary>
    /// InfiniteFuel skips both the drain and the empty-tank check. A limited tank with a maximum of
    /// 0 starts empty and ends the drive on its first frame.
    /// </summary>
    [Serializable]
    public class vFuelSystem
    {
        public bool InfiniteFuel;
        public float MaxFuelAmount;
        public float CurrentFuelAmount;

        /// <summary>Units per second while driven.</summary>
        public float ConsumeRate = 0.05f;
        public Image? GasTankFill;
    }

    [Serializable]
    public class vLightingSystem
    {
        public MeshRenderer[] headlightObjects = Array.Empty<MeshRenderer>();
        public Material? headlightsOnMaterial;
        public Material? headlightsOffMaterial;
        public MeshRenderer[] brakelightObjects = Array.Empty<MeshRenderer>();
        public Material? brakelightsOnMaterial;
        public Material? brakelightsOffMaterial;
        public MeshRenderer[] reverselightObjects = Array.Empty<MeshRenderer>();
        public Material? reverselightsOnMaterial;
        public Material? reverselightsOffMaterial;
        public Light[] VehicleLights = Array.Empty<Light>();
        public Light[] BrakeLights = Array.Empty<Light>();
        public Light[] ReverseLights = Array.Empty<Light>();
        public GameObject[] VehicleFlares = Array.Empty<GameObject>();
        public GameObject[] BrakeFlares = Array.Empty<GameObject>();
        public GameObject[] ReverseFlares = Array.Empty<GameObject>();
    }

    [Serializable]
    public class vGUISystem
    {
        /// <summary>Miles per hour.</summary>
        public float CurrentCarSpeed;
        public Image? MPH_GAUGE;
        public Text? MPH_SPEED;
        public bool useSpeedometerImage;
        public Sprite? SpeedometerImage;
    }

    [Serializable]
    public class vAudioSystem
    {
        public AudioSource? OtherAudio;
        public AudioSource? NitroAudio;
        public AudioSource? CarAudio;
        public AudioSource? MotorAudio;
        /// <summary>
        /// Carries the crash clips and also the spray sound on leaving the paint shop.
        /// </summary>
        public AudioSource? DamageAudio;
    }
}
