using System.Numerics;

namespace HarborCity.Game.content.city;

/// <summary>
/// One piece of street furniture: where it stands on the sidewalk (on the kerb's top), which way its front faces
/// (degrees from north; the street side for lamps and bus stops) and the block it belongs to.
/// </summary>
public readonly record struct FurnitureItem(FurnitureKind Kind, Vector3 Position, float Yaw, int Column, int Row);
