using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Kits.Character;

/// <summary>
/// The on-foot camera: it orbits its target with "Mouse X" / "Mouse Y" or the right stick, keeps out of walls by a
/// ray cast from the look point, smooths its motion and blends between named <see cref="CameraState"/>s
/// (free orbit or a fixed angle). It is a <see cref="VirtualCamera"/>, so a <see cref="CameraRig"/> shows it.
/// </summary>
public class ThirdPersonCamera : VirtualCamera
{
    /// <summary>The state every camera starts in.</summary>
    public const string DefaultState = "Default";

    /// <summary>The character the camera orbits.</summary>
    public Transform? Target;

    /// <summary>The named states; <see cref="DefaultState"/> is used when a name is not found.</summary>
    public List<CameraState> States = new()
    {
        new CameraState(DefaultState),
        new CameraState("Aiming") { Distance = 1.8f, Height = 1.55f, Right = 0.6f, FieldOfView = 50f, Smooth = 10f },
        new CameraState("GSwingState") { Distance = 4.5f, Height = 1.4f, Right = 0f, FieldOfView = 65f, Smooth = 4f, Mode = CameraMode.FixedAngle, FixedAngle = new Vector2(60f, 12f) },
    };

    /// <summary>Axis names read for the orbit (mouse first, then the right stick).</summary>
    public string MouseXAxis = "Mouse X", MouseYAxis = "Mouse Y", StickXAxis = "RightAnalogHorizontal", StickYAxis = "RightAnalogVertical";

    /// <summary>Right-stick orbit speed relative to the mouse's, per second of full deflection.</summary>
    public float StickSpeed = 60f;

    /// <summary>While set the camera ignores orbit input.</summary>
    public bool LockInput;

    /// <summary>Layers the camera keeps out of; leave the followed character's own layer out.</summary>
    public int CollisionLayers = Physics.DefaultRaycastLayers;

    /// <summary>Distance kept from a wall hit by the collision ray.</summary>
    public float WallOffset = 0.25f;

    /// <summary>Below this distance from the shoulder the camera rises so it keeps out of the character.</summary>
    public float CloseDistance = 1.6f;

    /// <summary>How high above the shoulder the camera rises when pulled right in.</summary>
    public float CloseLiftMax = 1.1f;

    [NotCopied] private CameraState? _state;
    [NotCopied] private CameraState _blended = new("Blend");
    [NotCopied] private float _yaw, _pitch = 12f, _distance = -1f;

    /// <summary>The state the camera is in (or blending towards).</summary>
    public CameraState CurrentState => _state ??= FindState(DefaultState) ?? (States.Count > 0 ? States[0] : new CameraState(DefaultState));

    /// <summary>The orbit heading in degrees.</summary>
    public float Yaw { get => _yaw; set { if (float.IsFinite(value)) _yaw = MathEx.Repeat(value, 360f); } }

    /// <summary>The orbit pitch in degrees (positive looks down).</summary>
    public float Pitch { get => _pitch; set { if (float.IsFinite(value)) _pitch = value; } }

    /// <summary>The camera's distance after wall collision, this frame.</summary>
    public float CurrentDistance => _distance;

