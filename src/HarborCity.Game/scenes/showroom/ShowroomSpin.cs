using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.scenes.showroom;

/// <summary>Turns its object about the world up axis (the showroom's turntable).</summary>
public class ShowroomSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float degreesPerSecond = 20f;

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime, Space.World);
}
