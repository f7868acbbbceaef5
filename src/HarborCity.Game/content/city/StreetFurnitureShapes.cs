using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>
/// The look of each piece of street furniture as mesh parts in the city's vertex colours, built round the piece's
/// foot with its front along the yawed +Z, and the solid box a player bumps into where there is one.
/// </summary>
public static class StreetFurnitureShapes
{
    /// <summary>A six-sided pole: thin posts read as round at a fraction of a cylinder's triangles.</summary>
    public static readonly Mesh UnitPole = MeshFactory.Cylinder(0.5f, 1f, 6, "UnitPole");

    private static readonly Color Iron = new(0.22f, 0.24f, 0.26f);
    private static readonly Color LampGlow = new(1f, 0.93f, 0.68f);
    private static readonly Color SignLetters = new(0.92f, 0.94f, 0.9f);
    private static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    private static readonly Color BinGreen = new(0.16f, 0.34f, 0.22f);
    private static readonly Color HydrantRed = new(0.8f, 0.12f, 0.1f);
    private static readonly Color HydrantCap = new(0.9f, 0.85f, 0.75f);
    private static readonly Color ShelterGlass = new(0.62f, 0.76f, 0.82f);
    private static readonly Color ShelterFrame = new(0.3f, 0.33f, 0.36f);
    private static readonly Color BusBlue = new(0.12f, 0.3f, 0.7f);
    private static readonly Color Poster = new(0.95f, 0.6f, 0.15f);

    /// <summary>Adds the parts of one piece, placed in the world.</summary>
    public static void Add(List<MeshPart> parts, FurnitureItem item)
    {
        var place = Matrix4x4.CreateFromQuaternion(CityMeshes.Yaw(item.Yaw)) * Matrix4x4.CreateTranslation(item.Position);
        int from = parts.Count;
        switch (item.Kind)
        {
            case FurnitureKind.Lamp: Lamp(parts); break;
            case FurnitureKind.StreetSign: StreetSign(parts); break;
            case FurnitureKind.Bench: Bench(parts); break;
            case FurnitureKind.Bin: Bin(parts); break;
            case FurnitureKind.Hydrant: Hydrant(parts); break;
            case FurnitureKind.BusStop: BusStop(parts); break;
            case FurnitureKind.Tree: CityTrees.Add(parts, Vector3.Zero, new RandomSource((int)(item.Position.X * 73f + item.Position.Z * 37f)), street: true); break;
        }
        for (int i = from; i < parts.Count; i++) parts[i] = parts[i] with { Transform = parts[i].Transform * place };
    }

    /// <summary>The solid box of a piece in its own frame (centre, size), or null where the player walks past it.</summary>
    public static (Vector3 Center, Vector3 Size)? Solid(FurnitureKind kind) => kind switch
    {
        FurnitureKind.Lamp => (new Vector3(0f, 2.5f, 0f), new Vector3(0.3f, 5f, 0.3f)),
        FurnitureKind.StreetSign => (new Vector3(0f, 1.5f, 0f), new Vector3(0.2f, 3f, 0.2f)),
        FurnitureKind.Hydrant => (new Vector3(0f, 0.4f, 0f), new Vector3(0.4f, 0.8f, 0.4f)),
        FurnitureKind.BusStop => (new Vector3(0f, 1.25f, -0.1f), new Vector3(3.4f, 2.5f, 1.1f)),
        FurnitureKind.Tree => (new Vector3(0f, 1.5f, 0f), new Vector3(0.3f, 3f, 0.3f)),
        _ => null,
    };

    public static MeshPart Pole(Vector3 foot, float diameter, float height, Color color)
        => MeshPart.At(UnitPole, foot + new Vector3(0f, height / 2f, 0f), Quaternion.Identity, new Vector3(diameter, height, diameter), color);

    // A dark pole with a footing, an arm reaching over the road and a pale lamp head under a hood.
    private static void Lamp(List<MeshPart> parts)
    {
        parts.Add(CityMeshes.Standing(Vector3.Zero, new Vector3(0.36f, 0.5f, 0.36f), Iron));
        parts.Add(Pole(Vector3.Zero, 0.16f, 6.2f, Iron));
        parts.Add(CityMeshes.Box(new Vector3(0f, 6.15f, 0.8f), new Vector3(0.1f, 0.1f, 1.7f), Iron));
        parts.Add(CityMeshes.Box(new Vector3(0f, 6.05f, 1.55f), new Vector3(0.42f, 0.16f, 0.7f), Iron));
        parts.Add(CityMeshes.Box(new Vector3(0f, 5.93f, 1.55f), new Vector3(0.32f, 0.1f, 0.56f), LampGlow));
    }

