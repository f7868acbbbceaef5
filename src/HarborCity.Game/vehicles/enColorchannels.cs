namespace HarborCity.Game.vehicles;

/// <summary>Which colour channel of a flashing light the wave drives.</summary>
public enum enColorchannels
{
    all = 0,
    red = 1,
    blue = 2,
    green = 3,
}
