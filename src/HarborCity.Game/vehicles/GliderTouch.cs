namespace HarborCity.Game.vehicles;

/// <summary>What the glider's touch with something does to the flight.</summary>
public enum GliderTouch
{
    None,
    Crash,
    SafeLanding,
}
