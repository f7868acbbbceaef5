using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.UI;
using HarborCity.Game.player;
using HarborCity.Kits.Character;
using Color = HarborCity.Engine.Rendering.Color;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The drivable boat. Every physics step in water it is pushed up by how deep it sits (at a point swayed by the
/// water's waves), driven by a motor at the stern turned by the rudder, slowed by a drag that differs along its
/// three axes and grows with speed and depth, and yawed by a torque that grows with the square of its speed.
/// </summary>
public class v_boat_control : Behaviour
{
    [Serializable]
    public class vControlSystem
    {
        public ControllerSetup Propeller = ControllerSetup.X;
        public ControllerSetup Brake = ControllerSetup.A;
        public ControllerSetup StandardGun = ControllerSetup.LB;
        public ControllerSetup SpecialWeapon = ControllerSetup.RB;
        public ControllerSetup SelectedWeapon1 = ControllerSetup.RT;
        public ControllerSetup SelectedWeapon2 = ControllerSetup.LT;
        public ControllerSetup LightsOnOff = ControllerSetup.Back;
        public ControllerSetup ChaseCameraOnOff = ControllerSetup.RightStickClick;
        public ControllerSetup ExitVehicle = ControllerSetup.Start;
        public ControllerSetup Horn_Hydraulics = ControllerSetup.B;
    }

    [Serializable]
    public class vAudioSystem
    {
        public AudioSource? ComboAudio, OtherAudio, NitroAudio, BoatAudio, MotorAudio, DamageAudio;
    }

    public vPlayerPositionSystem PlayerPositionSystem = new();
    public v_helicopter_control.vFuelSystem FuelSystem = new();

    /// <summary>The player character.</summary>
    public GameObject? Player;
    public v_vehicle_UI? myUI;
    public GameObject? PlayerHub;
    public Text? MyMessageMinor, MyMessageMajor;
    public GameObject? exitPaintShopText, exitPaintShopIcon;
    public Image? UISpeedImage;
    public Text? UISpeedText;
    public float steervolumeL, steervolumeR, gas, reverse;
    public Transform? PaintShopExitPoint, GarageExitPoint;
    public AudioClip? PaintShopExitSound, GarageExitSound;
    public GameObject? applyPaintShopText, applyPaintShopIcon;
    public Image? FadeInOut;
    public GameObject? UIColorPicker;
    public Color originalColor = Color.White;
    public AudioClip? spraypaint_sfx;
    public bool inPaintShop, inGarageShop, isInGarage;
    public Image? RotorFillImage;
    public Text? RotorFillText;
    public V_CarControl.vColorSystem PaintSystem = new();
    public vControlSystem BoatControllingSystem = new();
    public V_CarControl.vArmorSystem ArmorSystem = new();
    public vAudioSystem AudioComponents = new();

    /// <summary>Where the player is put down on leaving.</summary>
    public GameObject? BoatExitPoint;
    public bool canControl = true;
    public AudioClip? engineSound;
    public Transform[] engineSpume = Array.Empty<Transform>();
    public float mass = 3000f;
    public float motorForce = 10000f;

    /// <summary>Hundredths of a degree of rudder per unit of side input, and the yaw torque's factor.</summary>
    public int rudderSensivity = 45;
    public float angularDrag = 0.8f;
    public float cogY = -0.5f;

    /// <summary>The mass of water the hull displaces when fully under.</summary>
    public int volume = 9000;

    /// <summary>Hull width, height and length.</summary>
    public Vector3 size = new(3f, 3f, 6f);

    /// <summary>Drag along the hull's sideways, vertical and forward axes.</summary>
    public Vector3 drag = new(6f, 4f, 0.2f);
    public float rpmPitch;

    /// <summary>The rig camera that follows the boat while the player drives it, and the rig (boarding leaves the boat's camera to the boat).</summary>
    public int cameraIndex = -1;
    public CameraRig? cameraRig;

    /// <summary>The water the boat is in this step (set by the trigger contact, cleared every step).</summary>
    [NotCopied] public v_water_surface? waterSurface;

    [NotCopied] private vCarUser? _user;
    [NotCopied] private Rigidbody? _body;
    [NotCopied] private AudioSource? _engine;
    [NotCopied] private readonly StickGuard _stick = new();
    [NotCopied] private string _propeller = "", _brake = "";
    [NotCopied] private bool _following;

    /// <summary>The player's boarding component (on <see cref="Player"/>, else the scene's one).</summary>
    public vCarUser? User => _user ? _user : _user = Player?.GetComponent<vCarUser>() ?? vCarUser.instance;

    /// <summary>The body every force acts on.</summary>
    public Rigidbody? Body => _body;

    /// <summary>The last step's depth fraction: 0 out of the water, 1 fully under.</summary>
    public float DepthFraction { get; private set; }

    protected override void OnStart()
    {
        _body = GetComponentInParent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        _body.Mass = mass;
        _body.Drag = 0.1f;
        _body.AngularDrag = angularDrag;
        _body.CenterOfMass = new Vector3(0f, cogY, 0f);
        _body.Interpolation = RigidbodyInterpolation.Interpolate;
        _engine = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _engine.Clip = engineSound;
        _engine.Loop = true;
        _propeller = BoatControllingSystem.Propeller.ToString();
        _brake = BoatControllingSystem.Brake.ToString();
    }

    protected override void OnFrame()
    {
        if (User is not { } user) return;
        if (user.boating)
        {
            canControl = true;
            Gauges();
        }
        else
        {
            canControl = false;
            _engine?.Stop();
        }
        FollowCamera(user);
        if (isInGarage)
        {
            VehicleHudSwitch.ShowShopButtons(Shop);
            V_CarControl.SetActive(myUI?.boatStuff, false);
            InGarage();
            return;
        }
        if (user.currCar == GameObject && user.boating) EnableUI();
    }

    private void FollowCamera(vCarUser user)
    {
        bool aboard = user.boating && user.currCar == GameObject;
        if (aboard == _following || cameraRig is null || cameraIndex < 0) return;
        _following = aboard;
        if (aboard) cameraRig.ActivateCamera(cameraIndex, Transform, Transform);
        else cameraRig.ActivateCamera(0);
    }

    // A gauge keeps its last value while the stick points the other way.
    private void Gauges()
    {
        var (h, v) = _stick.Read(Input.GetAxis("LeftAnalogHorizontal"), Input.GetAxis("LeftAnalogVertical"), this);
        if (h < 0f) steervolumeL = h;
        else if (h > 0f) steervolumeR = h;
        else steervolumeL = steervolumeR = 0f;
        if (v < 0f) reverse = v;
        else if (v > 0f) gas = v;
        else gas = reverse = 0f;
        if (myUI is not { } ui) return;
        if (ui.BoatGas) ui.BoatGas!.FillAmount = MathF.Abs(gas);
        if (ui.BoatReverse) ui.BoatReverse!.FillAmount = MathF.Abs(reverse);
        if (ui.BoatSteerL) ui.BoatSteerL!.FillAmount = MathF.Abs(steervolumeL);
        if (ui.BoatSteerR) ui.BoatSteerR!.FillAmount = MathF.Abs(steervolumeR);
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (other.GetComponentInParent<v_water_surface>() is { } water) waterSurface = water;
    }

    /// <summary>How deep a hull of a height sits: 0 with its centre half a hull above the water, 1 half a hull below.</summary>
    public static float Depth(float hullHeight, float centreY, float waterLevel)
        => MathEx.Clamp01((0.5f * hullHeight - (centreY - waterLevel)) / hullHeight);

    protected override void OnPhysicsStep()
    {
        if (_body is not { } body) return;
        var (horizontal, vertical) = canControl ? ReadInput() : (0f, 0f);
        var water = waterSurface;
        waterSurface = null;
        DepthFraction = 0f;
        if (water is null || body.IsKinematic) return;
        if (!water.TryGetLevel(out float still))
        {
            // Nothing to float on: no force at all, and the boat is left where it is.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Sleep();
            return;
        }
        var t = Transform;
        var position = body.Position;
        float time = Time.Elapsed;
        float level = still + water.SurfaceHeight(time, position.X, position.Z);
        float d = Depth(size.Y, position.Y, level);
        DepthFraction = d;
        var right = t.Right;
        var forward = t.Forward;
        var up = t.Up;

        var p = t.TransformPoint(new Vector3(-0.5f * size.X * right.Y, 0f, -0.5f * size.Z * forward.Y));
        var sway = water.Sway(time, position.X, position.Z);
        body.AddForceAtPosition(-volume * d * Physics.Gravity, new Vector3(p.X + sway.X, p.Y, p.Z + sway.Y));

        var stern = t.TransformPoint(new Vector3(0f, -0.5f * size.Y, -0.5f * size.Z));
        if (stern.Y < level)
        {
            float a = horizontal * rudderSensivity / 100f * 0.017453292f;
            var direction = forward * MathF.Cos(a) - right * MathF.Sin(a);
            body.AddForceAtPosition(vertical * direction * motorForce, stern);
        }

        var velocity = body.Velocity;
        var local = t.InverseTransformDirection(velocity);
        var g = t.TransformDirection(new Vector3(-local.X * drag.X, -local.Y * drag.Y, -local.Z * drag.Z));
        float k = d * (water.waterDragFactor - 1) + 1f;
        var dragPoint = new Vector3(position.X, level - (0.5f * size.Z * MathF.Abs(forward.Y) + 0.5f * size.Y * MathF.Abs(up.Y)), position.Z);
        body.AddForceAtPosition(g * velocity.Length() * k, dragPoint);
        body.AddForce(g * 500f);

        float f = Vector3.Dot(velocity, forward);
        body.AddTorque(Vector3.UnitY * (f * f * rudderSensivity * horizontal));

        if (User is { boating: true } && _engine is { } engine)
        {
            if (!engine.IsPlaying && engine.Clip is not null) engine.Play();
            engine.Volume = MathF.Abs(vertical) / 5f + 0.3f;
            rpmPitch = MathEx.Lerp(rpmPitch, MathF.Abs(vertical), Time.DeltaTime * 0.4f);
            engine.Pitch = rpmPitch * 0.7f + 0.3f;
        }
    }

    private (float Horizontal, float Vertical) ReadInput()
    {
        float h = Input.GetAxis("LeftAnalogHorizontal"), v = Input.GetAxis("LeftAnalogVertical");
        if (h == 0f && v == 0f)
        {
            h = Input.GetAxis("Horizontal");
            v = Input.GetAxis("Vertical");
        }
        (h, v) = _stick.Read(h, v, this);
        if (Input.GetButton(_propeller)) v += Time.FixedDeltaTime;
        if (Input.GetButton(_brake)) v -= Time.FixedDeltaTime;
        return (h, v);
    }

    /// <summary>Shows the boat's HUD (fuel, armour, speed and the boat gauges) while boating; hides the HUD on foot.</summary>
    public void EnableUI()
    {
        if (User is not { } user) return;
        if (!VehicleHudSwitch.Update(user.boating, user, PlayerHub, myUI, Shop, boatStuff: true, Name)) return;
        var ui = myUI!;
        VehicleHudSwitch.Show(false, ui.Nitro_BackImage, ui.Nitro_FillImage, ui.Nitro_Icon, ui.MessageMajor, ui.MessageMinor);
        VehicleHudSwitch.Show(true, ui.Fuel_BackImage, ui.Fuel_FillImage, ui.Health_Icon, ui.Health_FillImage, ui.Health_BackImage);
        VehicleHudSwitch.Show(true, ui.Mph_text, ui.Mph_text_BackImage, ui.playerName);
        VehicleHudSwitch.Show(false, ui.Rotor_BackImage, ui.Rotor_FillImage, ui.Rotor_Icon);
        if (ui.Speedometer_Gauge) ui.Speedometer_Gauge!.SetActive(false);
    }

    private VehicleHudSwitch.ShopPieces Shop => new(exitPaintShopIcon, exitPaintShopText, applyPaintShopIcon, applyPaintShopText,
        FadeInOut, UIColorPicker, isInGarage, inPaintShop);

    [NotCopied] private bool _warnedPaint;

    /// <summary>One frame of shop mode: the paint shop with the picker's colour.</summary>
    public virtual void InGarage()
    {
        if (inPaintShop) PaintCar(ShopMode.Picker(UIColorPicker)?.Color ?? originalColor);
    }

    /// <summary>One frame of the paint shop: paint every renderer of the body parts, apply or cancel, turn.</summary>
    public virtual void PaintCar(Color color)
    {
        if (ShopMode.PaintFrame(Transform, PaintSystem.BodyPartsToColor, color, originalColor, ownRendererOnly: false,
                Input.GetButtonDown(_brake), Input.GetButtonDown(BoatControllingSystem.Horn_Hydraulics.ToString()), ShopMode.TurnRate, ref _warnedPaint))
            StartSequence(ExitPaintShop());
    }

    /// <summary>Reached by name from the paint shop with its enter point.</summary>
    public virtual void PortalToPaintShop(Vector3 position)
    {
        originalColor = ShopMode.FirstColor(PaintSystem.BodyPartsToColor, originalColor);
        isInGarage = true;
        inPaintShop = true;
        inGarageShop = false;
        _warnedPaint = false;
        ShopMode.EnterPaintShop(Visitor, originalColor, position);
    }

    /// <summary>Half a second after apply or cancel: the HUD back, the boat dynamic again at the exit point.</summary>
    public System.Collections.IEnumerator ExitPaintShop()
    {
        yield return Wait.Seconds(0.5f);
        isInGarage = false;
        inPaintShop = false;
        inGarageShop = false;
        ShopMode.LeavePaintShop(Visitor, new ShopMode.ExitSounds(AudioComponents.OtherAudio, PaintShopExitSound, AudioComponents.ComboAudio, spraypaint_sfx),
            PaintShopExitPoint);
    }

    private ShopMode.Visitor Visitor => new(this, User, myUI, Shop, _body, HideReadouts: true, BoatStuffOnExit: true);
}
