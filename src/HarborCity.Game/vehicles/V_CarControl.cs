/*
 * Runs one city car frame by frame. OnStart caches components and fills the armour, nitro and
 * fuel; OnFrame then takes one of three paths: shop mode, which skips the rest, driven, or parked.
 * The driven path calls the chassis, fuel, nitro, light and gauge steps in order, and they share
 * state through the grouped system objects instead of return values. Fuel ends a drive by clearing
 * the boarding component's flag, which IsPlayerCar tests. Crash effects come from collision
 * callbacks, and engine start and stop run as sequences guarded by a pair of flags.
 */
using HarborCity.Game.scenes;
using System.Collections;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.UI;
using HarborCity.Game.player;
using Color = HarborCity.Engine.Rendering.Color;

namespace HarborCity.Game.vehicles;

/// <summary>
/// Everything around a city car's wheel drive: seat and door (on a real hinge), engine sounds, exhaust, lights,
/// fuel, nitro, chassis lean, armour, crash debris and sounds, and the car's part of the vehicle HUD. The car is
/// the player's while <c>vCarUser.driving</c> is set and <c>vCarUser.currCar</c> is this object.
/// </summary>
public partial class V_CarControl : Behaviour
{
    public int cameraIndex = 1;
    public GameObject? Player;
    public vControlSystem CarControllingSystem = new();
    public vPlayerPositionSystem PlayerPositionSystem = new();
    public vArmorSystem ArmorSystem = new();
    public vColorSystem PaintSystem = new();
    public vDoorSystem DoorSystem = new();
    public vchassisSystem ChassisSystem = new();
    public vDamageSystem DamageSystem = new();
    public vMotorSystem MotorSystem = new();
    public vExhaustSystem ExhaustSystem = new();
    public vNitroSystem NitrousSystem = new();
    public vFuelSystem FuelSystem = new();
    public vLightingSystem LightingSystem = new();
    public vGUISystem GUISystem = new();
    public vAudioSystem AudioComponents = new();
    public bool OnOff;
    /// <summary>The door's hinge state and swing (the fields below read and write it).</summary>
    public DoorSwing Door = new();
    public Vector3 Anchor { get => Door.Anchor; set => Door.Anchor = value; }
    public Vector3 Axis { get => Door.Axis; set => Door.Axis = value; }
    public bool autojoint { get => Door.autojoint; set => Door.autojoint = value; }
    public Rigidbody? JoinedObject { get => Door.JoinedObject; set => Door.JoinedObject = value; }
    public bool JointAdded { get => Door.JointAdded; set => Door.JointAdded = value; }
    public bool HhOnOff, HhPlayedOnce;
    public HingeJoint? Hhhinge;
    public JointMotor Hhmotor;
    public JointLimits Hhhlimits;
    public bool PlayerDriving;
    public bool reversing;
    /// <summary>
    /// Copies made by SetupDriveControls; input is read through these and not through the enum
    /// fields.
    /// </summary>
    public string s_gas = "", s_brake = "", s_turbo = "", s_gunstandard = "", s_specialweapon = "", s_weapon1 = "", s_weapon2 = "",
        s_lightsonoff = "", s_chasecam = "", s_exitvehicle = "", s_handbrake = "";
    public Vector3 doorPos { get => Door.doorPos; set => Door.doorPos = value; }
    public Quaternion doorRot { get => Door.doorRot; set => Door.doorRot = value; }
    public Transform? PaintShopExitPoint;
    public AudioClip? PaintShopExitSound;
    public Transform? GarageExitPoint;
    public AudioClip? GarageExitSound;
    public v_vehicle_UI? myUI;
    public GameObject? PlayerHub;
    /// <summary>The name the HUD's plate shows ("RED SEDAN"); empty shows the object's name.</summary>
    public string displayName = "";
    /// <summary>
    /// The whole number last written to the speed text. A rounded absolute speed cannot be -1, so
    /// the first driven frame writes the text.
    /// </summary>
    private int _shownSpeed = -1;
    public Text? MyMessageMinor, MyMessageMajor;
    public GameObject? exitPaintShopText, exitPaintShopIcon, applyPaintShopText, applyPaintShopIcon;
    public Image? FadeInOut;
    public GameObject? UIColorPicker;
    public Color originalColor = Color.White;
    public AudioClip? spraypaint_sfx;
    /// <summary>
    /// While set, OnFrame runs only the shop branch; LeaveShop clears it.
    /// </summary>
    public bool isInGarage;
    public GameObject? trailerhitch;
    public bool inPaintShop, inGarageShop;
    public bool isPumpingGas;

