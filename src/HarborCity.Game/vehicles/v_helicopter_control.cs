using System.Collections;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.player;
using Color = HarborCity.Engine.Rendering.Color;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The flyable helicopter. Every physics step it lifts, yaws, pushes forward and tilts its body; every frame while
/// the player flies it turns the stick into a smoothed move vector, raises or lowers the engine force while the
/// rise or descend button is held, burns fuel, switches the lights and rotor blur and shows its HUD.
/// </summary>
public partial class v_helicopter_control : Behaviour
{
    /// <summary>The rig camera used while flying.</summary>
    public int cameraIndex = 2;

    /// <summary>The player character.</summary>
    public GameObject? Player;
    public v_vehicle_UI? myUI;
    public GameObject? PlayerHub;
    public Text? MyMessageMinor, MyMessageMajor;
    public bool inPaintShop, inGarageShop, isInGarage;
    public Image? FadeInOut;
    public GameObject? UIColorPicker;
    public GameObject? applyPaintShopText, applyPaintShopIcon;
    public Color originalColor = Color.White;
    public Transform? PaintShopExitPoint;
    public AudioClip? PaintShopExitSound;
    public vControlSystem HelicopterControllingSystem = new();
    public vPlayerPositionSystem PlayerPositionSystem = new();
    public vDoorSystem DoorSystem = new();
    public V_CarControl.vArmorSystem ArmorSystem = new();
    public V_CarControl.vColorSystem PaintSystem = new();
    public vGroundSystem GroundingSystem = new();
    public vLightingSystem LightingSystem = new();
    public vFuelSystem FuelSystem = new();
    public vMotorSystem MotorSystem = new();
    public vAudioSystem AudioComponents = new();
    public float TurnForce = 10f;
    public float ForwardForce = 10f;
    public float ForwardTiltForce = 20f;
    public float TurnTiltForce = 30f;
    public float EffectiveHeight = 100f;
    public float turnTiltForcePercent = 4.2f;
    public float turnForcePercent = 2.54f;
    [NotCopied] private float _engineForce;
    public Vector2 hMove;
    public Vector2 hTilt;
    public float hTurn;
    /// <summary>The door's hinge state and swing (the fields below read and write it).</summary>
    public DoorSwing Door = new() { openSpeed = 140f, openSeconds = 4.6f, closeSpeed = -160f };
    public Vector3 Anchor { get => Door.Anchor; set => Door.Anchor = value; }
    public Vector3 Axis { get => Door.Axis; set => Door.Axis = value; }
    public bool autojoint { get => Door.autojoint; set => Door.autojoint = value; }
    public Rigidbody? JoinedObject { get => Door.JoinedObject; set => Door.JoinedObject = value; }
    public bool JointAdded { get => Door.JointAdded; set => Door.JointAdded = value; }
    public Vector3 doorPos { get => Door.doorPos; set => Door.doorPos = value; }
    public Quaternion doorRot { get => Door.doorRot; set => Door.doorRot = value; }
    public string s_gas = "", s_brake = "", s_turbo = "", s_gunstandard = "", s_specialweapon = "", s_weapon1 = "", s_weapon2 = "",
        s_lightsonoff = "", s_chasecam = "", s_exitvehicle = "", s_sirenHydraulics = "";
    public Image? UISpeedImage;
    public Text? UISpeedText, RotorFillText;
    public Image? RotorFillImage;
    public GameObject? exitPaintShopText, exitPaintShopIcon;
    public AudioClip? spraypaint_sfx;
    public bool now_fly, now_land;

    /// <summary>Mass given to the door's body when a hinge is added back (a joint needs a body on the door).</summary>
    public float DoorMass { get => Door.DoorMass; set => Door.DoorMass = value; }

    /// <summary>The most the rise button drives the engine force to.</summary>
    public const float MaxEngineForce = 50f;

    [NotCopied] private vCarUser? _user;
    [NotCopied] private readonly StickGuard _stick = new();

