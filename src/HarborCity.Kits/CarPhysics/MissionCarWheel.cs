using HarborCity.Engine.Physics;
using HarborCity.Engine;

namespace HarborCity.Kits.CarPhysics;

/// <summary>One wheel of a mission car: its collider, the mesh that follows it and what it does.</summary>
public sealed class MissionCarWheel
{
    /// <summary>The engine's wheel collider.</summary>
    public WheelCollider? collider;

    /// <summary>The visible wheel, posed from the collider every frame (optional).</summary>
    public Transform? mesh;

    /// <summary>The wheel turns with the steering.</summary>
    public bool steer;

    /// <summary>The engine drives the wheel.</summary>
    public bool power;

    /// <summary>The hand brake holds the wheel.</summary>
    public bool handbrake;

    /// <summary>The mesh's rotation relative to the wheel pose, kept from its first pose.</summary>
    internal System.Numerics.Quaternion meshOffset = System.Numerics.Quaternion.Identity;
    internal bool meshOffsetKnown;
}
