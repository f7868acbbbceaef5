using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The motorbike's wheel drive: the car's model on four wheel colliders, with the centre of mass from an offset,
/// no tyre effects and the hand brake only from the hand-brake input. Every step's brakes come from that step's
/// inputs alone: a brake let go is released, so the bike pulls away again after a stop.
/// </summary>
public class MotorcycleController : Behaviour
{
    public MotorcycleDriveType m_MotorcycleDriveType = MotorcycleDriveType.FourWheelDrive;
    public WheelCollider[] m_WheelColliders = new WheelCollider[4];
    public GameObject[] m_WheelMeshes = new GameObject[4];
    public Vector3 m_CentreOfMassOffset;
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

    protected override void OnStart()
    {
        for (int i = 0; i < 4; i++)
            if (m_WheelMeshes[i] is not null) m_WheelMeshLocalRotations[i] = m_WheelMeshes[i].Transform.LocalRotation;
        var body = m_WheelColliders[0].AttachedRigidbody;
        if (body is not null) body.CenterOfMass = m_CentreOfMassOffset;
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
        // The drive step leaves a wheel's brake alone below walking pace, which would keep a released hand or foot
        // brake locked on for good (the car's hand-brake step clears them instead).
        ReleaseBrakes();
        WheelDriveModel.ApplyDrive((int)m_MotorcycleDriveType, m_WheelColliders, Transform, m_Rigidbody, CurrentSpeed,
            accel, footbrake, m_CurrentTorque, m_BrakeTorque, m_ReverseTorque);
        WheelDriveModel.CapSpeed(m_Rigidbody, m_SpeedType, m_Topspeed);
        if (handbrake > 0f) ApplyHandbrake(handbrake);

        float ratio = MathF.Abs(CurrentSpeed / MaxSpeed);
        Revs = WheelDriveModel.CalculateRevs(ref m_GearFactor, m_GearNum, m_RevRangeBoundary, ratio, Time.DeltaTime);
        WheelDriveModel.ChangeGear(ref m_GearNum, ratio);
        WheelDriveModel.AddDownforce(m_WheelColliders, m_Downforce);
        WheelDriveModel.TractionControl((int)m_MotorcycleDriveType, m_WheelColliders, ref m_CurrentTorque, m_FullTorqueOverAllWheels, m_TractionControl, m_SlipLimit);
    }

    /// <summary>Leaves the bike standing with its rear wheels locked, as when it is parked without a rider.</summary>
    public void Park()
    {
        ReleaseBrakes();
        ApplyHandbrake(1f);
        for (int i = 0; i < 4; i++)
            if (m_WheelColliders[i] is { } wheel) wheel.MotorTorque = 0f;
    }

    // The hand brake locks the rear pair.
    private void ApplyHandbrake(float handbrake)
    {
        float torque = handbrake * m_MaxHandbrakeTorque;
        for (int i = 2; i < 4; i++)
            if (m_WheelColliders[i] is { } wheel) wheel.BrakeTorque = torque;
    }

    private void ReleaseBrakes()
    {
        for (int i = 0; i < 4; i++)
            if (m_WheelColliders[i] is { } wheel) wheel.BrakeTorque = 0f;
    }
}
