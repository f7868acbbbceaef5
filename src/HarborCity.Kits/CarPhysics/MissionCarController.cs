using HarborCity.Engine;

namespace HarborCity.Kits.CarPhysics;

/// <summary>
/// The controller of a mission car: speed, top speed, steering, engine torque and the engine switch.
/// Every physics step it applies the two driving rules its owner installs: whether the engine torque is
/// left as configured (otherwise it is governed by speed) and whether the brake is held (a low top speed).
/// </summary>
public class MissionCarController : Behaviour
{
    /// <summary>Below this speed a governed engine gives <see cref="GovernedLowTorque"/>.</summary>
    public const float GovernorSpeed = 148f;
    public const float GovernedLowTorque = 300f;
    public const float GovernedHighTorque = 2500f;
    public const float BrakeTopSpeed = 25f;
    public const float OpenTopSpeed = 110f;

    /// <summary>True when the engine torque is left as configured (a stunt level is being driven).</summary>
    public static Func<bool> TorqueUnlocked = () => false;

    /// <summary>True while the HUD's brake button is held.</summary>
    public static Func<bool> BrakeHeld = () => false;

    /// <summary>Current speed (km/h-like units of the kit).</summary>
    public float speed;

    /// <summary>Top speed; rewritten every step by the brake rule.</summary>
    public float maxspeed = OpenTopSpeed;

    /// <summary>Steering angle in degrees.</summary>
    public float steerAngle = 40f;

    /// <summary>Configured engine torque, used as is while the torque is unlocked.</summary>
    public float engineTorque = 2500f;

    /// <summary>Torque in use after the rules of this step.</summary>
    public float maxEngineTorque = 2500f;

    /// <summary>Brake input, 0..1 while the brake rule holds.</summary>
    public float brakeInput;

    /// <summary>Throttle input −1..1.</summary>
    public float throttleInput;

    /// <summary>Steering input −1..1.</summary>
    public float steerInput;

    /// <summary>False while the car is parked.</summary>
    public bool engineRunning;

    protected override void OnPhysicsStep() => ApplyDrivingRules();

    /// <summary>The input step's rules: torque governor and brake top speed.</summary>
    public void ApplyDrivingRules()
    {
        maxEngineTorque = TorqueUnlocked() ? engineTorque : speed < GovernorSpeed ? GovernedLowTorque : GovernedHighTorque;
        if (BrakeHeld())
        {
            maxspeed = BrakeTopSpeed;
            brakeInput = Math.Clamp(brakeInput, 0f, 1f);
        }
        else maxspeed = OpenTopSpeed;
    }
}
