using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Game.gameplay;

/// <summary>
/// The level-finish component on each drivable player car, and the static flags that say which car
/// mission the start button starts. The trigger dispatch comes with the level-finish work.
/// </summary>
public class LevelSuccess : Behaviour
{
    /// <summary>1 while a mega-ramp mission is offered or running.</summary>
    public static int _ramp_levels;

    /// <summary>1 while a checkpoint mission is offered or running.</summary>
    public static int _checkpoints_levels;

    /// <summary>The component of the most recently started car.</summary>
    public static LevelSuccess? instance;

    /// <summary>This car's index in <c>GameplayHandler.cars</c>.</summary>
    public int CarIndex;

    /// <summary>The car's physics controller.</summary>
    public MissionCarController? car_rc;

    /// <summary>The car's rigid body.</summary>
    public Rigidbody? car_rg;

    protected override void OnStart() => instance = this;
}
