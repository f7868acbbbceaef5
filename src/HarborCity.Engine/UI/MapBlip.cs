using System.Numerics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Engine.UI;

/// <summary>A moving mark on a <see cref="MapView"/>: a world point on the ground plane (x, z), a heading and a look.</summary>
public struct MapBlip
{
    /// <summary>World position on the ground plane: x and z.</summary>
    public Vector2 Position;

    /// <summary>Compass heading in degrees: 0 along +z, clockwise seen from above (a transform's yaw).</summary>
    public float Heading;

    /// <summary>Size in canvas units.</summary>
    public float Size;

    /// <summary>Fill colour.</summary>
    public Color Color;

    /// <summary>The shape drawn.</summary>
    public MapBlipShape Shape;

    /// <summary>Whether a blip beyond the map's edge is drawn pinned to the edge instead of left out.</summary>
    public bool PinToEdge;
}