    /// <summary>Mass given to the door's body when a hinge is added back (a joint needs a body on the door).</summary>
    public float DoorMass { get => Door.DoorMass; set => Door.DoorMass = value; }

    [NotCopied] private vCarUser? _user;
    [NotCopied] private CarController? _drive;
    [NotCopied] private CarUserControl? _bridge;
    [NotCopied] private EngineSound? _engineSound;
    [NotCopied] private Rigidbody? _body;

    /// <summary>The player's boarding component (on <see cref="Player"/>, else the scene's one).</summary>
    public vCarUser? User => _user ? _user : _user = Player?.GetComponent<vCarUser>() ?? vCarUser.instance;

    /// <summary>The player drives this car now.</summary>
    public bool IsPlayerCar => User is { } u && u.driving && u.currCar == GameObject;

    /// <summary>
    /// Reads the cached field without a lookup and gives 0 when there is no drive, so check for 0
    /// before dividing by it.
    /// </summary>
    private float TopSpeed => _drive is not null ? _drive.m_Topspeed : 0f;

    protected override void OnStart()
    {
        _engineSound = GetComponent<EngineSound>();
        // A car that begins in shop mode gets none of the setup below: its amounts, wheel list,
        // button names and lamps stay as they were set.
        if (isInGarage) return;
        _drive = GetComponent<CarController>() ?? GetComponentInParent<CarController>();
        _bridge = GetComponent<CarUserControl>();
        _body = GetComponent<Rigidbody>();
        SetupDriveControls();
        if (DoorSystem.DoorHinge) StartSequence(Door.RecordAndRest(DoorSystem.DoorHinge!));
        SetActive(ExhaustSystem.ExhaustEffect, false);
        LampsOff();
        ArmorSystem.currentArmor = ArmorSystem.MaxArmor;
        NitrousSystem.CurrentNitroAmount = NitrousSystem.MaxNitroAmount;
        // The length of this array matters as well as its contents, since Nitro() pushes and
        // refills once per entry.
        NitrousSystem.wcs = GetComponentsInChildren<WheelCollider>(true);
        SetActive(NitrousSystem.NitroFX, false);
        FuelSystem.CurrentFuelAmount = FuelSystem.MaxFuelAmount;
        if (NitrousSystem.Nitro_AudioClip is not null && AudioComponents.NitroAudio) AudioComponents.NitroAudio!.Clip = NitrousSystem.Nitro_AudioClip;
    }

    /// <summary>Caches the input button names of <see cref="CarControllingSystem"/>.</summary>
    public void SetupDriveControls()
    {
        // ToString gives the enum member's name, so ControllerSetup.RightStickClick becomes
        // "RightStickClick". Renaming a member therefore changes the button that is looked up.
        var c = CarControllingSystem;
        s_gas = c.Gas.ToString();
        s_brake = c.Brake.ToString();
        s_turbo = c.Turbo.ToString();
        s_gunstandard = c.StandardGun.ToString();
        s_specialweapon = c.SpecialWeapon.ToString();
        s_weapon1 = c.SelectedWeapon1.ToString();
        s_weapon2 = c.SelectedWeapon2.ToString();
        s_lightsonoff = c.LightsOnOff.ToString();
        s_chasecam = c.ChaseCameraOnOff.ToString();
        s_exitvehicle = c.ExitVehicle.ToString();
        s_handbrake = c.HandBrake.ToString();
    }

