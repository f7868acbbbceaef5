namespace HarborCity.Kits.Traffic;

/// <summary>The lamp a light head shows.</summary>
public enum TrafficLightState
{
    /// <summary>Cars go.</summary>
    Green,
    /// <summary>Cars stop if they still can.</summary>
    Amber,
    /// <summary>Cars wait at the stop line.</summary>
    Red,
}
