using System.Numerics;

namespace HarborCity.Game.content.city;

/// <summary>A service station of the city as the map shows it: its kind ("PaintShop", "Garage", "FuelStation") and where it stands.</summary>
public readonly record struct StationSpot(string Kind, Vector3 Position);
