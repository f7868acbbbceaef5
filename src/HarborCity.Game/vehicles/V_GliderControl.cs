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
/// The hang glider. While flown it goes 10 m/s along its nose every physics step, turned by roll, yaw and pitch
/// torques from the stick and eased back to level; <see cref="vControlsSystem.moveSpeed"/> rises with the stick
/// pushed forward and falls when pulled back or braking, and sets the flight sound's pitch, the speed gauge and
/// the landing: a touch at 10 or more breaks the glider off the player, below 10 on the safe-landing tag lands.
/// </summary>
public class V_GliderControl : Behaviour
{
    [Serializable]
    public class vControlsSystem
    {
        public float moveSpeed;
        public float maxSpeed;
        public float rotSpeed;
    }

    /// <summary>The speed at and above which a touch is a crash.</summary>
    public const float CrashSpeed = 10f;

    /// <summary>The speed along the nose, whatever <see cref="vControlsSystem.moveSpeed"/> is.</summary>
    public const float GlideSpeed = 10f;

    /// <summary>The air brake (held).</summary>
    public string brakeInput = "Z";
    public string hornHydraulicInput = "X";

    /// <summary>The rig camera used while gliding.</summary>
    public int cameraIndex = 3;
    public GameObject[] goLayerChange = Array.Empty<GameObject>();

    /// <summary>The player character.</summary>
    public GameObject? Player;
    public v_vehicle_UI? myUI;
    public GameObject? PlayerHub;
    public Text? MyMessageMinor, MyMessageMajor;
    public GameObject? exitPaintShopText, exitPaintShopIcon, applyPaintShopText, applyPaintShopIcon;
    public Image? FadeInOut;
    public GameObject? UIColorPicker;
    public Color originalColor = Color.White;
    public bool inPaintShop, inGarageShop, isInGarage;
    public vPlayerPositionSystem PlayerPositionSystem = new();
    public vControlsSystem GliderControlSystem = new();
    public V_CarControl.vArmorSystem ArmorSystem = new();
    public V_CarControl.vColorSystem PaintSystem = new();
    public v_helicopter_control.vAudioSystem AudioComponents = new();

    /// <summary>The glider no longer flies and cannot be boarded.</summary>
    public bool gliderBroken;

    /// <summary>The extra downward force is on.</summary>
    public bool applyGravity;
    public Image? UISpeedImage;
    public Text? UISpeedText;
    public float deadZone = 0.1f;
    public bool OnOff;
    public string SafeLandTag = "";
    public string s_exitvehicle = "", s_brakevehicle = "", s_sirenHydraulics = "";
    public Transform? PaintShopExitPoint, GarageExitPoint;
    public AudioClip? PaintShopExitSound, GarageExitSound, spraypaint_sfx;

    [NotCopied] private int _defaultLayer = -1;
    [NotCopied] private vCarUser? _user;
    [NotCopied] private Rigidbody? _body;
    [NotCopied] private AudioSource? _sound;
    [NotCopied] private readonly StickGuard _stickV = new(), _stickH = new();

    /// <summary>The player's boarding component (on <see cref="Player"/>, else the scene's one).</summary>
    public vCarUser? User => _user ? _user : _user = Player?.GetComponent<vCarUser>() ?? vCarUser.instance;

