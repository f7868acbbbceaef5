using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;

namespace HarborCity.Game.content.models;

/// <summary>
/// The harbour's giant fish, big enough to take a man in its jaws: a dark blue-green back over a pale belly, a
/// wide-open red mouth ringed with teeth, round eyes, a dorsal fin, side fins and a forked tail. The origin is the
/// middle of the body and the fish faces +Z; a child "Mouth" marks the point inside its jaws.
/// </summary>
public static class FishModel
{
    public const float Length = 6f;

    private static readonly Color Back = new(0.16f, 0.33f, 0.42f), Belly = new(0.86f, 0.87f, 0.8f), Fin = new(0.12f, 0.24f, 0.34f),
        Throat = new(0.55f, 0.08f, 0.1f), Tooth = new(0.97f, 0.96f, 0.9f), Eye = new(0.95f, 0.9f, 0.55f), Pupil = new(0.05f, 0.05f, 0.06f);

    public static GameObject Build(string name, Transform? parent = null)
    {
        var fish = new GameObject(name);
        if (parent is not null) fish.Transform.SetParent(parent, worldPositionStays: false);
        var parts = new List<MeshPart>
        {
            Ellipsoid(new Vector3(0f, 0f, -0.3f), new Vector3(2.2f, 2f, 5.2f), Back),
            Ellipsoid(new Vector3(0f, -0.4f, 0f), new Vector3(1.9f, 1.4f, 4.8f), Belly),
            Ellipsoid(new Vector3(0f, 0.1f, 1.9f), new Vector3(2.1f, 2f, 2.6f), Back),
            Ellipsoid(new Vector3(0f, -0.55f, 2.1f), new Vector3(1.7f, 0.9f, 2.2f), Belly),
            // The open jaws: a dark red gullet under an upper lip, the lower jaw hanging down.
            Ellipsoid(new Vector3(0f, -0.15f, 3.05f), new Vector3(1.5f, 1.2f, 0.7f), Throat),
            Ellipsoid(new Vector3(0f, 0.55f, 2.95f), new Vector3(1.6f, 0.45f, 0.9f), Back),
            Ellipsoid(new Vector3(0f, -0.9f, 2.85f), new Vector3(1.5f, 0.4f, 1f), Belly),
            Ellipsoid(new Vector3(0.95f, 0.55f, 2.35f), new Vector3(0.5f, 0.5f, 0.5f), Eye),
            Ellipsoid(new Vector3(-0.95f, 0.55f, 2.35f), new Vector3(0.5f, 0.5f, 0.5f), Eye),
            Ellipsoid(new Vector3(1.14f, 0.57f, 2.42f), new Vector3(0.22f, 0.26f, 0.26f), Pupil),
            Ellipsoid(new Vector3(-1.14f, 0.57f, 2.42f), new Vector3(0.22f, 0.26f, 0.26f), Pupil),
            // Gill slits behind the head.
            CityMeshes.Box(new Vector3(1.02f, 0f, 1.05f), new Vector3(0.06f, 1f, 0.08f), Fin),
            CityMeshes.Box(new Vector3(-1.02f, 0f, 1.05f), new Vector3(0.06f, 1f, 0.08f), Fin),
            CityMeshes.Wedge(new Vector3(0f, 0.85f, 0.4f), new Vector3(0.16f, 1.5f, 2.2f), Fin, 180f),
            Slab(new Vector3(1.2f, -0.45f, 1f), new Vector3(1.1f, 0.08f, 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.45f), Fin),
            Slab(new Vector3(-1.2f, -0.45f, 1f), new Vector3(1.1f, 0.08f, 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.45f), Fin),
            // The forked tail.
            Ellipsoid(new Vector3(0f, 0f, -2.9f), new Vector3(0.9f, 0.9f, 1.4f), Back),
            Slab(new Vector3(0f, 0.75f, -3.55f), new Vector3(0.14f, 1.7f, 0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f), Fin),
            Slab(new Vector3(0f, -0.75f, -3.55f), new Vector3(0.14f, 1.7f, 0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f), Fin),
        };
        // Teeth round the rim of the jaws.
        for (int i = 0; i < 9; i++)
        {
            float a = (i / 8f - 0.5f) * 2.4f, x = MathF.Sin(a) * 0.7f, z = 3.3f - (1f - MathF.Cos(a)) * 0.4f;
            parts.Add(CityMeshes.Box(new Vector3(x, 0.32f, z), new Vector3(0.1f, 0.28f, 0.1f), Tooth));
            parts.Add(CityMeshes.Box(new Vector3(x * 0.95f, -0.62f, z - 0.1f), new Vector3(0.1f, 0.25f, 0.1f), Tooth));
        }
        CityMeshes.Merged(fish.Transform, "Body", parts).GetComponent<MeshRenderer>()!.IsStatic = false;
        // Low in the jaws: a character held there hangs from them by the waist.
        CityMeshes.Empty(fish.Transform, "Mouth", new Vector3(0f, -0.9f, 3.5f), world: false);
        return fish;
    }

    private static MeshPart Ellipsoid(Vector3 center, Vector3 size, Color color)
        => MeshPart.At(CityMeshes.UnitSphere, center, Quaternion.Identity, size, color);

    private static MeshPart Slab(Vector3 center, Vector3 size, Quaternion rotation, Color color)
        => MeshPart.At(CityMeshes.UnitBox, center, rotation, size, color);
}
