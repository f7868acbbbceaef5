using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Game.content.city;
using HarborCity.Game.content.models;
using HarborCity.Game.scenes;
using HarborCity.Game.vehicles;

namespace HarborCity.Bench;

/// <summary>
/// The scene of the physics benchmark: a 200 m city block as one static triangle mesh, 300 dynamic 10 kg boxes
/// standing in 100 stacks of three (they settle and sleep; cars that drive into the stacks wake them), and
/// 40 ProvingGround cars in rows, the first row facing the stacks. Both sides of the comparison start from this layout.
/// </summary>
public static class PhysicsBenchScene
{
    public const int Boxes = 300;
    public const int Cars = 40;
    public const float Dt = 0.02f;
    public const float BoxMass = 10f;
    public const int StackHeight = 3;

    /// <summary>Where box i starts: stacks on a 3 m grid just ahead of the first row of cars, so they drive into them.</summary>
    public static Vector3 BoxPosition(int i)
    {
        int stack = i / StackHeight, level = i % StackHeight;
        return new Vector3(-70 + (stack % 20) * 3f, 0.5f + level * 1.001f, -14 + (stack / 20) * 3f);
    }

    /// <summary>Where car i starts, facing +Z.</summary>
    public static Vector3 CarPosition(int i) => new(-80 + (i % 10) * 16f, 0.6f, -20 + (i / 10) * 25f);

    /// <summary>Builds the scene in the current runtime and returns the cars.</summary>
    public static CarController[] BuildOurs(Vector3[] positions, int[] indices)
    {
        var city = new GameObject("CityBlock");
        city.AddComponent<MeshCollider>().SetMesh(positions, indices);
        for (int i = 0; i < Boxes; i++)
        {
            var box = new GameObject("Box" + i);
            box.Transform.Position = BoxPosition(i);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>().Mass = BoxMass;
        }
        var cars = new CarController[Cars];
        for (int i = 0; i < Cars; i++)
            cars[i] = CarBuilder.BuildDrivable(null, "Car" + i, CarStyle.Sedan, ProvingGroundSceneBuilder.CarPaint, CarPosition(i), 0f);
        return cars;
    }

    /// <summary>Height of the wall round the block.</summary>
    public const float WallHeight = 4f;

    /// <summary>A square of streets with kerb-high blocks and a wall round it, as one triangle mesh.</summary>
    public static (Vector3[] Positions, int[] Indices) CityBlock(int cells = 20, float cellSize = 10f)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        float half = cells * cellSize / 2f;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                float x0 = -half + x * cellSize, z0 = -half + z * cellSize;
                float y = (x % 5 == 4 && z % 5 == 4) ? 0.15f : 0f;
                int b = positions.Count;
                positions.Add(new Vector3(x0, y, z0));
                positions.Add(new Vector3(x0 + cellSize, y, z0));
                positions.Add(new Vector3(x0 + cellSize, y, z0 + cellSize));
                positions.Add(new Vector3(x0, y, z0 + cellSize));
                indices.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
            }
        // A wall round the block keeps bodies on it, so none leaves the world during the measured steps.
        var corners = new[] { new Vector3(-half, 0f, -half), new Vector3(half, 0f, -half), new Vector3(half, 0f, half), new Vector3(-half, 0f, half) };
        for (int i = 0; i < 4; i++)
        {
            Vector3 a = corners[i], c = corners[(i + 1) % 4], up = new(0f, WallHeight, 0f);
            int b = positions.Count;
            positions.AddRange(new[] { a, c, c + up, a + up });
            indices.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3, b, b + 2, b + 1, b, b + 3, b + 2 }); // both faces
        }
        return (positions.ToArray(), indices.ToArray());
    }

    /// <summary>Counts the awake bodies and the contacts the solver holds.</summary>
    public static (int Active, int Contacts) Activity(Jitter2.World world)
    {
        int active = 0;
        foreach (var body in world.RigidBodies) if (body.IsActive) active++;
        return (active, world.RawData.ActiveContacts.Length);
    }
}
