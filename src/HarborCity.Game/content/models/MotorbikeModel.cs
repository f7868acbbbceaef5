using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;

namespace HarborCity.Game.content.models;

/// <summary>
/// A motorbike body: frame, tank, seat, fork, bars, headlight and two spoked wheels ("WheelFront", "WheelRear");
/// origin on the ground, facing +Z. The body is one merged mesh and each wheel one more, so a bike costs three renderers.
/// </summary>
public static class MotorbikeModel
{
    public const float WheelRadius = 0.33f;
    public const float WheelBase = 1.45f;

    /// <summary>
    /// How far left of the centre line the wheel colliders that pose the wheels sit; the wheel mesh is shifted back by
    /// it so the drawn wheels run in line under the frame (the drive overwrites the wheels' rotation, so the axle is baked in).
    /// </summary>
    public const float WheelPoseSide = 0.12f;

    // Built once: every bike shares the same wheel geometry.
    private static readonly Mesh WheelMesh = BuildWheelMesh();

    public static GameObject Build(string name, Color paint, Transform? parent = null)
    {
        var bike = new GameObject(name);
        if (parent is not null) bike.Transform.SetParent(parent, worldPositionStays: false);
        CityMeshes.Merged(bike.Transform, "Body", BodyParts(paint)).GetComponent<MeshRenderer>()!.IsStatic = false;
        foreach (var (wheelName, z) in new[] { ("WheelFront", WheelBase / 2f), ("WheelRear", -WheelBase / 2f) })
        {
            CityMeshes.Single(bike.Transform, wheelName, WheelMesh, CityMeshes.VertexColoured, new Vector3(-WheelPoseSide, WheelRadius, z));
        }
        return bike;
    }

    private static List<MeshPart> BodyParts(Color paint)
    {
        var dark = new Color(0.1f, 0.1f, 0.11f);
        var chrome = new Color(0.7f, 0.72f, 0.75f);
        var front = WheelBase / 2f;
        var rear = -WheelBase / 2f;
        var steeringHead = new Vector3(0f, 0.98f, front - 0.15f);
        var pivot = new Vector3(0f, 0.45f, -0.22f);
        var parts = new List<MeshPart>
        {
            CityMeshes.Box(new Vector3(0f, 0.45f, 0.02f), new Vector3(0.3f, 0.32f, 0.46f), dark),          // engine
            CityMeshes.Box(new Vector3(0f, 0.62f, 0.02f), new Vector3(0.34f, 0.06f, 0.3f), chrome),        // cylinder fins
            Tube(steeringHead, pivot, 0.09f, paint),                                                        // main frame
            Tube(steeringHead - new Vector3(0f, 0.1f, 0f), new Vector3(0f, 0.3f, 0.2f), 0.07f, paint),     // down tube
            CityMeshes.Box(new Vector3(0f, 0.9f, 0.28f), new Vector3(0.36f, 0.2f, 0.5f), paint),           // tank
            CityMeshes.Box(new Vector3(0f, 0.86f, -0.26f), new Vector3(0.3f, 0.1f, 0.56f), dark),          // seat
            CityMeshes.Box(new Vector3(0f, 0.8f, -0.64f), new Vector3(0.22f, 0.1f, 0.3f), paint),          // tail
            CityMeshes.Box(new Vector3(0f, 0.8f, -0.8f), new Vector3(0.14f, 0.06f, 0.03f), new Color(0.85f, 0.08f, 0.06f)), // tail light
            CityMeshes.Box(new Vector3(0f, 0.68f, rear - 0.05f), new Vector3(0.16f, 0.04f, 0.42f), paint), // rear fender
            CityMeshes.Box(new Vector3(0f, 0.7f, front + 0.02f), new Vector3(0.14f, 0.04f, 0.4f), paint),  // front fender
            Tube(new Vector3(0.13f, 0.33f, -0.1f), new Vector3(0.15f, 0.45f, -0.95f), 0.08f, chrome),      // exhaust
            Tube(steeringHead + new Vector3(-0.36f, 0.06f, -0.06f), steeringHead + new Vector3(0.36f, 0.06f, -0.06f), 0.04f, chrome), // bars
            CityMeshes.Box(steeringHead + new Vector3(-0.33f, 0.06f, -0.06f), new Vector3(0.1f, 0.055f, 0.055f), dark), // grips
            CityMeshes.Box(steeringHead + new Vector3(0.33f, 0.06f, -0.06f), new Vector3(0.1f, 0.055f, 0.055f), dark),
            CityMeshes.Box(steeringHead + new Vector3(0f, -0.08f, 0.12f), new Vector3(0.2f, 0.2f, 0.1f), dark), // lamp housing
            CityMeshes.Sphere(steeringHead + new Vector3(0f, -0.08f, 0.17f), 0.17f, new Color(1f, 0.95f, 0.72f)), // headlight
        };
        foreach (var side in new[] { -0.09f, 0.09f })
        {
            parts.Add(Tube(new Vector3(side, WheelRadius, front), steeringHead + new Vector3(side, 0f, 0f), 0.05f, chrome)); // fork legs
            parts.Add(Tube(new Vector3(side, 0.5f, pivot.Z), new Vector3(side, WheelRadius, rear), 0.05f, dark));              // swingarm
            parts.Add(Tube(new Vector3(side, WheelRadius, rear), new Vector3(side, 0.82f, -0.5f), 0.04f, chrome));            // shock
        }
        return parts;
    }

    /// <summary>A square bar of the given thickness from one point to another.</summary>
    private static MeshPart Tube(Vector3 from, Vector3 to, float thickness, Color color)
    {
        var along = to - from;
        var length = along.Length();
        var rotation = RotationFromY(along / length);
        return MeshPart.At(CityMeshes.UnitBox, (from + to) / 2f, rotation, new Vector3(thickness, length, thickness), color);
    }

    private static Quaternion RotationFromY(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>A wheel turning about its local X axis: black tyre, chrome rim and hub, and spokes so it reads as turning.</summary>
    private static Mesh BuildWheelMesh()
    {
        var place = Matrix4x4.CreateScale(WheelRadius, 0.12f, WheelRadius) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(WheelPoseSide, 0f, 0f);
        var tyre = new Color(0.07f, 0.07f, 0.08f);
        var chrome = new Color(0.72f, 0.74f, 0.78f);
        var parts = new List<MeshPart>
        {
            MeshPart.At(CityMeshes.UnitCylinder, Vector3.Zero, Quaternion.Identity, new Vector3(2f, 1f, 2f), tyre),
            MeshPart.At(CityMeshes.UnitCylinder, Vector3.Zero, Quaternion.Identity, new Vector3(1.5f, 1.15f, 1.5f), chrome),
            MeshPart.At(CityMeshes.UnitCylinder, Vector3.Zero, Quaternion.Identity, new Vector3(1.3f, 1.2f, 1.3f), tyre),
            MeshPart.At(CityMeshes.UnitCylinder, Vector3.Zero, Quaternion.Identity, new Vector3(0.35f, 1.6f, 0.35f), chrome),
        };
        for (var i = 0; i < 3; i++)
            parts.Add(MeshPart.At(CityMeshes.UnitBox, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 3f), new Vector3(1.32f, 1.25f, 0.08f), chrome));
        for (var i = 0; i < parts.Count; i++) parts[i] = parts[i] with { Transform = parts[i].Transform * place };
        return MeshFactory.Merge("BikeWheel", System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts));
    }
}
