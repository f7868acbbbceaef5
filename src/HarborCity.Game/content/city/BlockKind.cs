namespace HarborCity.Game.content.city;

/// <summary>What fills a city block.</summary>
public enum BlockKind
{
    Buildings,
    Park,
    Hill,
    Garage,
    FuelStation,
    Helipad,
    Bank,
    Plaza,
}
