using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>Adds and removes the hinge of a vehicle door that swings only while the player boards or leaves.</summary>
public static class HingedDoor
{
    /// <summary>Puts a body (a joint needs one) and a limited hinge on the door; returns the hinge.</summary>
    public static HingeJoint Attach(GameObject door, float mass, Vector3 anchor, Vector3 axis, bool autoConfigure, Rigidbody? connected)
    {
        var body = door.GetComponent<Rigidbody>();
        if (body is null)
        {
            body = door.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.UseGravity = false;
        }
        var joint = door.AddComponent<HingeJoint>();
        joint.Anchor = anchor;
        joint.Axis = axis;
        joint.AutoConfigureConnectedAnchor = autoConfigure;
        joint.ConnectedBody = connected;
        joint.UseLimits = true;
        return joint;
    }

    /// <summary>Removes the hinge and, just after it, the door's body, so the door rides rigidly again.</summary>
    public static void Detach(GameObject door)
    {
        EngineObject.Destroy(door.GetComponent<HingeJoint>());
        EngineObject.Destroy(door.GetComponent<Rigidbody>(), 0.01f);
    }
}
