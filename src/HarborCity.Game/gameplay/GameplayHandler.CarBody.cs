namespace HarborCity.Game.gameplay;

// The mission car's body, reached through the most recently started car.
public partial class GameplayHandler
{
    private static void SetCarDrag(float drag)
    {
        if (LevelSuccess.instance is { car_rg: { } body } && body) body.Drag = drag;
    }

    private static void SetCarKinematic(bool kinematic)
    {
        if (LevelSuccess.instance is { car_rg: { } body } && body) body.IsKinematic = kinematic;
    }
}
