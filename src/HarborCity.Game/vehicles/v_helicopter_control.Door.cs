using HarborCity.Engine;

namespace HarborCity.Game.vehicles;

// The cabin door: a real hinge while it swings, a rigid part of the helicopter otherwise (see DoorSwing).
public partial class v_helicopter_control
{
    /// <summary>Adds the door hinge back with the recorded anchor, axis, auto-configure flag and connected body.</summary>
    public void AddJoint() => Door.AddJoint(DoorSystem.DoorHinge);

    /// <summary>Starts removing the door hinge (no caller in the game).</summary>
    public void DestroyJointOnDrive() => StartSequence(Door.Close(DoorSystem.DoorHinge));
}
