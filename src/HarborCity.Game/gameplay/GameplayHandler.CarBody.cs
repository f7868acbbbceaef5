using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

// The mission car's body, reached through the most recently started car.
public partial class GameplayHandler
{
    /// <summary>Drag last asked of the car's body (kept until the body itself takes it).</summary>
    public float CarDragRequested { get; private set; }

    /// <summary>Kinematic switch last asked of the car's body.</summary>
    public bool CarKinematicRequested { get; private set; }

    private void SetCarDrag(float drag) => CarDragRequested = drag;

    private void SetCarKinematic(bool kinematic) => CarKinematicRequested = kinematic;
}