    /// <summary>The player flies this glider now.</summary>
    public bool IsFlown => User is { gliding: true } u && u.currCar == GameObject && !gliderBroken;

    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        _sound = GetComponent<AudioSource>();
    }

    protected override void OnFrame()
    {
        if (isInGarage)
        {
            VehicleHudSwitch.ShowShopButtons(Shop);
            InGarage();
            return;
        }
        EnableUI();
        if (!IsFlown) return;
        var user = User!;
        if (Input.GetButtonDown(user.enterExitVehicleInput)) StartSequence(user.SafeOutGlider());
        var c = GliderControlSystem;
        if (UISpeedImage)
        {
            UISpeedImage!.Enabled = true;
            UISpeedImage.FillAmount = c.maxSpeed != 0f ? c.moveSpeed / c.maxSpeed : 0f;
        }
        if (UISpeedText)
        {
            UISpeedText!.Enabled = true;
            UISpeedText.Value = V_CarControl.FormatSpeed(c.moveSpeed) + " MPH";
        }
    }

    protected override void OnPhysicsStep()
    {
        if (isInGarage) return;
        if (IsFlown && _body is { IsKinematic: false } body)
        {
            GetLocomotionInput(body);
            if (_sound is { IsPlaying: false, Clip: not null }) _sound.Play();
        }
        else _sound?.Stop();
    }

    /// <summary>The flight step: extra gravity, speed and sound pitch, thrust, roll, yaw and pitch torques, levelling and the glide.</summary>
    public void GetLocomotionInput(Rigidbody body)
    {
        var c = GliderControlSystem;
        float dt = Time.DeltaTime;
        var forward = Transform.Forward;
        // 200 N downwards: what up × (−moveSpeed) × (100 ÷ moveSpeed × 2) comes to, without dividing by a speed of 0.
        if (applyGravity) body.AddForce(new Vector3(0f, -200f, 0f));

        var (vertical, vertical2) = _stickV.Read(Input.GetAxis("LeftAnalogVertical"), Input.GetAxis("Vertical"), this);
        var (horizontal, horizontal2) = _stickH.Read(Input.GetAxis("Horizontal"), Input.GetAxis("LeftAnalogHorizontal"), this);
        c.moveSpeed = NextMoveSpeed(c.moveSpeed, c.maxSpeed, vertical, vertical2, Input.GetButton(brakeInput), dt, out float pitchTarget, out float pitchRate);
        if (_sound is not null && pitchRate > 0f) _sound.Pitch = MathEx.Lerp(_sound.Pitch, pitchTarget, dt * pitchRate);

        body.AddForce(forward * c.moveSpeed);
        RollAndYaw(body, horizontal);
        RollAndYaw(body, horizontal2);
        Pitch(body, vertical2);
        Pitch(body, vertical);

        var look = MathEx.LookRotation(forward);
        var level = new Quaternion(0f, look.Y, 0f, look.W);
        if (level.LengthSquared() > 1e-8f) body.MoveRotation(MathEx.Slerp(body.Rotation, Quaternion.Normalize(level), 2f * dt));
        body.Velocity = GlideSpeed * forward;
    }

    /// <summary>
    /// The next speed value: towards <paramref name="maxSpeed"/> with the stick forward, towards 1 pulled back,
    /// towards 0.01 on the brake, else slowly towards 10; and where the sound's pitch heads (rate 0: left alone).
    /// </summary>
    public static float NextMoveSpeed(float moveSpeed, float maxSpeed, float stickA, float stickB, bool brake, float dt, out float pitchTarget, out float pitchRate)
    {
        if (stickA > 0f || stickB > 0f)
        {
            (pitchTarget, pitchRate) = (2f, 0.5f);
            return MathEx.Lerp(moveSpeed, maxSpeed, dt * 0.5f);
        }
        if (stickA < 0f || stickB < 0f)
        {
            (pitchTarget, pitchRate) = (0.5f, 0.5f);
            return MathEx.Lerp(moveSpeed, 1f, dt);
        }
        if (brake)
        {
            (pitchTarget, pitchRate) = (0.5f, 0.5f);
            return MathEx.Lerp(moveSpeed, 0.01f, dt);
        }
        (pitchTarget, pitchRate) = (0f, 0f);
        return MathEx.Lerp(moveSpeed, 10f, dt * 0.1f);
    }

    private void RollAndYaw(Rigidbody body, float axis)
    {
        if (axis <= deadZone && axis >= -deadZone) return;
        float rot = GliderControlSystem.rotSpeed;
        body.AddRelativeTorque(new Vector3(0f, 0f, -rot * 2f * axis));
        body.AddRelativeTorque(new Vector3(0f, rot * axis, 0f));
    }

    private void Pitch(Rigidbody body, float axis)
    {
        if (axis <= deadZone && axis >= -deadZone) return;
        body.AddRelativeTorque(new Vector3(GliderControlSystem.rotSpeed * 0.25f * axis, 0f, 0f));
    }

    /// <summary>What a touch at a speed on a surface with a tag does: crash at 10 or more, a safe landing below it on the safe tag.</summary>
    public static GliderTouch Touch(float moveSpeed, string tag, string safeLandTag)
    {
        if (tag == "Player") return GliderTouch.None;
        if (moveSpeed >= CrashSpeed) return GliderTouch.Crash;
        return tag == safeLandTag ? GliderTouch.SafeLanding : GliderTouch.None;
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        if (User is not { gliding: true, GlideON: true } user) return;
        switch (Touch(GliderControlSystem.moveSpeed, collision.GameObject.Tag, SafeLandTag))
        {
            case GliderTouch.Crash:
                StartSequence(user.GetOutGlider());
                Log.Info("Broken");
                break;
            case GliderTouch.SafeLanding:
                StartSequence(user.SafeOutGlider());
                Log.Info("Safelanding");
                break;
        }
    }

    /// <summary>While the player hangs on it the glider is on "Ignore Raycast", so the rider's own checks pass through it.</summary>
    public void SetLayerToIgnore()
    {
        if (_defaultLayer < 0) _defaultLayer = GameObject.Layer;
        SetLayer(Transform, PhysicsLayers.IgnoreRaycast);
        foreach (var o in goLayerChange) if (o) o.Layer = PhysicsLayers.IgnoreRaycast;
    }

    /// <summary>Back to the layer the glider had.</summary>
    public void SetLayerDefault()
    {
        if (_defaultLayer >= 0) SetLayer(Transform, _defaultLayer);
        foreach (var o in goLayerChange) if (o) o.Layer = PhysicsLayers.Default;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    public void TurnGravityOn() => StartSequence(GravityOn());

    public void TurnGravityOff() => StartSequence(GravityOff());

    public void ApplyGrav() => applyGravity = true;

    private IEnumerator GravityOff()
    {
        Log.Info("Gravity Turned Off");
        applyGravity = false;
        yield return Wait.Seconds(0.1f);
        OnOff = true;
    }

    private IEnumerator GravityOn()
    {
        Log.Info("Gravity Turned On");
        applyGravity = true;
        yield return Wait.Seconds(0.1f);
        OnOff = false;
    }

    /// <summary>Shows the glider's HUD (armour, speed and name) while gliding; hides the HUD on foot.</summary>
    public void EnableUI()
    {
        if (User is not { } user) return;
        if (!VehicleHudSwitch.Update(user.gliding, user, PlayerHub, myUI, Shop, boatStuff: false, Name)) return;
        var ui = myUI!;
        VehicleHudSwitch.Show(false, ui.Fuel_BackImage, ui.Fuel_FillImage, ui.Nitro_BackImage, ui.Nitro_FillImage, ui.Nitro_Icon);
        VehicleHudSwitch.Show(false, ui.MessageMajor, ui.MessageMinor, ui.Rotor_BackImage, ui.Rotor_FillImage, ui.Rotor_Icon);
        VehicleHudSwitch.Show(true, ui.Health_Icon, ui.Health_FillImage, ui.Health_BackImage, ui.Mph_text, ui.Mph_text_BackImage, ui.playerName);
        // The needle dial is the car's; the glider's speed is the bar and the text.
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
                Input.GetButtonDown(brakeInput), Input.GetButtonDown(hornHydraulicInput), -ShopMode.TurnRate, ref _warnedPaint))
            StartSequence(ExitPaintShop());
    }

    /// <summary>Reached by name from the paint shop with its enter point.</summary>
    public virtual void PortalToPaintShop(Vector3 position)
    {
        Log.Info("glider triggered");
        originalColor = ShopMode.FirstColor(PaintSystem.BodyPartsToColor, originalColor);
        isInGarage = true;
        inPaintShop = true;
        inGarageShop = false;
        _warnedPaint = false;
        ShopMode.EnterPaintShop(Visitor, originalColor, position);
    }

    /// <summary>Half a second after apply or cancel: the HUD back, the glider dynamic again at the exit point.</summary>
    public System.Collections.IEnumerator ExitPaintShop()
    {
        yield return Wait.Seconds(0.5f);
        isInGarage = false;
        inPaintShop = false;
        inGarageShop = false;
        ShopMode.LeavePaintShop(Visitor, new ShopMode.ExitSounds(AudioComponents.OtherAudio, PaintShopExitSound, AudioComponents.ComboAudio, spraypaint_sfx),
            PaintShopExitPoint);
    }

    private ShopMode.Visitor Visitor => new(this, User, myUI, Shop, _body, HideReadouts: false, BoatStuffOnExit: false);
}
