using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.UI;

namespace HarborCity.Game.content.city;

/// <summary>
/// The plan of a level played away from the streets: while the level is the one being played, the minimap shows
/// these areas instead of the city's, and the finish as a ring pinned to its edge.
/// </summary>
public class MinimapLevel : Behaviour
{
    /// <summary>The level's pieces seen from above, in world x-z.</summary>
    public MapArea[] areas = Array.Empty<MapArea>();

    /// <summary>The finish line's middle, in world x-z.</summary>
    public Vector2 finish;
}
