using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>Keeps a visible wheel turned with its collider: steering about its vertical axis and rolling by the collider's rpm.</summary>
public class wheelAlignMesh : Behaviour
{
    public Transform? WheelMesh;
    public WheelCollider? CorrespondingCollider;
    public bool CanSteer;

    protected override void OnFrame()
    {
        if (WheelMesh is null || CorrespondingCollider is null) return;
        if (CanSteer)
        {
            var e = WheelMesh.LocalEulerAngles;
            WheelMesh.LocalEulerAngles = new Vector3(e.X, CorrespondingCollider.SteerAngle - e.Z, e.Z);
        }
        WheelMesh.Rotate(Vector3.UnitX, Time.DeltaTime * CorrespondingCollider.Rpm / 60f * 360f, Space.Self);
    }
}
