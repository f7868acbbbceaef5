using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The motorbike's wheel drive: the car's model on four wheel colliders, with the centre of mass from an offset,
/// no tyre effects and the hand brake only from the hand-brake input. Every step's brakes come from that step's
/// inputs alone: a brake let go is released, so the bike pulls away again after a stop.
/// </summary>
public class MotorcycleController : WheelDriveController
{
    public MotorcycleDriveType m_MotorcycleDriveType = MotorcycleDriveType.FourWheelDrive;
    public Vector3 m_CentreOfMassOffset;

    protected override int DriveTypeNumber => (int)m_MotorcycleDriveType;

    protected override void PlaceCentreOfMass(Rigidbody body) => body.CenterOfMass = m_CentreOfMassOffset;

    // The drive step leaves a wheel's brake alone below walking pace, which would keep a released hand or foot
    // brake locked on for good (the car's hand-brake step clears them instead).
    protected override void BeforeDrive() => ReleaseBrakes();

    /// <summary>Leaves the bike standing with its rear wheels locked, as when it is parked without a rider.</summary>
    public void Park()
    {
        ReleaseBrakes();
        LockRearWheels(1f);
        for (int i = 0; i < 4; i++)
            if (m_WheelColliders[i] is { } wheel) wheel.MotorTorque = 0f;
    }

    protected override void ApplyHandbrake(float handbrake)
    {
        if (handbrake > 0f) LockRearWheels(handbrake);
    }

    // The hand brake locks the rear pair.
    private void LockRearWheels(float handbrake)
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
