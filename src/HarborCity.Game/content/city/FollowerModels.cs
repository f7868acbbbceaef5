using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>
/// Small props that the followers carry: a TV camera on a tripod, a news drone, a gull and a beach ball. Each is an
/// object drawing one merged mesh in vertex colours (the tripod two: its legs stay put while the head turns).
/// </summary>
public static class FollowerModels
{
    private static readonly Color Dark = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Metal = new(0.55f, 0.57f, 0.6f);
    private static readonly Color Glass = new(0.1f, 0.2f, 0.35f);
    private static readonly Color Tally = new(0.95f, 0.1f, 0.08f);
    private static readonly Color NewsWhite = new(0.93f, 0.93f, 0.95f);
    private static readonly Color NewsRed = new(0.85f, 0.12f, 0.1f);
    private static readonly Color GullWhite = new(0.96f, 0.96f, 0.94f);
    private static readonly Color GullGrey = new(0.62f, 0.65f, 0.7f);
    private static readonly Color Beak = new(0.95f, 0.75f, 0.15f);

    /// <summary>Height of the tripod's head over its feet.</summary>
    public const float TripodHeight = 1.7f;

    /// <summary>A rod of a six-sided pole from one point to another.</summary>
    public static MeshPart Rod(Vector3 from, Vector3 to, float diameter, Color color)
    {
        var along = to - from;
        return MeshPart.At(StreetFurnitureShapes.UnitPole, from, MathEx.FromToRotation(Vector3.UnitY, Vector3.Normalize(along)),
            new Vector3(diameter, along.Length(), diameter), color);
    }

    /// <summary>
    /// A broadcast camera on a tripod standing at <paramref name="foot"/>; returns the camera head, a child that turns
    /// on its own (its lens along +Z).
    /// </summary>
    public static GameObject TvCamera(Transform parent, string name, Vector3 foot, float yaw)
    {
        var root = CityMeshes.Empty(parent, name, foot, yaw);
        var top = new Vector3(0f, TripodHeight - 0.1f, 0f);
        var legs = new List<MeshPart>();
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.PI * 2f / 3f;
            legs.Add(Rod(new Vector3(MathF.Sin(a) * 0.75f, 0f, MathF.Cos(a) * 0.75f), top, 0.07f, Dark));
        }
        legs.Add(CityMeshes.Cylinder(top, 0.16f, 0.1f, Metal));
        CityMeshes.Merged(root.Transform, "Tripod", legs).GetComponent<MeshRenderer>()!.IsStatic = false;

