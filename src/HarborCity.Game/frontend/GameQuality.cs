namespace HarborCity.Game.frontend;

/// <summary>Graphics quality as saved under "GameQuality".</summary>
public enum GameQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
