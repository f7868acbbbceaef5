namespace HarborCity.Kits.CarPhysics;

/// <summary>
/// The two driving rules a mission car's owner sets for it, read by the car's input step every physics step.
/// The scene that builds a car hands it one; the kit knows nothing of where the answers come from.
/// </summary>
public interface IMissionCarRules
{
    /// <summary>True when the engine torque is left as configured; false governs it by speed.</summary>
    bool TorqueUnlocked { get; }

    /// <summary>True while the driver holds the brake button: the top speed drops to <see cref="MissionCarController.BrakeTopSpeed"/>.</summary>
    bool BrakeHeld { get; }
}
