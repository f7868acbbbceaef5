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
        // The drawn pose, so the view moves with the car as it is shown between physics steps.
        var car = playerCar!.Transform;
        var position = car.RenderPosition;
        Transform.Position = position - car.RenderForward * distance + System.Numerics.Vector3.UnitY * height;
        Transform.LookAt(position + System.Numerics.Vector3.UnitY);
    }
}
