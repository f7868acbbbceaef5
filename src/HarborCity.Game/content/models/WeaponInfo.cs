using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.models;

/// <summary>One weapon of the game: shown name, price in coins, specification bars (percent) and its model.</summary>
public sealed record WeaponInfo(string Name, int Price, IReadOnlyList<(string Name, float Amount)> Specifications, Func<Mesh> BuildMesh);
