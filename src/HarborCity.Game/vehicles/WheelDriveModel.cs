using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The steps of the wheel drive that the car and the motorbike share. Drive types are the enum values
/// (0 front, 1 rear, 2 all four), which both vehicles' enums keep.
/// </summary>
internal static class WheelDriveModel
{
    public const float MphPerMetrePerSecond = 2.2369363f;
    public const float KphPerMetrePerSecond = 3.6f;
    private const int GearCount = 5;

    public static void PoseWheelMeshes(WheelCollider[] wheels, GameObject[] meshes)
    {
        for (int i = 0; i < 4; i++)
        {
            if (wheels[i] is null || meshes[i] is null) continue;
            wheels[i].GetWorldPose(out var position, out var rotation);
            meshes[i].Transform.SetPositionAndRotation(position, rotation);
        }
    }

    public static void SteerHelper(Transform vehicle, Rigidbody body, WheelCollider[] wheels, ref float oldRotation, float steerHelper)
    {
        for (int i = 0; i < 4; i++)
        {
            wheels[i].GetGroundHit(out var hit);
            if (hit.Normal == Vector3.Zero) return; // a wheel in the air: keep the old heading reference
        }
        float heading = vehicle.EulerAngles.Y;
        if (MathF.Abs(oldRotation - heading) < 10f)
        {
            float turn = (heading - oldRotation) * steerHelper;
            body.Velocity = Vector3.Transform(body.Velocity, MathEx.AngleAxis(turn, Vector3.UnitY));
        }
        oldRotation = heading;
    }

    public static void ApplyDrive(int driveType, WheelCollider[] wheels, Transform vehicle, Rigidbody body, float currentSpeed,
        float accel, float footbrake, float currentTorque, float brakeTorque, float reverseTorque)
    {
        switch (driveType)
        {
            case 2:
                float quarter = accel * (currentTorque / 4f);
                for (int i = 0; i < 4; i++) wheels[i].MotorTorque = quarter;
                break;
            case 0:
                float frontHalf = accel * (currentTorque / 2f);
                wheels[0].MotorTorque = wheels[1].MotorTorque = frontHalf;
                break;
            case 1:
                float rearHalf = accel * (currentTorque / 2f);
                wheels[2].MotorTorque = wheels[3].MotorTorque = rearHalf;
                break;
        }
        bool movingForwards = currentSpeed > 5f && MathEx.Angle(vehicle.Forward, body.Velocity) < 50f;
        for (int i = 0; i < 4; i++)
        {
            if (movingForwards) wheels[i].BrakeTorque = brakeTorque * footbrake;
            else if (footbrake > 0f)
            {
                wheels[i].BrakeTorque = 0f;
                wheels[i].MotorTorque = -reverseTorque * footbrake;
            }
        }
    }

    public static void CapSpeed(Rigidbody body, SpeedType speedType, float topspeed)
    {
        float factor = speedType == SpeedType.KPH ? KphPerMetrePerSecond : MphPerMetrePerSecond;
        var velocity = body.Velocity;
        float speed = velocity.Length() * factor;
        if (speed > topspeed) body.Velocity = Vector3.Normalize(velocity) * (topspeed / factor);
    }

    public static float CalculateRevs(ref float gearFactor, int gearNum, float revRangeBoundary, float speedRatio, float deltaTime)
    {
        float gearNumFactor = gearNum / (float)GearCount;
        float target = MathEx.InverseLerp(gearNumFactor, (gearNum + 1) / (float)GearCount, speedRatio);
        gearFactor = MathEx.Lerp(gearFactor, target, deltaTime * 5f);
        float low = revRangeBoundary * (1f - (1f - gearNumFactor) * (1f - gearNumFactor));
        float high = gearNumFactor + revRangeBoundary * (1f - gearNumFactor);
        return low + (high - low) * gearFactor;
    }

    public static void ChangeGear(ref int gearNum, float speedRatio)
    {
        float lowLimit = gearNum / (float)GearCount;
        float upLimit = (gearNum + 1) / (float)GearCount;
        if (gearNum > 0 && speedRatio < lowLimit) gearNum--;
        if (speedRatio > upLimit && gearNum < GearCount - 1) gearNum++;
    }

    public static void AddDownforce(WheelCollider[] wheels, float downforce)
    {
        var body = wheels[0].AttachedRigidbody;
        if (body is null) return;
        body.AddForce(-body.Transform.Up * downforce * body.Velocity.Length());
    }

    /// <summary>
    /// Trims the drive torque while driven wheels slip, down to the torque a car starts with and never below it.
    /// At a crawl a wheel's slip reads high from its own spin-up within one step, so an unbounded cut left a car
    /// that a crash had stopped creeping at walking pace under full throttle.
    /// </summary>
    public static void TractionControl(int driveType, WheelCollider[] wheels, ref float currentTorque, float fullTorque, float tractionControl, float slipLimit)
    {
        int first = driveType == 1 ? 2 : 0;
        int last = driveType == 0 ? 1 : 3;
        float floor = LaunchTorque(fullTorque, tractionControl);
        for (int i = first; i <= last; i++)
        {
            wheels[i].GetGroundHit(out var hit);
            if (hit.ForwardSlip >= slipLimit) currentTorque = MathF.Max(floor, currentTorque - 10f * tractionControl);
            else currentTorque = MathF.Min(fullTorque, currentTorque + 10f * tractionControl);
        }
    }

    /// <summary>The torque a car starts with: what traction control leaves of the full torque at most.</summary>
    public static float LaunchTorque(float fullTorque, float tractionControl) => fullTorque - Math.Clamp(tractionControl, 0f, 1f) * fullTorque;
}
