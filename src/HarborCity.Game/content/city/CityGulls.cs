using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.player;
using HarborCity.Game.scenes.showroom;

namespace HarborCity.Game.content.city;

/// <summary>
/// Three harbour gulls that keep above the player wherever they go, circling a point a few metres over their head
/// low enough to cross the chase camera's view now and then. One small mesh, turned as a whole.
/// </summary>
public static class CityGulls
{
    /// <summary>The centre of the gulls' circle from the player.</summary>
    public static readonly Vector3 Offset = new(0f, 4.5f, 3f);

    public const float Radius = 6f;

    public static GameObject Build(Transform parent, Transform player)
    {
        var flock = CityMeshes.Empty(parent, "Gulls", player.Position + Offset);
        var follow = flock.AddComponent<SimpleFollow>();
        follow.Target = player;
        (follow.XOffset, follow.YOffset, follow.ZOffset) = (Offset.X, Offset.Y, Offset.Z);

        var parts = new List<MeshPart>();
        foreach (var (angle, lift, spread) in new[] { (0f, 0f, 0f), (125f, 0.8f, 1.2f), (230f, -0.5f, -0.8f) })
        {
            float a = angle * MathF.PI / 180f, r = Radius + spread;
            // Flying round the circle the way the spin turns it, leaning in towards the centre.
            FollowerModels.Gull(parts, new Vector3(MathF.Sin(a) * r, lift, MathF.Cos(a) * r), angle + 90f, -18f);
        }
        var ring = CityMeshes.Merged(flock.Transform, "Circling", parts);
        var renderer = ring.GetComponent<MeshRenderer>()!;
        renderer.IsStatic = false;
        renderer.ShadowCasting = ShadowCastingMode.Off;
        ring.AddComponent<ShowroomSpin>().degreesPerSecond = 28f;
        return flock;
    }
}
