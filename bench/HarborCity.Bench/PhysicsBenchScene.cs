using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Game.content.city;
using HarborCity.Game.content.models;
using HarborCity.Game.scenes;
using HarborCity.Game.vehicles;

namespace HarborCity.Bench;

/// <summary>
/// The scene of the physics benchmark: a 200 m city block as one static triangle mesh in a closed pen of solid walls, 300 dynamic 10 kg boxes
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
        foreach (var (center, size) in Walls())
        {
            var wall = city.AddComponent<BoxCollider>();
            wall.Center = center;
            wall.Size = size;
        }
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

    /// <summary>Height of the wall round the block: high enough that no box thrown by a car clears it.</summary>
    public const float WallHeight = 12f;

    /// <summary>Thickness of the wall: solid boxes, so nothing fast slips through a face as through a thin one.</summary>
    public const float WallThickness = 4f;

    /// <summary>How far under the street mesh the pen's solid floor lies: nothing standing on the street touches it.</summary>
    public const float FloorGap = 0.2f;

    /// <summary>
    /// The solid boxes of the closed pen round a block of the given half size (centre, size): a roof on four walls,
    /// so a box squeezed upwards between a car and a wall stays in (far above the ground, the roof's bounds meet
    /// only what flies that high), and a floor under the mesh.
    /// </summary>
    public static (Vector3 Center, Vector3 Size)[] Walls(float half = 100f)
    {
        float t = WallThickness, h = WallHeight, span = 2f * (half + t);
        return
        [
            (new Vector3(0f, h + t / 2f, 0f), new Vector3(span, t, span)),
            // A solid floor just under the mesh: what the solver lets sink through the triangles stops there.
            (new Vector3(0f, -FloorGap - t / 2f, 0f), new Vector3(span, t, span)),
            (new Vector3(0f, h / 2f, -half - t / 2f), new Vector3(span, h, t)),
            (new Vector3(0f, h / 2f, half + t / 2f), new Vector3(span, h, t)),
            (new Vector3(-half - t / 2f, h / 2f, 0f), new Vector3(t, h, span)),
            (new Vector3(half + t / 2f, h / 2f, 0f), new Vector3(t, h, span)),
        ];
    }

    /// <summary>A square of streets with kerb-high blocks, as one triangle mesh (the pen's walls are <see cref="Walls"/>).</summary>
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
        return (positions.ToArray(), indices.ToArray());
    }

    /// <summary>A fingerprint of every body's position and orientation, bit for bit, to tell whether two runs agree.</summary>
    public static ulong Fingerprint(Jitter2.World world)
    {
        ulong h = 14695981039346656037UL;
        void Mix(float v) { h = (h ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL; }
        foreach (var body in world.RigidBodies)
        {
            var p = body.Position;
            var q = body.Orientation;
            Mix(p.X); Mix(p.Y); Mix(p.Z); Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
        }
        return h;
    }

    /// <summary>Counts the awake moving bodies and the contacts the solver holds.</summary>
    public static (int Active, int Contacts) Activity(Jitter2.World world)
    {
        int active = 0;
        foreach (var body in world.RigidBodies) if (body.IsActive && body.MotionType != Jitter2.Dynamics.MotionType.Static) active++;
        return (active, world.RawData.ActiveContacts.Length);
    }
}
