namespace HarborCity.Kits.Traffic;

/// <summary>What a traffic vehicle is doing this step.</summary>
public enum TrafficAction
{
    /// <summary>Not driving: out of traffic, parked, or at the end of its route.</summary>
    Idle,
    /// <summary>Driving its lane at the lane's speed.</summary>
    Drive,
    /// <summary>Driving behind another vehicle, matching its speed.</summary>
    Follow,
    /// <summary>Halted (or halting) in front of an obstacle.</summary>
    StopInDistance,
    /// <summary>Halted at the stop line of a red light.</summary>
    WaitAtLight,
    /// <summary>Halted in front of a crossing that someone is using.</summary>
    GiveWay,
    /// <summary>Changing to the next lane to get round a stopped vehicle.</summary>
    Overtake,
    /// <summary>Driving a route of points given by the owner.</summary>
    Route,
    /// <summary>Pushed off its course by a collision; free on its wheels until it comes to rest.</summary>
    Shoved,
}
