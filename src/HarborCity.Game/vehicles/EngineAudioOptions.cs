namespace HarborCity.Game.vehicles;

/// <summary>How many engine loops a vehicle's engine sound uses.</summary>
public enum EngineAudioOptions
{
    /// <summary>One loop (the high accelerating one), pitched by the revs.</summary>
    Simple = 0,

    /// <summary>Low and high, accelerating and decelerating loops, cross-faded by revs and throttle.</summary>
    FourChannel = 1,
}
