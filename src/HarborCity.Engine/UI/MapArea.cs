using System.Numerics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Engine.UI;

/// <summary>A fixed axis-aligned world rectangle (x, z) of a <see cref="MapView"/>: a street, a block, water.</summary>
public readonly record struct MapArea(Vector2 Min, Vector2 Max, Color Color);
