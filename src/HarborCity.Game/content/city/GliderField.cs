using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>The glider's landing field north of the city: a mown strip tagged for safe landings, with a cross and a windsock.</summary>
public static class GliderField
{
    /// <summary>The tag the glider lands safely on.</summary>
    public const string SafeLandTag = "SafeLand";

    public static readonly Vector3 Size = new(70f, 0.1f, 90f);

    /// <summary>The point on the ground a distance from a launch point along a heading.</summary>
    public static Vector3 Along(Vector3 launch, float yaw, float distance)
    {
        float r = yaw * MathF.PI / 180f;
        return new Vector3(launch.X + MathF.Sin(r) * distance, 0f, launch.Z + MathF.Cos(r) * distance);
    }

    public static GameObject Build(Transform parent, Vector3 centre)
    {
        var field = CityMeshes.Empty(parent, "GliderLandingField", centre);
        field.Tag = SafeLandTag;
        var deck = field.AddComponent<BoxCollider>();
        deck.Size = Size;
        deck.Center = new Vector3(0f, Size.Y / 2f, 0f);
        var white = new Color(0.95f, 0.95f, 0.92f);
        var parts = new List<MeshPart>
        {
            CityMeshes.Standing(Vector3.Zero, Size, new Color(0.45f, 0.68f, 0.3f)),
            CityMeshes.Standing(new Vector3(0f, Size.Y, 0f), new Vector3(4f, 0.02f, 40f), white),
            CityMeshes.Standing(new Vector3(0f, Size.Y, 0f), new Vector3(40f, 0.02f, 4f), white),
            CityMeshes.Standing(new Vector3(Size.X / 2f - 3f, 0f, -Size.Z / 2f + 3f), new Vector3(0.2f, 6f, 0.2f), white),
            CityMeshes.Box(new Vector3(Size.X / 2f - 3f, 5.6f, -Size.Z / 2f + 4.2f), new Vector3(0.6f, 0.6f, 2.2f), new Color(1f, 0.45f, 0.05f)),
        };
        CityMeshes.Merged(field.Transform, "Field", parts);
        return field;
    }
}
