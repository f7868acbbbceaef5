using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Game.scenes;
using HarborCity.Game.vehicles;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HarborCity.Bench;

/// <summary>
/// 300 dynamic boxes and 40 four-wheel cars driving on a static city-block mesh: the median cost of one physics
/// step on one core, the bytes it allocates once settled, and the ratio to Jitter2 stepping the same bodies bare.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private const int Boxes = 300;
    private const int Cars = 40;
    private const float Dt = 0.02f;

    public string Name => "physics";

    public bool Run(BenchReport report)
    {
        using var host = new HeadlessHost { FrameSeconds = Dt };
        var world = PhysicsWorld.Current;
        var (positions, indices) = CityBlock(20, 10f);
        var city = new GameObject("CityBlock");
        city.AddComponent<MeshCollider>().SetMesh(positions, indices);
        for (int i = 0; i < Boxes; i++)
        {
            var box = new GameObject("Box" + i);
            box.Transform.Position = new Vector3(-60 + (i % 20) * 3f, 0.5f + (i / 20) * 1.05f, -60);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>().Mass = 10f;
        }
        var cars = new CarController[Cars];
        for (int i = 0; i < Cars; i++)
            cars[i] = ProvingGroundSceneBuilder.BuildCar("Car" + i, new Vector3(-80 + (i % 10) * 16f, 0.6f, -20 + (i / 10) * 25f), Quaternion.Identity, withVisuals: false);
        host.Step(100); // start, settle the boxes

        void Step()
        {
            for (int i = 0; i < Cars; i++) cars[i].Move(0.3f, 0.5f, 0.5f, 0f);
            world.Step(Dt);
        }

        double ours = BenchReport.MedianMilliseconds(Step, warmup: 50, iterations: 300);
        double bytes = BenchReport.BytesPerCall(Step, warmup: 50, iterations: 200);

        var bare = BareWorld(positions, indices);
        double jitter = BenchReport.MedianMilliseconds(() => bare.Step(Dt, false), warmup: 150, iterations: 300);
        bare.Dispose();

        bool ok = report.Budget(Name, "median step, 300 boxes + 40 cars (ms)", ours, 2.0, "ms");
        ok &= report.Budget(Name, "bytes allocated per settled step", bytes, 0, "B");
        report.Figure(Name, "bare Jitter2 step, same bodies (ms)", jitter, "ms");
        ok &= report.Budget(Name, "our step / bare Jitter2 step", ours / jitter, 1.3, "x");
        return ok;
    }

    private static World BareWorld(Vector3[] positions, int[] indices)
    {
        var world = new World { SolveMode = Jitter2.SolveMode.Regular };
        var vertices = positions.Select(p => new JVector(p.X, p.Y, p.Z)).ToArray();
        var mesh = new TriangleMesh(vertices, indices, true);
        var ground = world.CreateRigidBody();
        ground.AddShapes(TriangleShape.CreateAllShapes(mesh), Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        ground.MotionType = Jitter2.Dynamics.MotionType.Static;
        for (int i = 0; i < Boxes; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = new JVector(-60 + (i % 20) * 3f, 0.5f + (i / 20) * 1.05f, -60);
        }
        for (int i = 0; i < Cars; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new TransformedShape(new BoxShape(1.8f, 0.6f, 4.2f), new JVector(0, 0.45f, 0)));
            body.Position = new JVector(-80 + (i % 10) * 16f, 0.6f, -20 + (i / 10) * 25f);
        }
        return world;
    }

    /// <summary>A square of streets and raised blocks as one triangle mesh.</summary>
    private static (Vector3[] Positions, int[] Indices) CityBlock(int cells, float cellSize)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        float half = cells * cellSize / 2f;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                float x0 = -half + x * cellSize, z0 = -half + z * cellSize;
                // Kerb-high blocks on a few cells far from where the bodies start.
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
}
