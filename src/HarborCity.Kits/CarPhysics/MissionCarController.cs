using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Kits.CarPhysics;

/// <summary>
/// The controller of a mission car on the engine's wheel colliders: an engine with a torque curve and an
/// automatic gearbox, steering that narrows with speed, brakes, a hand brake, reverse from the brake at a
/// standstill, and traction and stability help. Every physics step its input step reads the pedals and
/// steering (keys or the touch buttons) and applies its owner's <see cref="rules"/>: torque governed by
/// speed unless unlocked, and a low top speed while the brake button is held. Speeds are km/h.
/// </summary>
public class MissionCarController : Behaviour
{
    /// <summary>Below this speed a governed engine gives <see cref="GovernedLowTorque"/>.</summary>
    public const float GovernorSpeed = 148f;
    /// <summary>Governed torque below <see cref="GovernorSpeed"/>.</summary>
    public const float GovernedLowTorque = 300f;
    /// <summary>Governed torque from <see cref="GovernorSpeed"/> up.</summary>
    public const float GovernedHighTorque = 2500f;
    /// <summary>Top speed while the brake button is held.</summary>
    public const float BrakeTopSpeed = 25f;
    /// <summary>Top speed otherwise.</summary>
    public const float OpenTopSpeed = 110f;
    /// <summary>km/h per m/s.</summary>
    public const float KphPerMetrePerSecond = 3.6f;

    /// <summary>The owner's driving rules, read every input step.</summary>
    public IMissionCarRules rules = MissionCarRules.None;

    /// <summary>The wheels; the order is free, each says whether it steers, drives and holds the hand brake.</summary>
    public MissionCarWheel[] wheels = Array.Empty<MissionCarWheel>();

    /// <summary>Centre of mass in the car's frame, set on the body at start; low keeps the car on its wheels.</summary>
    public Vector3 centerOfMass = new(0f, 0.35f, 0.05f);

    // ---- engine and gearbox ---------------------------------------------------------------------

    /// <summary>Configured peak engine torque (N·m), used as is while the torque is unlocked.</summary>
    public float engineTorque = 2500f;

    /// <summary>Peak torque in use after this step's rules.</summary>
    public float maxEngineTorque = 2500f;

    /// <summary>Share of the peak torque over engine speed: (rpm, share) points, rpm rising.</summary>
    public Vector2[] engineTorqueCurve = { new(900f, 0.7f), new(2500f, 0.9f), new(4300f, 1f), new(6000f, 0.9f), new(7000f, 0.7f) };

