using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;

namespace HarborCity.Game.content.models;

/// <summary>A motorbike body: frame, tank, seat, bars and two wheels ("WheelFront", "WheelRear"); origin on the ground, facing +Z.</summary>
public static class MotorbikeModel
{
    public const float WheelRadius = 0.33f;
    public const float WheelBase = 1.45f;

    public static GameObject Build(string name, Color paint, Transform? parent = null)
    {
        var bike = new GameObject(name);
        if (parent is not null) bike.Transform.SetParent(parent, worldPositionStays: false);
        var dark = new Color(0.1f, 0.1f, 0.11f);
        var chrome = new Color(0.7f, 0.72f, 0.75f);
        var parts = new List<MeshPart>
        {
            CityMeshes.Box(new Vector3(0f, 0.55f, 0f), new Vector3(0.22f, 0.25f, 1.1f), dark),
            CityMeshes.Box(new Vector3(0f, 0.78f, 0.25f), new Vector3(0.32f, 0.22f, 0.5f), paint),
            CityMeshes.Box(new Vector3(0f, 0.78f, -0.3f), new Vector3(0.28f, 0.1f, 0.6f), dark),
            CityMeshes.Box(new Vector3(0f, 0.62f, -0.62f), new Vector3(0.24f, 0.12f, 0.3f), paint),
            CityMeshes.Box(new Vector3(0f, 0.72f, WheelBase / 2f - 0.05f), new Vector3(0.06f, 0.7f, 0.06f), chrome, 0f),
            CityMeshes.Box(new Vector3(0f, 1.05f, WheelBase / 2f - 0.15f), new Vector3(0.7f, 0.05f, 0.05f), chrome),
            CityMeshes.Box(new Vector3(0.12f, 0.4f, -0.45f), new Vector3(0.08f, 0.08f, 0.6f), chrome),
        };
        CityMeshes.Merged(bike.Transform, "Body", parts).GetComponent<MeshRenderer>()!.IsStatic = false;
        var tyre = new Material("BikeTyre", new Color(0.07f, 0.07f, 0.08f));
        var wheelMesh = MeshFactory.Cylinder(1f, 1f, 18, "BikeWheel");
        foreach (var (wheelName, z) in new[] { ("WheelFront", WheelBase / 2f), ("WheelRear", -WheelBase / 2f) })
        {
            var wheel = CityMeshes.Single(bike.Transform, wheelName, wheelMesh, tyre, new Vector3(0f, WheelRadius, z), new Vector3(WheelRadius, 0.12f, WheelRadius));
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }
        return bike;
    }
}
