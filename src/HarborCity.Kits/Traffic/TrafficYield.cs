namespace HarborCity.Kits.Traffic;

/// <summary>
/// A connector that a turning connector gives way to: the oncoming curve its path cuts, where the paths cross on
/// each (distances along them).
/// </summary>
/// <param name="Other">The connector with the right of way.</param>
/// <param name="Station">Distance along the yielding connector to the crossing point.</param>
/// <param name="OtherStation">Distance along <paramref name="Other"/> to the crossing point.</param>
public readonly record struct TrafficYield(TrafficLane Other, float Station, float OtherStation);
