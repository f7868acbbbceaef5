using HarborCity.Engine;

namespace HarborCity.Kits.CarPhysics;

/// <summary>The camera that follows the player's mission car from behind and above.</summary>
public class MissionCarCamera : Behaviour
{
    /// <summary>The car the camera follows.</summary>
    public MissionCarController? playerCar;

    public float distance = 8f;
    public float height = 3f;

    protected override void OnLateFrame()
    {
        if (!playerCar) return;
        var car = playerCar!.Transform;
        var eye = car.Position - car.Forward * distance + System.Numerics.Vector3.UnitY * height;
        Transform.Position = eye;
        Transform.LookAt(car.Position + System.Numerics.Vector3.UnitY);
    }
}