    /// <summary>The player's boarding component (on <see cref="Player"/>, else the scene's one).</summary>
    public vCarUser? User => _user ? _user : _user = Player?.GetComponent<vCarUser>() ?? vCarUser.instance;

    /// <summary>The player flies this helicopter now.</summary>
    public bool IsFlown => User is { flying: true } u && u.currCar == GameObject;

    /// <summary>The lifting force; writing it also sets the rotors' speeds and the engine sound's pitch.</summary>
    public float EngineForce
    {
        get => _engineForce;
        set
        {
            if (!float.IsFinite(value)) return;
            if (MotorSystem.MainRotorController) MotorSystem.MainRotorController!.RotarSpeed = value * 80f;
            if (MotorSystem.SubRotorController) MotorSystem.SubRotorController!.RotarSpeed = value * 40f;
            if (MotorSystem.HelicopterSound) MotorSystem.HelicopterSound!.Pitch = Math.Clamp(value / 40f, 0f, 1.2f);
            _engineForce = value;
        }
    }

    /// <summary>The rise button: true while pressed.</summary>
    public void Fly(bool pressed) => now_fly = pressed;

    /// <summary>The descend button: true while pressed.</summary>
    public void Land(bool pressed) => now_land = pressed;

    protected override void OnStart()
    {
        if (isInGarage) return;
        SetupButtons();
        if (DoorSystem.DoorHinge) StartSequence(Door.RecordAndRest(DoorSystem.DoorHinge!));
        var m = MotorSystem;
        m.BlurOn = false;
        m.dir = new Vector3(0f, -1f, 0f);
        V_CarControl.SetActive(m.RotorBlurImage, false);
        V_CarControl.SetEnabled(LightingSystem.HelicopterLights, false);
        V_CarControl.SetActive(LightingSystem.VehicleFlares, false);
        FuelSystem.CurrentFuelAmount = FuelSystem.MaxFuelAmount;
    }

    /// <summary>Caches the input button names of <see cref="HelicopterControllingSystem"/>.</summary>
    public void SetupButtons()
    {
        var c = HelicopterControllingSystem;
        s_gas = c.RotorSpeedUp.ToString();
        s_brake = c.RotorSpeedDown.ToString();
        s_turbo = c.Turbo.ToString();
        s_gunstandard = c.StandardGun.ToString();
        s_specialweapon = c.SpecialWeapon.ToString();
        s_weapon1 = c.SelectedWeapon1.ToString();
        s_weapon2 = c.SelectedWeapon2.ToString();
        s_lightsonoff = c.LightsOnOff.ToString();
        s_chasecam = c.ChaseCamera.ToString();
        s_exitvehicle = c.ExitVehicle.ToString();
        s_sirenHydraulics = c.Horn_Hydraulics.ToString();
    }

    protected override void OnFrame()
    {
        if (isInGarage)
        {
            VehicleHudSwitch.ShowShopButtons(Shop);
            InGarage();
            return;
        }
        Door.Update(this, DoorSystem.DoorHinge, DoorSystem.openDoor);
        if (!IsFlown) return;
        EnableUI();
        // Boarded by the enter key, the on-screen FLY button would otherwise stay up all flight.
        V_CarControl.SetActive(gameplay.GameplayHandler.instance?.HelicopterEnterBtn, false);
        RotorBlur();
        Fuel();
        var step = StickStep();
        if (now_fly && _engineForce < MaxEngineForce)
            EngineForce = _engineForce + 0.1f;
        if (now_land)
        {
            float lowered = _engineForce - 0.12f;
            EngineForce = lowered < 0f ? 0f : lowered;
        }
        if (Input.GetButton(s_lightsonoff)) StartSequence(MotorSystem.OnOff ? HeadlightsOff() : HeadlightsOn());
        if (RotorFillImage) RotorFillImage!.FillAmount = _engineForce / MaxEngineForce;
        hMove = new Vector2(Math.Clamp(hMove.X + step.X, -1f, 1f), Math.Clamp(hMove.Y + step.Y, -1f, 1f));
    }