    // A post with two green name blades crossed at the top, one along each street; their names are plates of
    // their own (StreetSignNames), drawn over the blades' faces.
    private static void StreetSign(List<MeshPart> parts)
    {
        parts.Add(Pole(Vector3.Zero, 0.1f, 3.1f, Iron));
        foreach (var (y, yaw, _) in StreetSignNames.Blades)
            parts.Add(MeshPart.At(CityMeshes.UnitBox, new Vector3(0f, y, 0f), CityMeshes.Yaw(yaw),
                new Vector3(StreetSignNames.BladeThickness, StreetSignNames.BladeHeight, StreetSignNames.BladeLength), StreetSignAtlas.Plate));
        parts.Add(CityMeshes.Box(new Vector3(0f, 3.12f, 0f), new Vector3(0.13f, 0.06f, 0.13f), Iron));
    }

    // A wooden seat and back rest on two iron frames.
    private static void Bench(List<MeshPart> parts)
    {
        foreach (var x in new[] { -0.75f, 0.75f })
            parts.Add(CityMeshes.Standing(new Vector3(x, 0f, -0.05f), new Vector3(0.06f, 0.9f, 0.5f), Iron));
        parts.Add(CityMeshes.Box(new Vector3(0f, 0.46f, 0f), new Vector3(1.8f, 0.05f, 0.48f), Wood));
        parts.Add(CityMeshes.Box(new Vector3(0f, 0.78f, -0.26f), new Vector3(1.8f, 0.3f, 0.04f), Wood));
    }

    // A green bin with a dark lid.
    private static void Bin(List<MeshPart> parts)
    {
        parts.Add(Pole(Vector3.Zero, 0.5f, 0.95f, BinGreen));
        parts.Add(Pole(new Vector3(0f, 0.95f, 0f), 0.56f, 0.06f, Iron));
    }

    // A squat red hydrant: foot, body, bonnet and the side nozzles.
    private static void Hydrant(List<MeshPart> parts)
    {
        parts.Add(Pole(Vector3.Zero, 0.36f, 0.08f, HydrantRed));
        parts.Add(Pole(new Vector3(0f, 0.08f, 0f), 0.26f, 0.5f, HydrantRed));
        parts.Add(Pole(new Vector3(0f, 0.56f, 0f), 0.22f, 0.12f, HydrantRed));
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        parts.Add(MeshPart.At(UnitPole, new Vector3(0f, 0.42f, 0f), across, new Vector3(0.12f, 0.46f, 0.12f), HydrantCap));
    }

    // A glass shelter open to the street: frame posts, a back and two side panes, a roof, a seat and a lit poster,
    // with the blue bus-stop sign on its own post beside it.
    private static void BusStop(List<MeshPart> parts)
    {
        const float length = 3.2f, depth = 1.1f, height = 2.4f;
        foreach (var x in new[] { -length / 2f, length / 2f })
            foreach (var z in new[] { -depth / 2f, depth / 2f })
                parts.Add(CityMeshes.Standing(new Vector3(x, 0f, z - 0.1f), new Vector3(0.08f, height, 0.08f), ShelterFrame));
        parts.Add(CityMeshes.Box(new Vector3(0f, height + 0.06f, -0.05f), new Vector3(length + 0.3f, 0.12f, depth + 0.3f), ShelterFrame));
        parts.Add(CityMeshes.Box(new Vector3(0f, 1.3f, -depth / 2f - 0.1f), new Vector3(length, 1.9f, 0.04f), ShelterGlass));
        foreach (var x in new[] { -length / 2f, length / 2f })
            parts.Add(CityMeshes.Box(new Vector3(x, 1.3f, -0.1f), new Vector3(0.04f, 1.9f, depth), ShelterGlass));
        parts.Add(CityMeshes.Box(new Vector3(length / 2f - 0.02f, 1.3f, -0.1f), new Vector3(0.06f, 1.5f, depth * 0.7f), Poster));
        parts.Add(CityMeshes.Box(new Vector3(-0.3f, 0.45f, -depth / 2f + 0.15f), new Vector3(2f, 0.06f, 0.35f), Wood));
        parts.Add(CityMeshes.Standing(new Vector3(-0.3f, 0f, -depth / 2f + 0.15f), new Vector3(0.1f, 0.42f, 0.3f), ShelterFrame));
        var sign = new Vector3(length / 2f + 0.7f, 0f, 0.25f);
        parts.Add(Pole(sign, 0.08f, 2.6f, Iron));
        parts.Add(MeshPart.At(CityMeshes.UnitCylinder, sign + new Vector3(0f, 2.65f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), new Vector3(0.6f, 0.05f, 0.6f), BusBlue));
        parts.Add(MeshPart.At(CityMeshes.UnitBox, sign + new Vector3(0f, 2.65f, 0f), Quaternion.Identity, new Vector3(0.07f, 0.12f, 0.4f), SignLetters));
    }
}
