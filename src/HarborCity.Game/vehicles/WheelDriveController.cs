using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// What the car's and the motorbike's wheel drives share: their settings, their state and the order of one
/// drive step. Each drive says how it places the centre of mass, brakes by hand and what it adds after the step.
/// </summary>
public abstract class WheelDriveController : Behaviour
{
    public WheelCollider[] m_WheelColliders = new WheelCollider[4];
    public GameObject[] m_WheelMeshes = new GameObject[4];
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

    [NotCopied] protected Quaternion[] m_WheelMeshLocalRotations = new Quaternion[4];
    [NotCopied] protected float m_SteerAngle;
    [NotCopied] protected int m_GearNum;
    [NotCopied] protected float m_GearFactor;
    [NotCopied] protected float m_OldRotation;
    [NotCopied] protected float m_CurrentTorque;
    [NotCopied] protected Rigidbody m_Rigidbody = null!;

    public bool Skidding { get; protected set; }
    public float BrakeInput { get; private set; }
    public float CurrentSteerAngle => m_SteerAngle;
    public float CurrentSpeed => m_Rigidbody.Velocity.Length() * WheelDriveModel.MphPerMetrePerSecond;
    public float MaxSpeed => m_Topspeed;
    public float Revs { get; private set; }
    public float AccelInput { get; private set; }

    /// <summary>The current gear, 0..4.</summary>
    public int GearNum => m_GearNum;

    /// <summary>Which wheels the engine drives, as the drive-type number (front, rear or all four).</summary>
    protected abstract int DriveTypeNumber { get; }

    /// <summary>Places the body's centre of mass from the drive's own setting.</summary>
    protected abstract void PlaceCentreOfMass(Rigidbody body);

    /// <summary>Works the hand brake for this step's hand-brake input (0..1).</summary>
    protected abstract void ApplyHandbrake(float handbrake);

    /// <summary>Runs just before the drive torque is applied.</summary>
    protected virtual void BeforeDrive() { }

    /// <summary>Runs after downforce, before traction control (tyre effects).</summary>
    protected virtual void AfterDownforce() { }

    protected override void OnStart()
    {
        for (int i = 0; i < 4; i++)
            if (m_WheelMeshes[i] is not null) m_WheelMeshLocalRotations[i] = m_WheelMeshes[i].Transform.LocalRotation;
        var body = m_WheelColliders[0].AttachedRigidbody;
        if (body is not null) PlaceCentreOfMass(body);
        m_MaxHandbrakeTorque = float.MaxValue;
        m_Rigidbody = GetComponent<Rigidbody>()!;
        m_CurrentTorque = WheelDriveModel.LaunchTorque(m_FullTorqueOverAllWheels, m_TractionControl);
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
        BeforeDrive();
        WheelDriveModel.ApplyDrive(DriveTypeNumber, m_WheelColliders, Transform, m_Rigidbody, CurrentSpeed,
            accel, footbrake, m_CurrentTorque, m_BrakeTorque, m_ReverseTorque);
        WheelDriveModel.CapSpeed(m_Rigidbody, m_SpeedType, m_Topspeed);
        ApplyHandbrake(handbrake);

        float ratio = MathF.Abs(CurrentSpeed / MaxSpeed);
        Revs = WheelDriveModel.CalculateRevs(ref m_GearFactor, m_GearNum, m_RevRangeBoundary, ratio, Time.DeltaTime);
        WheelDriveModel.ChangeGear(ref m_GearNum, ratio);
        WheelDriveModel.AddDownforce(m_WheelColliders, m_Downforce);
        AfterDownforce();
        WheelDriveModel.TractionControl(DriveTypeNumber, m_WheelColliders, ref m_CurrentTorque, m_FullTorqueOverAllWheels, m_TractionControl, m_SlipLimit);
    }
}
