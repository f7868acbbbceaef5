using System.Numerics;
using System.Runtime.InteropServices;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;

namespace HarborCity.Game.content.models;

/// <summary>
/// Procedural car bodies with named parts: "Body" (one merged mesh), the four wheels as separate children
/// ("WheelFrontLeft" … "WheelRearRight"), the doors ("DoorFrontLeft", "DoorFrontRight", and the rear pair on
/// four-door styles) hinged at their front edge, and the lights ("HeadlightLeft/Right", "TailLightLeft/Right").
/// The car's origin is on the ground under its centre, facing +Z.
/// </summary>
public static class CarModels
{
    public static readonly string[] WheelNames = { "WheelFrontLeft", "WheelFrontRight", "WheelRearLeft", "WheelRearRight" };

    private sealed record Proportions(float Length, float Width, float BodyHeight, float CabinHeight, float CabinLength, float CabinOffset, float WheelRadius, bool FourDoors);

    private static Proportions Of(CarStyle style) => style switch
    {
        CarStyle.Sports => new(4.3f, 1.9f, 0.55f, 0.45f, 1.8f, -0.2f, 0.34f, false),
        CarStyle.Suv => new(4.7f, 2.0f, 0.9f, 0.75f, 2.8f, -0.3f, 0.42f, true),
        CarStyle.Pickup => new(5.2f, 2.0f, 0.85f, 0.7f, 1.8f, 0.6f, 0.42f, false),
        _ => new(4.5f, 1.85f, 0.7f, 0.6f, 2.4f, -0.1f, 0.36f, true),
    };


    private static readonly Material Headlight = new("Headlight", new Color(1f, 0.97f, 0.85f)) { EmissionColor = new Color(0.8f, 0.78f, 0.65f) };
    private static readonly Material TailLight = new("TailLight", new Color(0.8f, 0.05f, 0.05f)) { EmissionColor = new Color(0.5f, 0.02f, 0.02f) };
    // A dark tyre round a lighter rim, in one mesh, so the wheels read as wheels and still cost one draw each.
    private static readonly Mesh Wheel = MeshFactory.Merge("Wheel", new[]
    {
        MeshPart.At(MeshFactory.Cylinder(1f, 1f, 18, "Tyre"), Vector3.Zero, Quaternion.Identity, Vector3.One, new Color(0.08f, 0.08f, 0.09f)),
        MeshPart.At(MeshFactory.Cylinder(0.6f, 1f, 12, "Rim"), Vector3.Zero, Quaternion.Identity, new Vector3(1f, 1.04f, 1f), new Color(0.7f, 0.71f, 0.74f)),
        // Two dark spokes across the rim's faces, so a rolling wheel is seen to turn.
        MeshPart.At(MeshFactory.Box(new Vector3(1.15f, 1.08f, 0.16f), "Spoke"), Vector3.Zero, Quaternion.Identity, Vector3.One, new Color(0.22f, 0.22f, 0.24f)),
        MeshPart.At(MeshFactory.Box(new Vector3(0.16f, 1.08f, 1.15f), "Spoke"), Vector3.Zero, Quaternion.Identity, Vector3.One, new Color(0.22f, 0.22f, 0.24f)),
    });

    /// <summary>Height of the underside of a style's roof above the car's origin (m).</summary>
    public static float CabinRoof(CarStyle style)
    {
        var p = Of(style);
        return p.WheelRadius * 0.9f + p.BodyHeight + p.CabinHeight;
    }

    /// <summary>The body and door-panel meshes of one style in one paint, which every car of that look shares.</summary>
    private sealed record Look(Mesh Body, Mesh Panel);

    // Cars of a style and paint share their meshes, so like cars draw as one instanced draw; a handful of styles
    // and palettes fill this, and a caller with endless colours gets meshes of their own past the cap.
    private const int MaxLooks = 128;
    private static readonly Dictionary<(CarStyle, Color), Look> s_looks = new();
    private static readonly object s_looksLock = new();

    /// <summary>Number of style and paint looks whose meshes are shared.</summary>
    internal static int SharedLooks { get { lock (s_looksLock) return s_looks.Count; } }

