namespace HarborCity.Game.content.city;

/// <summary>The pieces of street furniture along the sidewalks.</summary>
public enum FurnitureKind
{
    Lamp,
    StreetSign,
    Bench,
    Bin,
    Hydrant,
    BusStop,
    /// <summary>A street tree (see <see cref="CityTrees"/>).</summary>
    Tree,
}
