namespace HarborCity.Game.vehicles;

/// <summary>Unit of the wheel drive's top speed.</summary>
public enum SpeedType
{
    MPH = 0,
    KPH = 1,
}
