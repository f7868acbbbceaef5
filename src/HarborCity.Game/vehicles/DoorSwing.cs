using System.Collections;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// A vehicle door that is a real hinge only while it swings (boarding or leaving) and a rigid part of the vehicle
/// otherwise: the hinge as built is recorded and taken off at start, put back to swing the door open on a motor,
/// and taken off again when the door closes, the door back at its recorded pose. The car and the helicopter each
/// keep one, with their own motor speeds and open time.
/// </summary>
[Serializable]
public sealed class DoorSwing
{
    public Vector3 Anchor, Axis;
    public bool autojoint;
    public Rigidbody? JoinedObject;
    public bool JointAdded;
    public Vector3 doorPos;
    public Quaternion doorRot = Quaternion.Identity;

    /// <summary>Mass given to the door's body when a hinge is added back (a joint needs a body on the door).</summary>
    public float DoorMass = 20f;

    /// <summary>Motor speed opening (degrees per second), how long it pushes open, and the speed swinging it back.</summary>
    public float openSpeed = 120f, openSeconds = 3.6f, closeSpeed = -140f;

    /// <summary>Every frame: swings the door open while <paramref name="open"/>, else takes a swinging door's hinge off.</summary>
    public void Update(Behaviour owner, GameObject? door, bool open)
    {
        if (!door) return;
        if (open)
        {
            if (!JointAdded) AddJoint(door);
            if (JointAdded) owner.StartSequence(Open(door!));
        }
        else if (JointAdded && door!.GetComponent<HingeJoint>() is { } joint)
        {
            joint.Limits = new JointLimits(0f, 0f);
            joint.Motor = new JointMotor(120f, 100f);
            owner.StartSequence(Close(door));
        }
    }

    /// <summary>Adds the door hinge back with the recorded anchor, axis, auto-configure flag and connected body.</summary>
    public void AddJoint(GameObject? door)
    {
        if (door is null) return;
        var joint = HingedDoor.Attach(door, DoorMass, Anchor, Axis, autojoint, JoinedObject);
        JointAdded = joint is not null;
    }

    /// <summary>At start: records the door's pose and hinge as built, and a second later takes the hinge off.</summary>
    public IEnumerator RecordAndRest(GameObject door)
    {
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

    private IEnumerator Open(GameObject door)
    {
        var joint = door ? door.GetComponent<HingeJoint>() : null;
        if (joint is null) yield break;
        joint.Limits = new JointLimits(0f, 90f);
        joint.Motor = new JointMotor(openSpeed, 100f);
        joint.UseMotor = true;
        yield return Wait.Seconds(openSeconds);
        if (joint) joint.Motor = new JointMotor(closeSpeed, 100f);
    }

    /// <summary>Takes the hinge off (a moment later) and puts the door back at its recorded pose.</summary>
    public IEnumerator Close(GameObject? door)
    {
        yield return Wait.Seconds(0.01f);
        if (!door) yield break;
        HingedDoor.Detach(door!);
        JointAdded = false;
        door!.Transform.LocalPosition = doorPos;
        door.Transform.LocalRotation = doorRot;
    }
}
