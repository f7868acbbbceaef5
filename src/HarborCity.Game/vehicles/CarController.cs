using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The wheel drive of a city car: steering, torque over the driven wheels, braking and reversing, the speed cap,
/// downforce, the steer helper, a five-gear rev model for the engine sound, traction control and tyre effects.
/// <see cref="Move"/> is called once per physics step by the car's input bridge.
/// </summary>
public class CarController : Behaviour
{
    /// <summary>The input button that works the car's hand brake (the car control's hand-brake name, "B" by default).</summary>
    public static string s_handbrake = "B";

    public CarDriveType m_CarDriveType = CarDriveType.FourWheelDrive;
    public WheelCollider[] m_WheelColliders = new WheelCollider[4];
    public GameObject[] m_WheelMeshes = new GameObject[4];
    public WheelEffects[] m_WheelEffects = new WheelEffects[4];
    public Transform? m_CenterOfMass;
    public float m_MaximumSteerAngle;
    public float m_SteerHelper;
    public float m_TractionControl;
    public float m_FullTorqueOverAllWheels;
    public float m_ReverseTorque;
    public float m_MaxHandbrakeTorque;
    public float m_Downforce = 100f;
    public SpeedType m_SpeedType = SpeedType.MPH;
    public float m_Topspeed = 200f;
    public static int NoOfGears = 5;
    public float m_RevRangeBoundary = 1f;
    public float m_SlipLimit;
    public float m_BrakeTorque;

    [NotCopied] private Quaternion[] m_WheelMeshLocalRotations = new Quaternion[4];
    [NotCopied] private float m_SteerAngle;
    [NotCopied] private int m_GearNum;
    [NotCopied] private float m_GearFactor;
    [NotCopied] private float m_OldRotation;
    [NotCopied] private float m_CurrentTorque;
    [NotCopied] private Rigidbody m_Rigidbody = null!;

    public bool Skidding { get; private set; }
    public float BrakeInput { get; private set; }
    public float CurrentSteerAngle => m_SteerAngle;
    public float CurrentSpeed => m_Rigidbody.Velocity.Length() * WheelDriveModel.MphPerMetrePerSecond;
    public float MaxSpeed => m_Topspeed;
    public float Revs { get; private set; }
    public float AccelInput { get; private set; }

    /// <summary>The current gear, 0..4.</summary>
    public int GearNum => m_GearNum;

    /// <summary>The torque after traction control.</summary>
    public float CurrentTorque => m_CurrentTorque;

    protected override void OnStart()
    {
        for (int i = 0; i < 4; i++)
            if (m_WheelMeshes[i] is not null) m_WheelMeshLocalRotations[i] = m_WheelMeshes[i].Transform.LocalRotation;
        var body = m_WheelColliders[0].AttachedRigidbody;
        if (body is not null && m_CenterOfMass is not null) body.CenterOfMass = m_CenterOfMass.LocalPosition;
        m_MaxHandbrakeTorque = float.MaxValue;
        m_Rigidbody = GetComponent<Rigidbody>()!;
        m_CurrentTorque = m_FullTorqueOverAllWheels - m_TractionControl * m_FullTorqueOverAllWheels;
    }

    /// <summary>One step of the drive. The foot brake shares the accelerator's axis: negative brakes or reverses.</summary>
    public void Move(float steering, float accel, float footbrake, float handbrake)
    {
        WheelDriveModel.PoseWheelMeshes(m_WheelColliders, m_WheelMeshes);

        steering = Math.Clamp(steering, -1f, 1f);
        AccelInput = accel = Math.Clamp(accel, 0f, 1f);
        BrakeInput = footbrake = -1f * Math.Clamp(footbrake, -1f, 0f);
        handbrake = Math.Clamp(handbrake, 0f, 1f);

        m_SteerAngle = steering * m_MaximumSteerAngle;
        m_WheelColliders[0].SteerAngle = m_SteerAngle;
        m_WheelColliders[1].SteerAngle = m_SteerAngle;

        WheelDriveModel.SteerHelper(Transform, m_Rigidbody, m_WheelColliders, ref m_OldRotation, m_SteerHelper);
        WheelDriveModel.ApplyDrive((int)m_CarDriveType, m_WheelColliders, Transform, m_Rigidbody, CurrentSpeed,
            accel, footbrake, m_CurrentTorque, m_BrakeTorque, m_ReverseTorque);
        WheelDriveModel.CapSpeed(m_Rigidbody, m_SpeedType, m_Topspeed);
        ApplyHandbrake(handbrake);

        float ratio = MathF.Abs(CurrentSpeed / MaxSpeed);
        Revs = WheelDriveModel.CalculateRevs(ref m_GearFactor, m_GearNum, m_RevRangeBoundary, ratio, Time.DeltaTime);
        WheelDriveModel.ChangeGear(ref m_GearNum, ratio);
        WheelDriveModel.AddDownforce(m_WheelColliders, m_Downforce);
        CheckForWheelSpin();
        WheelDriveModel.TractionControl((int)m_CarDriveType, m_WheelColliders, ref m_CurrentTorque, m_FullTorqueOverAllWheels, m_TractionControl, m_SlipLimit);
    }

    private void ApplyHandbrake(float handbrake)
    {
        if (Input.GetButton(s_handbrake))
        {
            m_WheelColliders[0].BrakeTorque = m_WheelColliders[1].BrakeTorque = 600000f;
            m_WheelColliders[2].BrakeTorque = m_WheelColliders[3].BrakeTorque = 6000000f;
        }
        else if (handbrake > 0f)
        {
            m_WheelColliders[0].BrakeTorque = m_WheelColliders[1].BrakeTorque = 0f;
            m_WheelColliders[2].BrakeTorque = m_WheelColliders[3].BrakeTorque = handbrake * m_MaxHandbrakeTorque;
        }
        else
        {
            for (int i = 0; i < 4; i++) m_WheelColliders[i].BrakeTorque = 0f;
        }
    }

    private void CheckForWheelSpin()
    {
        for (int i = 0; i < 4; i++)
        {
            m_WheelColliders[i].GetGroundHit(out var hit);
            var effects = m_WheelEffects[i];
            if (effects is null) continue;
            if (MathF.Abs(hit.ForwardSlip) >= m_SlipLimit || MathF.Abs(hit.SidewaysSlip) >= m_SlipLimit)
            {
                effects.EmitTyreSmoke();
                if (!AnySkidSoundPlaying()) effects.PlayAudio();
                continue;
            }
            if (effects.PlayingAudio) effects.StopAudio();
            effects.EndSkidTrail();
        }
    }

    private bool AnySkidSoundPlaying()
    {
        for (int i = 0; i < 4; i++)
            if (m_WheelEffects[i] is { PlayingAudio: true }) return true;
        return false;
    }
}
