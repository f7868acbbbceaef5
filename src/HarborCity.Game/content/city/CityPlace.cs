using System.Numerics;

namespace HarborCity.Game.content.city;

/// <summary>A named place of the city: an object name, an optional tag, a position, a heading and a trigger size.</summary>
public sealed record CityPlace(string Name, string Tag, Vector3 Position, float Yaw, Vector3 Size);