    /// <summary>The state of a name, or null.</summary>
    public CameraState? FindState(string name)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == name) return States[i];
        return null;
    }

    /// <summary>Switches to a named state; with <paramref name="smooth"/> the framing blends, else it snaps.</summary>
    public void ChangeState(string name, bool smooth = true)
    {
        var state = FindState(name);
        if (state is null)
        {
            Log.Warning($"ThirdPersonCamera '{Name}': unknown camera state '{name}', using '{DefaultState}'.");
            state = FindState(DefaultState) ?? CurrentState;
        }
        _state = state;
        if (!smooth) CopyFraming(state, _blended);
    }

    /// <summary>Switches to a named state with a blend.</summary>
    public void ChangeState(string name) => ChangeState(name, true);

    /// <summary>Back to <see cref="DefaultState"/>.</summary>
    public void ResetState(bool smooth = true) => ChangeState(DefaultState, smooth);

    /// <summary>Turns the orbit to look along a direction at once.</summary>
    public void LookAlong(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-6f) Yaw = MathF.Atan2(direction.X, direction.Z) * MathEx.Rad2Deg;
    }

    /// <inheritdoc />
    public override void UpdatePose(float deltaTime)
    {
        var target = Target ?? Follow;
        if (target is null) return;
        var state = CurrentState;
        Blend(state, deltaTime);
        Orbit(target, state, deltaTime);

        var rotation = MathEx.Euler(_pitch, _yaw, 0f);
        var lookPoint = target.RenderPosition + new Vector3(0f, _blended.Height, 0f);
        var shoulder = lookPoint + Vector3.Transform(new Vector3(_blended.Right, 0f, 0f), rotation);
        float wanted = _blended.Distance;
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        int mask = CollisionLayers;
        if (Physics.Raycast(shoulder, back, out var hit, wanted + WallOffset, mask, QueryTriggerInteraction.Ignore))
            wanted = MathF.Max(0.3f, hit.Distance - WallOffset);
        float k = 1f - MathF.Exp(-MathF.Max(0.1f, _blended.Smooth) * deltaTime);
        // Walls pull the camera in at once; it eases back out.
        _distance = _distance < 0f || wanted < _distance ? wanted : MathEx.LerpUnclamped(_distance, wanted, k);
        var position = shoulder + back * _distance;
        float lift = CloseLift(shoulder, mask);
        if (lift > 0f)
        {
            // Pulled in close, the camera would sit inside the character: it rises over the head and looks down at the shoulder.
            position += Vector3.UnitY * lift;
            var look = shoulder - position;
            if (look.LengthSquared() > 1e-6f)
                rotation = MathEx.Euler(MathF.Asin(Math.Clamp(-look.Y / look.Length(), -1f, 1f)) * MathEx.Rad2Deg, _yaw, 0f);
        }
        Transform.SetPositionAndRotation(position, rotation);
        FieldOfView = _blended.FieldOfView;
    }

    /// <summary>
    /// How far up a camera pulled in closer than <see cref="CloseDistance"/> rises: in step with how far it was
    /// pulled in, at most <see cref="CloseLiftMax"/>, and kept under a ceiling above the look point.
    /// </summary>
    private float CloseLift(Vector3 shoulder, int mask)
    {
        float lift = MathF.Min(CloseLiftMax, MathF.Max(0f, CloseDistance - _distance) * CloseLiftMax / CloseDistance);
        if (lift <= 0f) return 0f;
        if (Physics.Raycast(shoulder, Vector3.UnitY, out var roof, lift + WallOffset, mask, QueryTriggerInteraction.Ignore))
            lift = MathF.Max(0f, roof.Distance - WallOffset);
        return lift;
    }

    private void Orbit(Transform target, CameraState state, float deltaTime)
    {
        if (state.Mode == CameraMode.FixedAngle)
        {
            float heading = MathEx.ToEuler(target.RenderRotation).Y;
            float k = 1f - MathF.Exp(-MathF.Max(0.1f, state.Smooth) * deltaTime);
            _yaw = MathEx.LerpAngle(_yaw, heading + state.FixedAngle.X, k);
            _pitch = MathEx.Lerp(_pitch, state.FixedAngle.Y, k);
            return;
        }
        if (!LockInput)
        {
            float x = Input.GetAxis(MouseXAxis), y = Input.GetAxis(MouseYAxis);
            x += Input.GetAxis(StickXAxis) * StickSpeed * deltaTime;
            y += Input.GetAxis(StickYAxis) * StickSpeed * deltaTime;
            Yaw = _yaw + x * state.XSensitivity;
            _pitch -= y * state.YSensitivity;
        }
        _pitch = Math.Clamp(_pitch, state.MinPitch, state.MaxPitch);
    }

    private void Blend(CameraState state, float deltaTime)
    {
        float k = 1f - MathF.Exp(-MathF.Max(0.1f, state.Smooth) * deltaTime);
        _blended.Distance = MathEx.LerpUnclamped(_blended.Distance, state.Distance, k);
        _blended.Height = MathEx.LerpUnclamped(_blended.Height, state.Height, k);
        _blended.Right = MathEx.LerpUnclamped(_blended.Right, state.Right, k);
        _blended.FieldOfView = MathEx.LerpUnclamped(_blended.FieldOfView, state.FieldOfView, k);
        _blended.Smooth = state.Smooth;
    }

    private static void CopyFraming(CameraState from, CameraState to)
    {
        to.Distance = from.Distance;
        to.Height = from.Height;
        to.Right = from.Right;
        to.FieldOfView = from.FieldOfView;
        to.Smooth = from.Smooth;
    }

    /// <inheritdoc />
    protected override void OnCreate() => CopyFraming(CurrentState, _blended);
}
