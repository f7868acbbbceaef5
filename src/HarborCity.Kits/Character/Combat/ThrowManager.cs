using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Storage;

namespace HarborCity.Kits.Character.Combat;

/// <summary>
/// Throws an object: <see cref="PrepareToThrow"/> reads which one from the saved int under <see cref="ThrowObjectKey"/>
/// (1 for the first of <see cref="Throwables"/>) and puts a copy in the hand, <see cref="StartAiming"/> draws the aim
/// arc along the camera's heading, and the next fire press (or <see cref="Throw"/>) lets it fly as a body in the
/// physics world that hurts what it strikes. A missing or unknown saved choice is logged and nothing is thrown.
/// </summary>
public class ThrowManager : Behaviour, IFireTaker
{
    /// <summary>The saved key that names the object to throw.</summary>
    public string ThrowObjectKey = "Throwobject";

    /// <summary>Templates of the throwable objects; the saved value 1 is the first.</summary>
    public GameObject?[] Throwables = Array.Empty<GameObject?>();

    /// <summary>Where the object is held and leaves from; the character's shoulder when not set.</summary>
    public Transform? Hand;

    /// <summary>The camera whose heading the throw follows; the input's camera when not set.</summary>
    public Transform? AimCamera;

    /// <summary>Launch speed in m/s and the upward share added to the aim.</summary>
    public float LaunchSpeed = 13f, LaunchLift = 0.35f;

    /// <summary>Layers the arc stops on.</summary>
    public int SurfaceLayers = Physics.DefaultRaycastLayers;

    /// <summary>Camera state while a throw is aimed (over the shoulder, so the arc shows from the side); empty keeps the camera.</summary>
    public string AimCameraState = ThirdPersonInput.AimingState;

    /// <summary>Raised when aiming starts (the aim event).</summary>
    public event Action? Aimed;

    /// <summary>Raised with the body that was thrown.</summary>
    public event Action<GameObject>? Thrown;

    /// <summary>Layer the held object sits on, so the aim arc and shots pass through it ("Ignore Raycast").</summary>
    public int HeldLayer = PhysicsLayers.IgnoreRaycast;

    [NotCopied] private GameObject? _held;
    [NotCopied] private int _heldLayer;
    [NotCopied] private ThrowArc? _arc;
    [NotCopied] private ThirdPersonInput? _input;

    /// <summary>The aim arc is shown and the next fire press throws.</summary>
    public bool IsAiming { get; private set; }

    /// <summary>An object is in the hand.</summary>
    public bool IsHolding => _held is not null;

    /// <summary>The frame of the last throw (a press that threw is not also an attack).</summary>
    public int LastThrowFrame { get; private set; } = -1;

    /// <summary>The object in the hand, if any.</summary>
    public GameObject? Held => _held;

    /// <inheritdoc />
    protected override void OnCreate() => _input = GetComponent<ThirdPersonInput>();

    /// <inheritdoc />
    protected override void OnEnabled() { if (_input is not null) _input.FireTaker = this; }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_input is not null && ReferenceEquals(_input.FireTaker, this)) _input.FireTaker = null;
        Cancel();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => _arc?.Destroy();

    /// <summary>Puts the saved choice in the hand; false (logged) when the choice is missing or unknown.</summary>
    public bool PrepareToThrow()
    {
        if (!Prefs.HasKey(ThrowObjectKey))
        {
            Log.Warning($"ThrowManager '{Name}': nothing saved under \"{ThrowObjectKey}\"; nothing to throw.");
            return false;
        }
        int choice = Prefs.GetInt(ThrowObjectKey);
        if (choice < 1 || choice > Throwables.Length || Throwables[choice - 1] is not { } template)
        {
            Log.Warning($"ThrowManager '{Name}': unknown throwable {choice} under \"{ThrowObjectKey}\" ({Throwables.Length} known); nothing to throw.");
            return false;
        }
        Cancel();
        var held = Instantiate(template);
        held.SetActive(true);
        held.Transform.SetParent(HandPoint, worldPositionStays: false);
        held.Transform.LocalPosition = Vector3.Zero;
        if (held.GetComponent<Rigidbody>() is { } rb) { rb.IsKinematic = true; rb.DetectCollisions = false; }
        _heldLayer = held.Layer;
        SetLayer(held.Transform, HeldLayer);
        _held = held;
        return true;
    }

    /// <summary>Shows the aim arc; the next fire press throws. False when nothing is held.</summary>
    public bool StartAiming()
    {
        if (_held is null) return false;
        IsAiming = true;
        (_arc ??= new ThrowArc($"{Name}_ThrowArc", 32)).SetVisible(true);
        if (AimCameraState.Length > 0) _input?.ChangeCameraState(AimCameraState);
        DrawArc();
        Aimed?.Invoke();
        return true;
    }

    /// <inheritdoc />
    public bool TakeFire()
    {
        if (!IsAiming) return false;
        Throw();
        return true;
    }

    /// <summary>Lets the held object fly along the arc; null when nothing was held.</summary>
    public GameObject? Throw()
    {
        if (_held is not { } body) return null;
        _held = null;
        StopAiming();
        var start = HandPoint.Position;
        body.Transform.SetParent(null, worldPositionStays: true);
        body.Transform.Position = start;
        SetLayer(body.Transform, _heldLayer);
        LastThrowFrame = Time.FrameCount;
        var rb = body.GetComponent<Rigidbody>() ?? body.AddComponent<Rigidbody>();
        rb.IsKinematic = false;
        rb.DetectCollisions = true;
        rb.Velocity = LaunchVelocity();
        rb.AngularVelocity = new Vector3(6f, 0f, 2f);
        var thrown = body.GetComponent<ThrownObject>() ?? body.AddComponent<ThrownObject>();
        thrown.Thrower = GameObject;
        GetComponent<ThirdPersonController>()?.Animator?.CrossFadeInFixedTime(HumanoidAnimator.ThrowState, 0.05f, 0);
        Thrown?.Invoke(body);
        return body;
    }

    /// <summary>Drops the aim and removes the held object without a throw.</summary>
    public void Cancel()
    {
        StopAiming();
        if (_held is not null) Destroy(_held);
        _held = null;
    }

    /// <summary>The velocity a throw leaves with now.</summary>
    public Vector3 LaunchVelocity()
    {
        var cam = AimCamera ?? _input?.Camera?.Transform;
        var heading = cam?.Forward ?? Transform.Forward;
        if (heading.LengthSquared() < 1e-6f) heading = Vector3.UnitZ;
        var dir = Vector3.Normalize(Vector3.Normalize(heading) + new Vector3(0f, LaunchLift, 0f));
        return dir * LaunchSpeed;
    }

    private Transform HandPoint => Hand ?? Transform;

    private void StopAiming()
    {
        if (IsAiming && AimCameraState.Length > 0) _input?.ResetCameraState();
        IsAiming = false;
        _arc?.SetVisible(false);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (IsAiming) DrawArc();
    }

    private void DrawArc() => _arc?.Draw(HandPoint.Position, LaunchVelocity(), SurfaceLayers);
}
