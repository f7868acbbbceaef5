namespace HarborCity.Game.content.city;

/// <summary>How a building's mass is shaped.</summary>
public enum BuildingShape
{
    /// <summary>A plain box.</summary>
    Slab,
    /// <summary>A tall box with a narrower crown on top.</summary>
    Tower,
    /// <summary>Two or three boxes stepping back as they rise.</summary>
    Stepped,
    /// <summary>A low house with a pitched roof.</summary>
    Pitched,
}