    /// <summary>Builds a car object of a style and paint under <paramref name="parent"/> (or at the root).</summary>
    public static GameObject Build(string name, CarStyle style, Color paint, Transform? parent = null)
    {
        var p = Of(style);
        var car = new GameObject(name);
        if (parent is not null) car.Transform.SetParent(parent, worldPositionStays: false);
        float floor = p.WheelRadius * 0.9f;
        var (look, shared) = LookOf(style, paint);
        MovingPart(car.Transform, "Body", look.Body, Vector3.Zero, !shared);

        float wx = p.Width / 2f - 0.12f, wz = p.Length / 2f - p.WheelRadius - 0.35f;
        var wheelPositions = new[] { new Vector3(-wx, p.WheelRadius, wz), new Vector3(wx, p.WheelRadius, wz), new Vector3(-wx, p.WheelRadius, -wz), new Vector3(wx, p.WheelRadius, -wz) };
        for (int i = 0; i < 4; i++)
        {
            var wheel = CityMeshes.Single(car.Transform, WheelNames[i], Wheel, CityMeshes.VertexColoured, wheelPositions[i], new Vector3(p.WheelRadius, 0.28f, p.WheelRadius));
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }

        float doorLength = p.FourDoors ? p.CabinLength * 0.48f : p.CabinLength * 0.8f;
        float frontEdge = p.CabinOffset + p.CabinLength / 2f;
        AddDoor(car, "DoorFrontLeft", -1, frontEdge, floor, p, look.Panel, !shared);
        AddDoor(car, "DoorFrontRight", 1, frontEdge, floor, p, look.Panel, !shared);
        if (p.FourDoors)
        {
            AddDoor(car, "DoorRearLeft", -1, frontEdge - doorLength, floor, p, look.Panel, !shared);
            AddDoor(car, "DoorRearRight", 1, frontEdge - doorLength, floor, p, look.Panel, !shared);
        }

        float lightY = floor + p.BodyHeight * 0.6f;
        foreach (var side in new[] { -1, 1 })
        {
            string s = side < 0 ? "Left" : "Right";
            CityMeshes.Single(car.Transform, "Headlight" + s, CityMeshes.UnitBox, Headlight, new Vector3(side * p.Width * 0.34f, lightY, p.Length / 2f + 0.01f), new Vector3(0.4f, 0.16f, 0.05f));
            CityMeshes.Single(car.Transform, "TailLight" + s, CityMeshes.UnitBox, TailLight, new Vector3(side * p.Width * 0.36f, lightY, -p.Length / 2f - 0.01f), new Vector3(0.35f, 0.14f, 0.05f));
        }
        return car;
    }

    /// <summary>A door panel whose object sits at its hinge (front edge), so turning it about Y opens it.</summary>
    private static void AddDoor(GameObject car, string name, int side, float hingeZ, float floor, Proportions p, Mesh panel, bool owned)
    {
        var hinge = CityMeshes.Empty(car.Transform, name, new Vector3(side * (p.Width / 2f + 0.03f), floor, hingeZ), world: false);
        MovingPart(hinge.Transform, "Panel", panel, Vector3.Zero, owned);
    }

    private static void MovingPart(Transform parent, string name, Mesh mesh, Vector3 at, bool owned)
    {
        var part = CityMeshes.Single(parent, name, mesh, CityMeshes.VertexColoured, at);
        var renderer = part.GetComponent<MeshRenderer>()!;
        renderer.IsStatic = false;
        renderer.OwnsMesh = owned;
    }

    /// <summary>The shared meshes of a look, made the first time; past the cap, meshes of the car's own.</summary>
    private static (Look Look, bool Shared) LookOf(CarStyle style, Color paint)
    {
        lock (s_looksLock)
        {
            if (s_looks.TryGetValue((style, paint), out var known)) return (known, true);
            var look = MakeLook(style, paint);
            if (s_looks.Count >= MaxLooks) return (look, false);
            s_looks[(style, paint)] = look;
            return (look, true);
        }
    }

