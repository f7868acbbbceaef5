using System.Numerics;

namespace HarborCity.Game.content.city;

/// <summary>An intersection of the road graph (or a dead end); a zebra crossing sits on each of its arms.</summary>
public sealed record RoadNode(int Id, Vector3 Position);
