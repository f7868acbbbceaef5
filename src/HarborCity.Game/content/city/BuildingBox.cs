using System.Numerics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>One building: its footprint centre on the ground, its size, colour and shape. Also its collision box.</summary>
public sealed record BuildingBox(Vector3 BaseCenter, Vector3 Size, Color Color, BuildingShape Shape)
{
    public Vector3 Center => BaseCenter + new Vector3(0f, Size.Y / 2f, 0f);
}