    private static Look MakeLook(CarStyle style, Color paint)
    {
        var p = Of(style);
        float floor = p.WheelRadius * 0.9f;
        var glass = new Color(0.15f, 0.2f, 0.28f);
        var trim = new Color(0.12f, 0.12f, 0.13f);
        float frontRake = p.CabinLength * 0.24f, rearRake = p.CabinLength * 0.16f;
        float cabinFront = p.CabinOffset + p.CabinLength / 2f, cabinRear = p.CabinOffset - p.CabinLength / 2f;
        float cabinTop = p.CabinLength - frontRake - rearRake;
        var parts = new List<MeshPart>
        {
            // The body in two steps, the upper one a little narrower and shorter, so its edges read as bevelled.
            CityMeshes.Standing(new Vector3(0f, floor, 0f), new Vector3(p.Width, p.BodyHeight * 0.72f, p.Length), paint),
            CityMeshes.Standing(new Vector3(0f, floor + p.BodyHeight * 0.72f, 0f), new Vector3(p.Width * 0.95f, p.BodyHeight * 0.28f, p.Length * 0.97f), paint),
            // The glasshouse: raked windscreen and rear window either side of the side glass, under a roof.
            CityMeshes.Standing(new Vector3(0f, floor + p.BodyHeight, p.CabinOffset + (rearRake - frontRake) / 2f), new Vector3(p.Width * 0.86f, p.CabinHeight, cabinTop), glass),
            CityMeshes.Wedge(new Vector3(0f, floor + p.BodyHeight, cabinFront - frontRake / 2f), new Vector3(p.Width * 0.86f, p.CabinHeight, frontRake), glass, 180f),
            CityMeshes.Wedge(new Vector3(0f, floor + p.BodyHeight, cabinRear + rearRake / 2f), new Vector3(p.Width * 0.86f, p.CabinHeight, rearRake), glass),
            CityMeshes.Standing(new Vector3(0f, floor + p.BodyHeight + p.CabinHeight, p.CabinOffset + (rearRake - frontRake) / 2f), new Vector3(p.Width * 0.88f, 0.06f, cabinTop + 0.08f), paint),
            // Pillars between the screens and the side glass.
            CityMeshes.Standing(new Vector3(0f, floor + p.BodyHeight, cabinFront - frontRake), new Vector3(p.Width * 0.87f, p.CabinHeight, 0.08f), paint),
            CityMeshes.Standing(new Vector3(0f, floor + p.BodyHeight, cabinRear + rearRake), new Vector3(p.Width * 0.87f, p.CabinHeight, 0.1f), paint),
            CityMeshes.Box(new Vector3(0f, floor + 0.15f, p.Length / 2f + 0.05f), new Vector3(p.Width * 0.95f, 0.25f, 0.12f), trim),
            CityMeshes.Box(new Vector3(0f, floor + 0.15f, -p.Length / 2f - 0.05f), new Vector3(p.Width * 0.95f, 0.25f, 0.12f), trim),
        };
        if (style == CarStyle.Sports)
            parts.Add(CityMeshes.Box(new Vector3(0f, floor + p.BodyHeight + 0.35f, -p.Length / 2f + 0.25f), new Vector3(p.Width * 0.9f, 0.06f, 0.35f), trim));
        if (style == CarStyle.Pickup)
            parts.Add(CityMeshes.Standing(new Vector3(0f, floor + p.BodyHeight, -p.Length / 2f + 0.9f), new Vector3(p.Width, 0.35f, 1.7f), paint * 0.8f));
        float length = p.FourDoors ? p.CabinLength * 0.48f : p.CabinLength * 0.8f;
        var panel = new List<MeshPart>
        {
            CityMeshes.Standing(new Vector3(0f, 0.08f, -length / 2f), new Vector3(0.06f, p.BodyHeight * 0.85f, length), paint),
            CityMeshes.Standing(new Vector3(0f, p.BodyHeight, -length / 2f), new Vector3(0.04f, p.CabinHeight * 0.8f, length * 0.9f), glass),
        };
        return new Look(MeshFactory.Merge("Body", CollectionsMarshal.AsSpan(parts)), MeshFactory.Merge("Panel", CollectionsMarshal.AsSpan(panel)));
    }
}