    protected override void OnFrame()
    {
        // Returning here keeps the door, armour, HUD and driving steps from running while the shop
        // has the car.
        if (isInGarage)
        {
            VehicleHudSwitch.ShowShopButtons(Shop);
            if (myUI?.Speedometer_Gauge is { } gauge && GUISystem.useSpeedometerImage) gauge.SetActive(false);
            InGarage();
            return;
        }
        Door.Update(this, DoorSystem.DoorHinge, DoorSystem.openDoor);
        Armor();
        EnableUI();
        if (IsPlayerCar) WhileDriven();
        else WhileParked();
        // Fed on parked frames too, so the sound is told when the engine is no longer the
        // player's. Without a drive it gets 0 for revs and throttle.
        _engineSound?.Feed(MotorSystem.engineStarted && IsPlayerCar, _drive?.Revs ?? 0f, _drive?.AccelInput ?? 0f);
        // EngineStop clears engineStarted before its first wait, so this test fails afterwards and
        // the shutdown is not started again while its clip plays.
        if (MotorSystem.engineStarted && User is { driving: false } && !MotorSystem.engineStopped) StartSequence(EngineStop());
    }

    /// <summary>
    /// Fuel() may clear the driving flag partway through; the remaining steps still finish this
    /// frame, and the next one takes the parked path.
    /// </summary>
    private void WhileDriven()
    {
        PlayerDriving = true;
        ArmorSystem.isPlayerDriving = true;
        if (ChassisSystem.chassis.Length > 0) Chassis();
        // Waits for the motor source to fall silent, so a shutdown clip still playing delays the
        // restart. A missing source counts as silent.
        if (!MotorSystem.engineStarted && !(AudioComponents.MotorAudio?.IsPlaying ?? false)) StartSequence(EngineStart());
        SetActive(ExhaustSystem.ExhaustEffect, true);
        Fuel();
        Nitro();
        Lights();
        Speedometer();
        // Speedometer() has already run, so the dial works from the previous frame's speed while
        // the bar and text below use this one.
        if (_bridge) GUISystem.CurrentCarSpeed = _bridge!.CurrentCarSpeed;
        if (GUISystem.MPH_GAUGE is { } gaugeImage)
        {
            gaugeImage.Enabled = true;
            // A share of the top speed: 60 against 120 fills half. A top speed of 0 shows an empty
            // bar instead of dividing by zero.
            gaugeImage.FillAmount = TopSpeed > 0f ? GUISystem.CurrentCarSpeed / TopSpeed : 0f;
        }
        if (GUISystem.MPH_SPEED is { } speedText)
        {
            speedText.Enabled = true;
            // The read-out changes a few times a second, not every frame: no new text while the number stands.
            int shown = (int)MathF.Round(MathF.Abs(GUISystem.CurrentCarSpeed), MidpointRounding.AwayFromZero);
            // The length test rewrites the number if the text has been emptied while the speed
            // stood still.
            if (shown != _shownSpeed || speedText.Value.Length == 0)
            {
                _shownSpeed = shown;
                speedText.Value = FormatSpeed(GUISystem.CurrentCarSpeed);
            }
        }
    }

