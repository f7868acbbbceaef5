namespace HarborCity.Game.vehicles;

/// <summary>The input buttons the vehicles use; each member's name is the engine input button's name.</summary>
public enum ControllerSetup
{
    LB = 0,
    RB = 1,
    LT = 2,
    RT = 3,
    X = 4,
    Y = 5,
    B = 6,
    A = 7,
    RightStickClick = 8,
    LeftStickClick = 9,
    Start = 10,
    Back = 11,
    Submit = 12,
}
