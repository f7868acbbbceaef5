using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;

namespace HarborCity.Game.vehicles;

// The helicopter's editor-set values, grouped by concern; the records' initial values are the defaults.
public partial class v_helicopter_control
{
    [Serializable]
    public class vControlSystem
    {
        public ControllerSetup RotorSpeedUp = ControllerSetup.X;
        public ControllerSetup RotorSpeedDown = ControllerSetup.A;
        public ControllerSetup Turbo = ControllerSetup.Y;
        public ControllerSetup StandardGun = ControllerSetup.LB;
        public ControllerSetup SpecialWeapon = ControllerSetup.RB;
        public ControllerSetup SelectedWeapon1 = ControllerSetup.RT;
        public ControllerSetup SelectedWeapon2 = ControllerSetup.LT;
        public ControllerSetup LightsOnOff = ControllerSetup.Back;
        public ControllerSetup ChaseCamera = ControllerSetup.RightStickClick;
        public ControllerSetup ExitVehicle = ControllerSetup.Start;
        public ControllerSetup Horn_Hydraulics = ControllerSetup.B;
    }

    /// <summary>The door and its sounds.</summary>
    [Serializable]
    public class vDoorSystem
    {
        /// <summary>The door: holds the hinge joint and rigid body at start (optional).</summary>
        public GameObject? DoorHinge;

        /// <summary>Held open by boarding while set.</summary>
        public bool openDoor;
        public AudioClip? OpenDoorSound;
        public AudioClip? CloseDoorSound;
    }

    [Serializable]
    public class vGroundSystem
    {
        public string GroundTag = "";
        public GameObject? DebrisParticles;
        public float dist = 3f;
        public GameObject? RaycastObject;

        /// <summary>Standing on a ground-tagged surface; the stick does not steer while set.</summary>
        public bool IsOnGround = true;
    }

    [Serializable]
    public class vLightingSystem
    {
        public Light[] HelicopterLights = Array.Empty<Light>();
        public GameObject[] VehicleFlares = Array.Empty<GameObject>();
    }

    [Serializable]
    public class vFuelSystem
    {
        public bool InfiniteFuel;
        public float MaxFuelAmount = 100f;
        public float CurrentFuelAmount;

        /// <summary>Units per second while flown.</summary>
        public float ConsumeRate = 0.05f;
        public Image? GasTankFill;
    }

    [Serializable]
    public class vMotorSystem
    {
        /// <summary>Headlights on.</summary>
        public bool OnOff;
        public Vector3 dir;
        public AudioSource? HelicopterSound;

        /// <summary>The body every force acts on.</summary>
        public Rigidbody? HelicopterModel;
        public GameObject[] Blades = Array.Empty<GameObject>();
        public GameObject[] RotorBlurImage = Array.Empty<GameObject>();
        public bool BlurOn;
        public HeliRotorController? MainRotorController;
        public HeliRotorController? SubRotorController;
    }

    [Serializable]
    public class vAudioSystem
    {
        public AudioSource? ComboAudio;
        public AudioSource? OtherAudio;
        public AudioSource? NitroAudio;
        public AudioSource? MotorAudio;
        public AudioSource? DamageAudio;
    }
}