    /// <summary>The speed as a rounded whole number; a standstill reads "0" (a blank read-out looked broken).</summary>
    public static string FormatSpeed(float mph)
    {
        // Halves round up, so 2.5 reads "3" where the default rounding would give 2. WhileDriven
        // rounds the same way to decide when to rewrite, so change both together. The absolute
        // value makes reversing read as a positive speed.
        double rounded = Math.Round(MathF.Abs(mph), MidpointRounding.AwayFromZero);
        return rounded.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A boost that has not got the car past <see cref="NitroStallMph"/> within this long stops until the turbo is let go.</summary>
    public const float NitroStallSeconds = 0.5f, NitroStallMph = 2f;

    /// <summary>
    /// Seconds in a row spent below NitroStallMph during the current boost.
    /// </summary>
    [NotCopied] private float _nitroStallTime;
    /// <summary>
    /// Set when a boost stalls; it blocks a new one until the turbo button is released.
    /// </summary>
    [NotCopied] private bool _nitroStalled;

    /// <summary>
    /// Advances the timer as well as testing it, so call it once per frame and only while boosting.
    /// With frames of 0.2 s below 2 mph the timer goes 0.2, 0.4, 0.6, and the third call reports a
    /// stall. One frame at 2 mph or more sets it back to 0. A car without a body counts as standing
    /// still.
    /// </summary>
    private bool Stalled()
    {
        float mph = _body ? _body!.Velocity.Length() * WheelDriveModel.MphPerMetrePerSecond : 0f;
        _nitroStallTime = mph < NitroStallMph ? _nitroStallTime + Time.DeltaTime : 0f;
        return _nitroStallTime > NitroStallSeconds;
    }

    /// <summary>
    /// Repeats on every frame the car is not the player's, so exhaust or lamps switched on from
    /// elsewhere are turned off again. It clears boosting because Nitro(), which otherwise does so,
    /// runs only while driven.
    /// </summary>
    private void WhileParked()
    {
        PlayerDriving = false;
        SetActive(ExhaustSystem.ExhaustEffect, false);
        NitrousSystem.boosting = false;
        CarLampSwitch.AllOff(LightingSystem);
        OnOff = false;
    }

    // Every light source off and every flare hidden.
    private void LampsOff()
    {
        var l = LightingSystem;
        SetEnabled(l.VehicleLights, false);
        SetEnabled(l.BrakeLights, false);
        SetEnabled(l.ReverseLights, false);
        SetActive(l.VehicleFlares, false);
        SetActive(l.BrakeFlares, false);
        SetActive(l.ReverseFlares, false);
    }

    private void Fuel()
    {
        var f = FuelSystem;
        // Tested before the drain, so the frame that empties the tank still counts as driven and
        // the next one ends the drive.
        if (!f.InfiniteFuel && f.CurrentFuelAmount <= 0f && User is { } user)
        {
            user.driving = false;
            user.OutOfGas = true;
        }
        // The last step can go just below zero: 0.0005 left, less 0.05 × 0.02 s, leaves -0.0005.
        // The test above therefore uses <= and not an exact zero.
        if (!f.InfiniteFuel && f.CurrentFuelAmount > 0f) f.CurrentFuelAmount -= f.ConsumeRate * Time.DeltaTime;
        if (f.GasTankFill is { } fill)
        {
            fill.Enabled = true;
            fill.FillAmount = f.MaxFuelAmount > 0f ? f.CurrentFuelAmount / f.MaxFuelAmount : 0f;
        }
    }

    /// <summary>The nitro boost while driven: turbo button, consumption, push per wheel, refill, sound, gauge and effects.</summary>
    public void Nitro()
    {
        var n = NitrousSystem;
        bool turbo = Input.GetButton(s_turbo);
        if (!turbo) _nitroStalled = false;
        if (turbo && !_nitroStalled)
        {
            // This only starts a boost. With InfiniteNitro and a maximum of 1, an amount of 0.5
            // does not start one and 0.51 does, but a running boost carries on below half. Holding
            // the button therefore gives bursts separated by refills.
            if (n.InfiniteNitro ? n.CurrentNitroAmount > 0.5f * n.MaxNitroAmount : n.CurrentNitroAmount >= 0.01f) n.boosting = true;
        }
        // Placed after the start test so that an empty tank or a released button wins within the
        // same frame.
        if (n.CurrentNitroAmount < 0.01f || Input.GetButtonUp(s_turbo))
        {
            AudioComponents.NitroAudio?.Stop();
            n.boosting = false;
        }
        // Must come before the Stalled() call, so that each new boost gets its full half second to
        // move the car.
        if (!n.boosting) _nitroStallTime = 0f;
        if (n.boosting && Stalled())
        {
            // Nosed into a wall or a kerb: the boost would burn the tank at a standstill.
            _nitroStalled = true;
            n.boosting = false;
            AudioComponents.NitroAudio?.Stop();
        }
        if (n.boosting)
        {
            // At the defaults a full tank of 1 falls to the 0.01 cut-off in about 0.99 ÷ 0.6 =
            // 1.65 s.
            n.CurrentNitroAmount -= n.ConsumeRate * Time.DeltaTime;
            var forward = Transform.Forward;
            // One push per wheel collider, all on the body: four wheels at 5 give 20 m/s².
            // Acceleration mode leaves mass out, so heavy and light cars gain the same.
            if (_body)
                for (int i = 0; i < n.wcs.Length; i++) _body!.AddForce(forward * n.boostPower, ForceMode.Acceleration);
            if (AudioComponents.NitroAudio is { } audio && audio.IsActiveAndEnabled)
            {
                audio.Loop = true;
                if (!audio.IsPlaying && audio.Clip is not null) audio.Play();
            }
            if (GUISystem.MPH_SPEED is { } text) text.Color = new Color(0f, 1f, 1f, 1f);
            SetActive(n.NitroFX, true);
            // Only the flag drops here; sound, text colour and effects are reset by the other
            // branch on the next frame.
            if (n.CurrentNitroAmount <= 0.01f) n.boosting = false;
            if (n.NitroGauge is { } gauge) gauge.FillAmount = n.MaxNitroAmount > 0f ? n.CurrentNitroAmount / n.MaxNitroAmount : 0f;
        }
        else
        {
            // The boost branch sets Loop, so this stops a boost sound and leaves a source that
            // does not loop alone.
            if (AudioComponents.NitroAudio is { Loop: true } audio) audio.Stop();
            if (GUISystem.MPH_SPEED is { } text) text.Color = n.OriginalMPHColor;
            if (n.InfiniteNitro)
            {
                // Refills once per wheel: four wheels at 0.05 add 0.2 a second, so going from 0.01
                // to above half takes about 2.5 s. With no wheels nothing is refilled. The minimum
                // caps the amount at a full tank.
                for (int i = 0; i < n.wcs.Length; i++)
                    n.CurrentNitroAmount = MathF.Min(n.MaxNitroAmount, n.CurrentNitroAmount + n.RefillRate * Time.DeltaTime);
                if (n.NitroGauge is { } gauge) gauge.FillAmount = n.MaxNitroAmount > 0f ? n.CurrentNitroAmount / n.MaxNitroAmount : 0f;
            }
            SetActive(n.NitroFX, false);
        }
    }

    /// <summary>
    /// Eases each lean towards the body's spin times its factor. With a 0.02 s frame the vertical
    /// step is a tenth of the way: spin 0.5 × 3 = 1.5 moves a lean of 0 to 0.15. The clamped result
    /// is stored, so lean never builds up beyond its limit and starts back at once when the spin
    /// ends. Without a body the target is level.
    /// </summary>
    private void Chassis()
    {
        var c = ChassisSystem;
        var spin = _body ? _body!.AngularVelocity : Vector3.Zero;
        float dt = Time.DeltaTime;
        c.verticalLean = Math.Clamp(MathEx.Lerp(c.verticalLean, spin.X * c.chassisVerticalLean, dt * 5f), -3f, 3f);
        c.horizontalLean = Math.Clamp(MathEx.Lerp(c.horizontalLean, spin.Y * c.chassisHorizontalLean, dt * 3f), -5f, 5f);
        foreach (var part in c.chassis)
        {
            if (part is null) continue;
            // The part's own yaw is taken as it stands (chassis parts carry none).
            float yaw = part.Transform.LocalRotation.Y;
            // Spin about the vertical axis feeds the third angle, so turning tips the parts
            // sideways.
            part.Transform.LocalRotation = MathEx.Euler(c.verticalLean, yaw, c.horizontalLean);
        }
    }

    private void Speedometer()
    {
        // The dial needs both a HUD gauge and useSpeedometerImage; otherwise it is left untouched.
        if (myUI?.Speedometer_Gauge is not { } gauge || !GUISystem.useSpeedometerImage) return;
        gauge.SetActive(true);
        if (GUISystem.SpeedometerImage is { } sprite && gauge.GetComponent<Image>() is { } image) image.Sprite = sprite;
        if (GUISystem.CurrentCarSpeed != 0f) v_car_speedometer.ShowSpeed(GUISystem.CurrentCarSpeed, 0f, TopSpeed);
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        var d = DamageSystem;
        // The contact count must be checked before GetContact(0), and a car without crash clips
        // leaves here with no debris either.
        if (collision.ContactCount == 0 || d.crashClips.Length == 0) return;
        var contact = collision.GetContact(0);
        // Only the first contact is examined. If it is on one of the car's own wheels, the hit is
        // not treated as a crash.
        if (contact.ThisCollider is { } own && own.GameObject.Layer == GameLayers.Wheel) return;
        int layer = collision.GameObject.Layer;
        if (layer is GameLayers.Road or GameLayers.Player or GameLayers.Enemy or PhysicsLayers.IgnoreRaycast) return;
        if (d.crashdebris.Count > 0)
        {
            var debris = d.crashdebris[Rng.Range(0, d.crashdebris.Count)];
            // Turned so that the debris's up axis points along the contact normal, away from the
            // surface that was hit.
            if (debris) Instantiate(debris, contact.Point, MathEx.FromToRotation(Vector3.UnitY, contact.Normal));
        }
        // Comes after the debris, so a car with no damage source still sheds it.
        if (AudioComponents.DamageAudio is not { } audio) return;
        audio.Clip = d.crashClips[Rng.Range(0, d.crashClips.Length)];
        audio.Pitch = Rng.Range(1f, 1.3f);
        audio.Volume = Rng.Range(0.5f, 1f);
        if (!audio.IsPlaying && audio.IsActiveAndEnabled) audio.Play();
    }

    /// <summary>
    /// Both flags change before the first wait, so the next driven frame sees a running engine and
    /// does not start it again.
    /// </summary>
    private IEnumerator EngineStart()
    {
        MotorSystem.engineStopped = false;
        MotorSystem.engineStarted = true;
        yield return PlayMotorClip(MotorSystem.engineStart);
    }

    /// <summary>
    /// Mirrors EngineStart: the flags flip before the clip, so the engine counts as off while the
    /// shutdown sound is still playing.
    /// </summary>
    private IEnumerator EngineStop()
    {
        MotorSystem.engineStopped = true;
        MotorSystem.engineStarted = false;
        yield return PlayMotorClip(MotorSystem.engineStop);
    }

    private IEnumerator PlayMotorClip(AudioClip? clip) => MotorClip.Play(AudioComponents.MotorAudio, clip);

    /// <summary>
    /// Empty slots in the array are skipped, so editor lists may have gaps.
    /// </summary>
    internal static void SetActive(GameObject[] objects, bool active)
    {
        foreach (var o in objects) if (o) o.SetActive(active);
    }

    internal static void SetActive(GameObject? o, bool active)
    {
        if (o) o!.SetActive(active);
    }

    internal static void SetEnabled(Behaviour[] behaviours, bool enabled)
    {
        foreach (var b in behaviours) if (b) b.Enabled = enabled;
    }

    internal static void SetMaterial(Engine.Rendering.MeshRenderer[] renderers, Engine.Rendering.Material? material)
    {
        // A missing material leaves the renderers as they look now instead of clearing them.
        if (material is null) return;
        foreach (var r in renderers) if (r) r.Material = material;
    }
}