        var head = CityMeshes.Empty(root.Transform, "Head", new Vector3(0f, TripodHeight, 0f), world: false);
        var lensAlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var body = CityMeshes.Merged(head.Transform, "Camera", new List<MeshPart>
        {
            CityMeshes.Box(new Vector3(0f, 0.2f, -0.05f), new Vector3(0.3f, 0.36f, 0.62f), Dark),
            CityMeshes.Box(new Vector3(0f, 0.41f, 0.02f), new Vector3(0.08f, 0.06f, 0.4f), Dark), // handle
            MeshPart.At(CityMeshes.UnitCylinder, new Vector3(0f, 0.2f, 0.38f), lensAlongZ, new Vector3(0.2f, 0.3f, 0.2f), Metal),
            MeshPart.At(CityMeshes.UnitCylinder, new Vector3(0f, 0.2f, 0.54f), lensAlongZ, new Vector3(0.17f, 0.02f, 0.17f), Glass),
            CityMeshes.Box(new Vector3(-0.2f, 0.28f, -0.2f), new Vector3(0.1f, 0.12f, 0.18f), Dark), // viewfinder
            CityMeshes.Box(new Vector3(0f, 0.36f, 0.22f), new Vector3(0.06f, 0.05f, 0.06f), Tally),
            CityMeshes.Box(new Vector3(0f, 0.2f, -0.05f), new Vector3(0.31f, 0.08f, 0.5f), NewsRed), // the channel's band
            Rod(new Vector3(0.1f, 0.05f, -0.3f), new Vector3(0.35f, -0.2f, -0.85f), 0.04f, Metal), // pan bar
        });
        // A broadcast camera, larger than a hand-held one, so it reads from the track.
        body.Transform.LocalScale = new Vector3(1.4f);
        body.GetComponent<MeshRenderer>()!.IsStatic = false;
        return head;
    }

    /// <summary>A white-and-red news drone with four rotors and a camera hanging under its body, facing +Z.</summary>
    public static GameObject NewsDrone(Transform parent, string name, Vector3 position)
    {
        var drone = CityMeshes.Empty(parent, name, position);
        var parts = new List<MeshPart>
        {
            CityMeshes.Box(Vector3.Zero, new Vector3(0.5f, 0.2f, 0.7f), NewsWhite),
            CityMeshes.Box(new Vector3(0f, 0.105f, 0f), new Vector3(0.3f, 0.02f, 0.72f), NewsRed),
            CityMeshes.Sphere(new Vector3(0f, -0.2f, 0.22f), 0.2f, Dark),
            CityMeshes.Sphere(new Vector3(0f, -0.2f, 0.3f), 0.08f, Glass),
            CityMeshes.Box(new Vector3(-0.2f, -0.22f, 0f), new Vector3(0.03f, 0.25f, 0.5f), Dark), // skids
            CityMeshes.Box(new Vector3(0.2f, -0.22f, 0f), new Vector3(0.03f, 0.25f, 0.5f), Dark),
        };
        foreach (var (sx, sz) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            var tip = new Vector3(sx * 0.62f, 0.05f, sz * 0.62f);
            parts.Add(Rod(new Vector3(sx * 0.15f, 0.05f, sz * 0.2f), tip, 0.06f, Dark));
            parts.Add(CityMeshes.Cylinder(tip, 0.07f, 0.1f, Dark));
            parts.Add(CityMeshes.Cylinder(tip + new Vector3(0f, 0.1f, 0f), 0.62f, 0.015f, new Color(0.3f, 0.32f, 0.36f)));
            parts.Add(CityMeshes.Sphere(tip - new Vector3(0f, 0.02f, 0f), 0.05f, sz > 0f ? NewsRed : new Color(0.2f, 0.9f, 0.3f)));
        }
        CityMeshes.Merged(drone.Transform, "Body", parts).GetComponent<MeshRenderer>()!.IsStatic = false;
        return drone;
    }

    /// <summary>
    /// A gull gliding with its wings held in a shallow V at <paramref name="position"/>, heading <paramref name="yaw"/>
    /// degrees from +Z and rolled <paramref name="bank"/> degrees (negative dips the right wing).
    /// </summary>
    public static void Gull(List<MeshPart> parts, Vector3 position, float yaw, float bank)
    {
        var turn = Matrix4x4.CreateRotationZ(bank * MathF.PI / 180f) * Matrix4x4.CreateFromQuaternion(CityMeshes.Yaw(yaw))
            * Matrix4x4.CreateTranslation(position);
        var own = new List<MeshPart>
        {
            MeshPart.At(CityMeshes.UnitSphere, Vector3.Zero, Quaternion.Identity, new Vector3(0.22f, 0.2f, 0.6f), GullWhite),
            CityMeshes.Sphere(new Vector3(0f, 0.06f, 0.3f), 0.15f, GullWhite),
            CityMeshes.Box(new Vector3(0f, 0.05f, 0.42f), new Vector3(0.04f, 0.04f, 0.1f), Beak),
            CityMeshes.Box(new Vector3(0f, 0.02f, -0.35f), new Vector3(0.18f, 0.03f, 0.16f), GullWhite),
        };
        foreach (float side in new[] { -1f, 1f })
        {
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.2f);
            own.Add(MeshPart.At(CityMeshes.UnitBox, new Vector3(side * 0.42f, 0.08f, 0f), tilt, new Vector3(0.7f, 0.03f, 0.24f), GullGrey));
            own.Add(MeshPart.At(CityMeshes.UnitBox, new Vector3(side * 0.88f, 0.17f, -0.03f), tilt, new Vector3(0.26f, 0.03f, 0.18f), Dark));
        }
        foreach (var part in own) parts.Add(part with { Transform = part.Transform * turn });
    }

    /// <summary>A beach ball: six coloured gores from pole to pole, one draw with its own texture.</summary>
    public static GameObject BeachBall(Transform parent, string name, Vector3 position, float diameter)
    {
        var ball = CityMeshes.Empty(parent, name, position);
        var gores = new[] { new Color(0.95f, 0.15f, 0.12f), Color.White, new Color(0.15f, 0.4f, 0.95f), new Color(0.98f, 0.85f, 0.1f), Color.White, new Color(0.15f, 0.75f, 0.3f) };
        var texture = new Texture("BeachBall", 96, 32) { Smooth = true };
        // The caps at the poles are white, the gores meet under them.
        texture.Paint((x, y) => y < 3 || y > 28 ? Color.White : gores[x * gores.Length / 96]);
        var material = new Material("BeachBall", Color.White) { Texture = texture };
        CityMeshes.Single(ball.Transform, "Look", CityMeshes.UnitSphere, material, Vector3.Zero, new Vector3(diameter));
        return ball;
    }
}
