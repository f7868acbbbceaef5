using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Game.gameplay;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.content.city;

/// <summary>
/// The chase mission's level: child 0 is where the player's car starts, child 1 the black gangster car that drives
/// a loop of right turns round the blocks north of the start, through the traffic, with its smoke ready (hidden).
/// </summary>
public static class ChaseLevel
{
    public const string CarName = "GangsterCar", SmokeName = "SmokeEffect";
    public const float LaneOffset = 3.5f, CornerCut = 9f, HeadStart = 35f;

    public sealed record Result(GameObject Car, TrafficVehicle Driver, GameObject Smoke);

    public static Result Build(Transform chase, CityLayout layout)
    {
        var start = layout.Place("ChaseStart").Position;
        var route = Loop(1, 2, 0, 2);
        var carStart = start + new Vector3(0f, 0f, HeadStart);
        var car = CarModels.Build(CarName, CarStyle.Suv, new Color(0.08f, 0.08f, 0.1f), chase);
        car.Transform.SetPositionAndRotation(carStart, Quaternion.Identity);
        var driver = CityTrafficBuilder.AddDriver(car, length: 4.7f, width: 2f, mass: 1600f);
        var smoke = Smoke(car.Transform);
        var getaway = car.AddComponent<ChaseGetaway>();
        getaway.driver = driver;
        getaway.route = route;
        return new Result(car, driver, smoke);
    }

    /// <summary>
    /// A clockwise loop of right turns on the right-hand lanes of the streets between columns <paramref name="west"/>
    /// and <paramref name="east"/> and rows <paramref name="south"/> and <paramref name="north"/>, corners cut short.
    /// </summary>
    public static Vector3[] Loop(int west, int east, int south, int north)
    {
        float x0 = CityLayout.Line(west) + LaneOffset, x1 = CityLayout.Line(east) - LaneOffset;
        float z0 = CityLayout.Line(south) + LaneOffset, z1 = CityLayout.Line(north) - LaneOffset;
        var corners = new[] { new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z1), new Vector3(x1, 0f, z1), new Vector3(x1, 0f, z0) };
        var points = new List<Vector3>();
        for (int i = 0; i < corners.Length; i++)
        {
            var c = corners[i];
            var from = Vector3.Normalize(corners[(i + 3) % 4] - c);
            var to = Vector3.Normalize(corners[(i + 1) % 4] - c);
            points.Add(c + from * CornerCut);
            points.Add(c + (from + to) * (CornerCut * 0.3f));
            points.Add(c + to * CornerCut);
        }
        points.Add(points[0]);
        return points.ToArray();
    }

    // Dark smoke over the bonnet, shown from the third ram.
    private static GameObject Smoke(Transform car)
    {
        var smoke = CityMeshes.Empty(car, SmokeName, new Vector3(0f, 1.6f, 1.6f), active: false, world: false);
        var parts = new List<MeshPart>();
        for (int i = 0; i < 6; i++)
            parts.Add(CityMeshes.Sphere(new Vector3(MathF.Sin(i * 2.1f) * 0.4f, i * 0.45f, -i * 0.25f), 0.7f + i * 0.22f,
                new Color(0.22f, 0.22f, 0.24f)));
        CityMeshes.Merged(smoke.Transform, "Puffs", parts).GetComponent<MeshRenderer>()!.IsStatic = false;
        return smoke;
    }
}