    /// <summary>
    /// This frame's change of the move vector: each component decays towards 0 by one physics step's length, and
    /// off the ground a stick past its threshold pushes it the other way instead.
    /// </summary>
    private Vector2 StickStep()
    {
        float dt = Time.FixedDeltaTime;
        var step = new Vector2(-MathF.Sign(hMove.X) * dt, -MathF.Sign(hMove.Y) * dt);
        float horizontal = Input.GetAxis("LeftAnalogHorizontal"), vertical = Input.GetAxis("LeftAnalogVertical");
        if (horizontal == 0f && vertical == 0f)
        {
            horizontal = Input.GetAxis("Horizontal");
            vertical = Input.GetAxis("Vertical");
        }
        (horizontal, vertical) = _stick.Read(horizontal, vertical, this);
        bool airborne = !GroundingSystem.IsOnGround;
        if (horizontal > 0.2f) { if (airborne) step.X = dt; }
        else if (horizontal < -0.2f) { if (airborne) step.X = -dt; }
        if (vertical > 0f) { if (airborne) step.Y = dt; }
        else if (vertical < 0f) { if (airborne) step.Y = -dt; }
        return step;
    }

    private void RotorBlur()
    {
        var m = MotorSystem;
        if (_engineForce > 9f && !m.BlurOn)
        {
            V_CarControl.SetActive(m.RotorBlurImage, true);
            SetBladeShadows(ShadowCastingMode.ShadowsOnly);
            m.BlurOn = true;
        }
        else if (_engineForce < 9f && m.BlurOn)
        {
            V_CarControl.SetActive(m.RotorBlurImage, false);
            SetBladeShadows(ShadowCastingMode.On);
            m.BlurOn = false;
        }
    }

    private void SetBladeShadows(ShadowCastingMode mode)
    {
        foreach (var blade in MotorSystem.Blades)
            if (blade && blade.GetComponent<MeshRenderer>() is { } r) r.ShadowCasting = mode;
    }

    private void Fuel()
    {
        var f = FuelSystem;
        if (f.InfiniteFuel) return;
        if (f.CurrentFuelAmount <= 0f && User is { } user)
        {
            user.driving = false;
            user.OutOfGas = true;
        }
        if (f.CurrentFuelAmount > 0f) f.CurrentFuelAmount -= f.ConsumeRate * Time.DeltaTime;
    }

    private IEnumerator HeadlightsOn()
    {
        V_CarControl.SetEnabled(LightingSystem.HelicopterLights, true);
        yield return Wait.Seconds(0.1f);
        MotorSystem.OnOff = true;
        V_CarControl.SetActive(LightingSystem.VehicleFlares, true);
    }

    private IEnumerator HeadlightsOff()
    {
        V_CarControl.SetEnabled(LightingSystem.HelicopterLights, false);
        yield return Wait.Seconds(0.1f);
        MotorSystem.OnOff = false;
        V_CarControl.SetActive(LightingSystem.VehicleFlares, false);
    }

    protected override void OnPhysicsStep()
    {
        if (MotorSystem.HelicopterModel is not { } body || body.IsKinematic) return;
        LiftProcess(body);
        MoveProcess(body);
        TiltProcess(body);
    }

    /// <summary>Upward force in the body's frame: the engine force per unit mass, fading linearly to 0 at <see cref="EffectiveHeight"/>.</summary>
    public static float Lift(float engineForce, float height, float effectiveHeight, float mass)
    {
        float h = effectiveHeight > 0f ? MathEx.Clamp01(height / effectiveHeight) : 1f;
        return MathEx.Lerp(0f, engineForce, 1f - h) * mass;
    }

    private void LiftProcess(Rigidbody body)
        => body.AddRelativeForce(new Vector3(0f, Lift(_engineForce, body.Position.Y, EffectiveHeight, body.Mass), 0f));

