namespace HarborCity.Game.content.models;

/// <summary>The body styles of the procedural cars.</summary>
public enum CarStyle
{
    Sedan,
    Sports,
    Suv,
    Pickup,
}