    public float minEngineRPM = 900f;
    public float maxEngineRPM = 7000f;
    public float engineRPM;

    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] gearRatios = { 4.0f, 2.6f, 1.8f, 1.35f, 1.05f };
    public float finalRatio = 3.2f;
    public float reverseRatio = 3.5f;
    public float gearShiftUpRPM = 6200f;
    public float gearShiftDownRPM = 2600f;
    /// <summary>Seconds without drive while a gear changes.</summary>
    public float gearShiftDelay = 0.25f;
    /// <summary>Current forward gear, 0 is first.</summary>
    public int currentGear;
    /// <summary>True while the car is in reverse.</summary>
    public bool reversing;

    // ---- speed, steering, brakes ----------------------------------------------------------------------

    /// <summary>Current speed (km/h).</summary>
    public float speed;

    /// <summary>Top speed (km/h); rewritten every step by the brake rule.</summary>
    public float maxspeed = OpenTopSpeed;

    /// <summary>Steering lock at a standstill (degrees).</summary>
    public float steerAngle = 40f;
    /// <summary>Steering lock at <see cref="highspeedsteerAngleAtspeed"/> and above.</summary>
    public float highspeedsteerAngle = 10f;
    public float highspeedsteerAngleAtspeed = 100f;
    /// <summary>How fast the wheels follow the steering input (full lock per second).</summary>
    public float steerSpeed = 4f;

    /// <summary>Brake torque per wheel at full brake (N·m).</summary>
    public float brakeTorque = 3000f;
    /// <summary>Hand-brake torque per held wheel (N·m).</summary>
    public float handbrakeTorque = 8000f;
    /// <summary>Brake torque per wheel that holds a parked car.</summary>
    public float parkingBrakeTorque = 8000f;

    // ---- driving help -----------------------------------------------------------------------------

    /// <summary>Cuts drive while driven wheels spin past <see cref="slipLimit"/>.</summary>
    public bool tractionHelper = true;
    /// <summary>Most of the drive the traction help may take away, 0..1.</summary>
    public float tractionHelperStrength = 0.7f;
    public float slipLimit = 0.35f;

    /// <summary>Turns the velocity with the heading and damps yaw, so the car goes where it points.</summary>
    public bool stabilityHelper = true;
    public float steerHelperStrength = 0.35f;
    /// <summary>Share of the yaw rate taken away per second.</summary>
    public float angularDragHelper = 0.6f;
    /// <summary>Downward force per m/s of speed (N).</summary>
    public float downforce = 40f;

    // ---- input ----------------------------------------------------------------------------------

    /// <summary>Reads the named axes and the hand-brake button (keyboard, stick or script).</summary>
    public bool keyboardInput = true;
    public string throttleAxis = "Vertical";
    public string steerAxis = "Horizontal";
    public string handbrakeButton = "B";
    public TouchPedalButton? gasPedal;
    public TouchPedalButton? brakePedal;
    public TouchSteerButton? leftButton;
    public TouchSteerButton? rightButton;

    /// <summary>Throttle 0..1 of this step.</summary>
    public float throttleInput;
    /// <summary>Brake 0..1 of this step (clamped while the brake button is held).</summary>
    public float brakeInput;
    /// <summary>Steering −1..1, following the wheel input at <see cref="steerSpeed"/>.</summary>
    public float steerInput;
    /// <summary>Hand brake 0..1 of this step.</summary>
    public float handbrakeInput;

    /// <summary>False while the car is parked: no drive.</summary>
    public bool engineRunning;

    private Rigidbody? _body;
    private bool _missingBodyLogged;
    private float _shiftTimer;
    private float _traction = 1f;
    private float _oldHeading;

    /// <summary>The car's rigid body.</summary>
    public Rigidbody? Body => _body ??= GetComponent<Rigidbody>();

    /// <summary>The steering lock at the current speed.</summary>
    public float CurrentSteerLock => MathEx.Lerp(steerAngle, highspeedsteerAngle, speed / MathF.Max(1f, highspeedsteerAngleAtspeed));

    /// <summary>Speed along the car's heading (km/h, negative backwards).</summary>
    public float ForwardSpeed => Body is { } b ? Vector3.Dot(b.Velocity, Transform.Forward) * KphPerMetrePerSecond : 0f;

    protected override void OnStart()
    {
        if (Body is { } b) b.CenterOfMass = centerOfMass;
        _oldHeading = Transform.EulerAngles.Y;
    }

    protected override void OnEnabled()
    {
        foreach (var w in wheels)
            if (w.collider) w.collider!.BrakeTorque = 0f;
    }

    protected override void OnDisabled() => Park();

    /// <summary>No drive, no steering, the parking brake on every wheel.</summary>
    public void Park()
    {
        throttleInput = brakeInput = handbrakeInput = 0f;
        foreach (var w in wheels)
        {
            if (!w.collider) continue;
            w.collider!.MotorTorque = 0f;
            w.collider.BrakeTorque = parkingBrakeTorque;
        }
    }

    protected override void OnPhysicsStep()
    {
        var body = Body;
        if (body is null)
        {
            if (!_missingBodyLogged) Log.Error($"Mission car '{Name}' has no rigid body; it cannot drive.");
            _missingBodyLogged = true;
            return;
        }
        float dt = Time.FixedDeltaTime;
        ReadInput(dt);
        ApplyDrivingRules();
        speed = body.Velocity.Length() * KphPerMetrePerSecond;
        float forward = ForwardSpeed;
        ChooseDirection(forward);
        float drive = reversing ? brakeInput : throttleInput;
        float stop = reversing ? throttleInput : brakeInput;
        if (!engineRunning) drive = 0f;
        UpdateEngine(dt);
        UpdateTraction(dt);
        ApplyWheels(drive, stop);
        if (stabilityHelper) Stabilise(body, dt);
        body.AddForce(-Transform.Up * downforce * body.Velocity.Length());
    }

    protected override void OnFrame() => PoseWheelMeshes();

    /// <summary>The input step's rules: torque governor and brake top speed.</summary>
    public void ApplyDrivingRules()
    {
        maxEngineTorque = rules.TorqueUnlocked ? engineTorque : speed < GovernorSpeed ? GovernedLowTorque : GovernedHighTorque;
        if (rules.BrakeHeld)
        {
            maxspeed = BrakeTopSpeed;
            brakeInput = Math.Clamp(brakeInput, 0f, 1f);
        }
        else maxspeed = OpenTopSpeed;
    }

    private void ReadInput(float dt)
    {
        float axis = keyboardInput ? Input.GetAxis(throttleAxis) : 0f;
        throttleInput = Math.Clamp(MathF.Max(axis, gasPedal ? gasPedal!.input : 0f), 0f, 1f);
        brakeInput = MathF.Max(-axis, brakePedal ? brakePedal!.input : 0f);
        float steer = keyboardInput ? Input.GetAxis(steerAxis) : 0f;
        if (leftButton && leftButton!.pressing) steer += leftButton.direction;
        if (rightButton && rightButton!.pressing) steer += rightButton.direction;
        steerInput = MathEx.MoveTowards(steerInput, Math.Clamp(steer, -1f, 1f), steerSpeed * dt);
        handbrakeInput = keyboardInput && Input.GetButton(handbrakeButton) ? 1f : 0f;
    }

    // The brake pedal pulls into reverse once the car has stopped; the throttle takes it back to drive.
    private void ChooseDirection(float forwardKph)
    {
        if (!reversing && brakeInput > 0.1f && throttleInput < 0.1f && forwardKph < 3f) reversing = true;
        else if (reversing && throttleInput > 0.1f && forwardKph > -3f) reversing = false;
    }

    private void UpdateEngine(float dt)
    {
        // From the road speed rather than the wheels' spin, so a spinning wheel does not shift the gearbox up.
        float radius = 0f;
        int driven = 0;
        foreach (var w in wheels)
        {
            if (!w.power || !w.collider) continue;
            radius += w.collider!.Radius;
            driven++;
        }
        float wheelRpm = driven == 0 ? 0f : MathF.Abs(ForwardSpeed) / KphPerMetrePerSecond / (2f * MathF.PI * radius / driven) * 60f;
        float ratio = (reversing ? reverseRatio : gearRatios[Math.Clamp(currentGear, 0, gearRatios.Length - 1)]) * finalRatio;
        float target = minEngineRPM + wheelRpm * ratio;
        engineRPM = Math.Clamp(MathEx.Lerp(engineRPM, target, 10f * dt), minEngineRPM, maxEngineRPM);

        if (_shiftTimer > 0f) { _shiftTimer -= dt; return; }
        if (reversing) { currentGear = 0; return; }
        if (engineRPM > gearShiftUpRPM && currentGear < gearRatios.Length - 1) Shift(+1);
        else if (engineRPM < gearShiftDownRPM && currentGear > 0) Shift(-1);
    }

    private void Shift(int step)
    {
        currentGear += step;
        _shiftTimer = gearShiftDelay;
    }

    /// <summary>Share of the peak torque at an engine speed, from the curve.</summary>
    public float TorqueShare(float rpm)
    {
        var c = engineTorqueCurve;
        if (c.Length == 0) return 1f;
        if (rpm <= c[0].X) return c[0].Y;
        for (int i = 1; i < c.Length; i++)
            if (rpm <= c[i].X) return MathEx.Lerp(c[i - 1].Y, c[i].Y, MathEx.InverseLerp(c[i - 1].X, c[i].X, rpm));
        return c[^1].Y;
    }

    private void UpdateTraction(float dt)
    {
        if (!tractionHelper) { _traction = 1f; return; }
        bool slipping = false;
        foreach (var w in wheels)
            if (w.power && w.collider && w.collider!.GetGroundHit(out var hit) && MathF.Abs(hit.ForwardSlip) > slipLimit) slipping = true;
        float floor = 1f - Math.Clamp(tractionHelperStrength, 0f, 1f);
        _traction = Math.Clamp(_traction + (slipping ? -8f : 2f) * dt, floor, 1f);
    }

    private void ApplyWheels(float drive, float stop)
    {
        int driven = 0;
        foreach (var w in wheels) if (w.power && w.collider) driven++;
        bool shifting = _shiftTimer > 0f;
        float ratio = (reversing ? reverseRatio : gearRatios[Math.Clamp(currentGear, 0, gearRatios.Length - 1)]) * finalRatio;
        float over = speed - maxspeed;
        // The drive fades out over the last km/h below the top speed, so the car settles under it.
        float governor = Math.Clamp(-over - 0.2f, 0f, 1f);
        float wheelTorque = shifting || driven == 0 ? 0f
            : drive * governor * maxEngineTorque * TorqueShare(engineRPM) * ratio * _traction / driven;
        if (reversing) wheelTorque = -wheelTorque;
        // Past the top speed the brakes hold the car to it.
        float governorBrake = over > 0f ? brakeTorque * Math.Clamp(over / 5f, 0f, 1f) : 0f;
        float steer = steerInput * CurrentSteerLock;
        foreach (var w in wheels)
        {
            if (!w.collider) continue;
            var c = w.collider!;
            c.MotorTorque = w.power ? wheelTorque : 0f;
            float brake = MathF.Max(stop * brakeTorque, governorBrake);
            if (w.handbrake) brake = MathF.Max(brake, handbrakeInput * handbrakeTorque);
            c.BrakeTorque = brake;
            c.SteerAngle = w.steer ? steer : 0f;
        }
    }

    private void Stabilise(Rigidbody body, float dt)
    {
        float heading = Transform.EulerAngles.Y;
        bool grounded = wheels.Length > 0;
        foreach (var w in wheels) if (!w.collider || !w.collider!.IsGrounded) grounded = false;
        if (grounded)
        {
            float turn = MathEx.DeltaAngle(_oldHeading, heading);
            if (MathF.Abs(turn) < 10f) body.Velocity = Vector3.Transform(body.Velocity, MathEx.AngleAxis(turn * steerHelperStrength, Vector3.UnitY));
            var spin = body.AngularVelocity;
            spin.Y *= 1f - Math.Clamp(angularDragHelper * dt, 0f, 1f);
            body.AngularVelocity = spin;
        }
        _oldHeading = heading;
    }

    private void PoseWheelMeshes()
    {
        foreach (var w in wheels)
        {
            if (!w.collider || w.mesh is null) continue;
            w.collider!.GetWorldPose(out var position, out var rotation);
            if (!w.meshOffsetKnown)
            {
                w.meshOffset = Quaternion.Inverse(rotation) * w.mesh.Rotation;
                w.meshOffsetKnown = true;
            }
            w.mesh.SetPositionAndRotation(position, rotation * w.meshOffset);
        }
    }
}
