using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The wheel drive of a city car: steering, torque over the driven wheels, braking and reversing, the speed cap,
/// downforce, the steer helper, a five-gear rev model for the engine sound, traction control and tyre effects.
/// <see cref="Move"/> is called once per physics step by the car's input bridge.
/// </summary>
public class CarController : WheelDriveController
{
    /// <summary>The input button that works the car's hand brake (the car control's hand-brake name, "B" by default).</summary>
    public static string s_handbrake = "B";

    public CarDriveType m_CarDriveType = CarDriveType.FourWheelDrive;
    public WheelEffects[] m_WheelEffects = new WheelEffects[4];
    public Transform? m_CenterOfMass;

    /// <summary>The torque after traction control.</summary>
    public float CurrentTorque => m_CurrentTorque;

    /// <summary>Below this speed (m/s) a parked car is held still: the tyres' grip at a crawl is too soft to stop a creep.</summary>
    public const float ParkedHoldSpeed = 0.25f;

    /// <summary>
    /// One step of a parked car: the hand brake on and, once it is slower than <see cref="ParkedHoldSpeed"/>, the body
    /// held where it stands (it still settles on its springs). A shove faster than that moves it until it comes to rest.
    /// </summary>
    public void HoldParked()
    {
        Move(0f, 0f, 0f, 1f);
        var v = m_Rigidbody.Velocity;
        if (new Vector2(v.X, v.Z).LengthSquared() >= ParkedHoldSpeed * ParkedHoldSpeed)
        {
            _parkedAt = null;
            return;
        }
        var w = m_Rigidbody.AngularVelocity;
        m_Rigidbody.Velocity = new Vector3(0f, v.Y, 0f);
        m_Rigidbody.AngularVelocity = new Vector3(w.X, 0f, w.Z);
        // Zeroing the speed alone still lets each step's forces move it a hair: pin the spot where it came to rest.
        // The transform, not the body: a car set down somewhere else (a teleport, a station) has its new place there
        // before the body follows it, and is parked where it now stands.
        var at = Transform.Position;
        if (_parkedAt is { } spot && new Vector2(at.X - spot.X, at.Z - spot.Z).LengthSquared() < MovedAwayDistance * MovedAwayDistance)
            m_Rigidbody.MovePosition(new Vector3(spot.X, at.Y, spot.Z));
        else _parkedAt = at;
    }

    /// <summary>Farther than this (m) from its pinned spot, a parked car was moved on purpose and is pinned anew.</summary>
    private const float MovedAwayDistance = 0.5f;

    /// <summary>Called when a driver takes the car: the next rest spot is found anew.</summary>
    public void ReleaseParking() => _parkedAt = null;

    [NotCopied] private Vector3? _parkedAt;

    protected override int DriveTypeNumber => (int)m_CarDriveType;

    protected override void PlaceCentreOfMass(Rigidbody body)
    {
        if (m_CenterOfMass is not null) body.CenterOfMass = m_CenterOfMass.LocalPosition;
    }

    protected override void AfterDownforce() => CheckForWheelSpin();

    protected override void ApplyHandbrake(float handbrake)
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

    private void CheckForWheelSpin() => WheelSlip.Watch(m_WheelColliders, m_WheelEffects, m_SlipLimit);
}
