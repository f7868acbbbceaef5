using System.Collections;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

// The cabin door: a real hinge while it swings, a rigid part of the helicopter otherwise.
public partial class v_helicopter_control
{
    private void UpdateDoor()
    {
        if (!DoorSystem.DoorHinge) return;
        if (DoorSystem.openDoor)
        {
            if (!JointAdded) AddJoint();
            if (JointAdded) StartSequence(CCdoorOpen());
        }
        else if (JointAdded && DoorSystem.DoorHinge!.GetComponent<HingeJoint>() is { } joint)
        {
            joint.Limits = new JointLimits(0f, 0f);
            joint.Motor = new JointMotor(120f, 100f);
            StartSequence(DestroyHinges());
        }
    }

    /// <summary>Adds the door hinge back with the recorded anchor, axis, auto-configure flag and connected body.</summary>
    public void AddJoint()
    {
        if (DoorSystem.DoorHinge is not { } door) return;
        var joint = HingedDoor.Attach(door, DoorMass, Anchor, Axis, autojoint, JoinedObject);
        JointAdded = joint is not null;
    }

    /// <summary>Starts removing the door hinge (no caller in the game).</summary>
    public void DestroyJointOnDrive() => StartSequence(DestroyHinges());

    private IEnumerator DestroyHingesOnStart()
    {
        var door = DoorSystem.DoorHinge!;
        doorPos = door.Transform.LocalPosition;
        doorRot = door.Transform.LocalRotation;
        if (door.GetComponent<HingeJoint>() is { } joint)
        {
            Anchor = joint.Anchor;
            JoinedObject = joint.ConnectedBody;
            Axis = joint.Axis;
            autojoint = joint.AutoConfigureConnectedAnchor;
            joint.UseLimits = true;
        }
        yield return Wait.Seconds(1f);
        if (door) HingedDoor.Detach(door);
    }

    private IEnumerator CCdoorOpen()
    {
        var joint = DoorSystem.DoorHinge ? DoorSystem.DoorHinge!.GetComponent<HingeJoint>() : null;
        if (joint is null) yield break;
        joint.Limits = new JointLimits(0f, 90f);
        joint.Motor = new JointMotor(140f, 100f);
        joint.UseMotor = true;
        yield return Wait.Seconds(4.6f);
        if (joint) joint.Motor = new JointMotor(-160f, 100f);
    }

    private IEnumerator DestroyHinges()
    {
        yield return Wait.Seconds(0.01f);
        var door = DoorSystem.DoorHinge;
        if (!door) yield break;
        HingedDoor.Detach(door!);
        JointAdded = false;
        door!.Transform.LocalPosition = doorPos;
        door.Transform.LocalRotation = doorRot;
    }
}
