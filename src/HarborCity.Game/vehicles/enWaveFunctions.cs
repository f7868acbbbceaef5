namespace HarborCity.Game.vehicles;

/// <summary>The wave shapes of a flashing light.</summary>
public enum enWaveFunctions
{
    sinus = 0,
    triangle = 1,
    square = 2,
    sawtooth = 3,
    inverted_saw = 4,
    noise = 5,
}