    private void MoveProcess(Rigidbody body)
    {
        float turn = MathEx.Lerp(hMove.X, hMove.X * (turnTiltForcePercent - MathF.Abs(hMove.Y)), MathF.Max(0f, hMove.Y));
        hTurn = MathEx.Lerp(hTurn, TurnForce * turn, Time.FixedDeltaTime * TurnForce);
        body.AddRelativeTorque(new Vector3(0f, hTurn * body.Mass, 0f));
        // Backward stick gives no thrust, only pitch.
        body.AddRelativeForce(new Vector3(0f, 0f, MathF.Max(0f, hMove.Y * ForwardForce * body.Mass)));
    }

    private void TiltProcess(Rigidbody body)
    {
        float dt = Time.DeltaTime;
        hTilt = new Vector2(MathEx.Lerp(hTilt.X, hMove.X * TurnTiltForce, dt), MathEx.Lerp(hTilt.Y, hMove.Y * ForwardTiltForce, dt));
        float yaw = MathEx.ToEuler(body.Rotation).Y;
        // Turned in the step, so velocities and the drawn pose carry on.
        body.MoveRotation(MathEx.Euler(hTilt.Y, yaw, -hTilt.X));
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        if (collision.GameObject.Tag == GroundingSystem.GroundTag) GroundingSystem.IsOnGround = true;
    }

    protected override void OnCollisionExited(Collision collision)
    {
        if (collision.GameObject.Tag == GroundingSystem.GroundTag) GroundingSystem.IsOnGround = false;
    }

    /// <summary>Shows the helicopter's HUD (fuel, armour, speed and the engine-force bar) while flown; hides the HUD on foot.</summary>
    public void EnableUI()
    {
        if (User is not { } user) return;
        if (!VehicleHudSwitch.Update(user.flying, user, PlayerHub, myUI, Shop, boatStuff: false, user.currCar ? user.currCar!.Name : Name)) return;
        var ui = myUI!;
        VehicleHudSwitch.Show(false, ui.Nitro_BackImage, ui.Nitro_FillImage, ui.Nitro_Icon, ui.MessageMajor, ui.MessageMinor);
        VehicleHudSwitch.Show(true, ui.Fuel_BackImage, ui.Fuel_FillImage, ui.Health_Icon, ui.Health_FillImage, ui.Health_BackImage);
        VehicleHudSwitch.Show(true, ui.Mph_text, ui.Mph_text_BackImage, ui.playerName, ui.Rotor_BackImage, ui.Rotor_FillImage, ui.Rotor_Icon);
        if (ui.Speedometer_Gauge) ui.Speedometer_Gauge!.SetActive(false);
        // The rotor row is the helicopter's own and stays put away until it is first flown.
        if (ui.Rotor_BackImage) ui.Rotor_BackImage!.GameObject.SetActive(true);
        if (ui.Rotor_Icon) ui.Rotor_Icon!.GameObject.SetActive(true);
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
                Input.GetButtonDown(s_brake), Input.GetButtonDown(s_sirenHydraulics), -ShopMode.TurnRate, ref _warnedPaint))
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

    /// <summary>Half a second after apply or cancel: the HUD back, the helicopter dynamic again at the exit point.</summary>
    public System.Collections.IEnumerator ExitPaintShop()
    {
        yield return Wait.Seconds(0.5f);
        isInGarage = false;
        inPaintShop = false;
        inGarageShop = false;
        ShopMode.LeavePaintShop(Visitor, new ShopMode.ExitSounds(AudioComponents.OtherAudio, PaintShopExitSound, AudioComponents.ComboAudio, spraypaint_sfx),
            PaintShopExitPoint);
    }

    private ShopMode.Visitor Visitor => new(this, User, myUI, Shop, GetComponent<Rigidbody>(), HideReadouts: true, BoatStuffOnExit: false);
}
