/*
 * Drives one pedestrian through waiting, crossing, falling, fleeing and stepping aside, by
 * stepping a headless host and reading the walker's state and position. xUnit makes a new instance
 * for each test, so the constructor rebuilds the roads, walks, light and system, and Dispose takes
 * the host down. A test first puts the walker at a known spot with WalkTowardsKerb, then adds a
 * car, a hazard or the player and runs the clock. States that may last only a few frames are
 * gathered in a set on every step.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Character;
using HarborCity.Kits.Pedestrians;
using HarborCity.Kits.Traffic;

namespace HarborCity.Kits.Tests.Pedestrians;

/// <summary>
/// Walkers on a test corner: a sidewalk heading +Z at x -8.5 up to a crossing at z 0 over a street (one lane at
/// x 1.75 heading +Z) and on along the far sidewalk, kept by a pedestrian system of one walker.
/// </summary>
public sealed class PedestrianTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.02f };
    private readonly TrafficNetwork _roads = new();
    private readonly WalkNetwork _walks = new();
    private readonly TrafficCrossing _crossing;
    private readonly TrafficLight _light;
    private readonly PedestrianSystem _system;
    private readonly Transform _player;

    public PedestrianTests()
    {
        // A fixed seed keeps the random choices the same from run to run.
        Rng.Seed(5);
        var ground = new GameObject("Ground");
        // A centre at -0.5 with a height of 1 puts the top of the ground at y 0, so the walk nodes
        // at 0.15 lie a kerb's height above it.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        _roads.AddLane(new[] { new Vector3(1.75f, 0.02f, -100f), new Vector3(1.75f, 0.02f, 100f) }, 12f);
        _light = new GameObject("Light").AddComponent<TrafficLight>();
        _crossing = _roads.AddCrossing(new Vector3(-8.5f, 0.15f, 0f), new Vector3(8.5f, 0.15f, 0f), 3f, _light, stopsGroup: 0);
        int a = _walks.AddNode(new Vector3(-8.5f, 0.15f, -30f));
        int kerb = _walks.AddNode(new Vector3(-8.5f, 0.15f, 0f));
        int far = _walks.AddNode(new Vector3(8.5f, 0.15f, 0f));
        int on = _walks.AddNode(new Vector3(8.5f, 0.15f, 30f));
        // This connection has to stay first and 30 m long, because WalkTowardsKerb counts its
        // distance along it.
        _walks.Connect(a, kerb);
        _walks.Connect(kerb, far, _crossing);
        _walks.Connect(far, on);
        _player = new GameObject("Player").Transform;
        // Far from the corner, so the player affects only the test that moves it into the way.
        _player.Position = new Vector3(100f, 0f, 100f);
        _system = new GameObject("Pedestrians").AddComponent<PedestrianSystem>();
        _system.Network = _walks;
        _system.targetCount = 1;
        _system.Focus = new GameObject("Focus").Transform;
        _system.Player = _player;
        // The tests read Walkers[0] straight away, so the system must have its network, count,
        // focus and player before this step and its one walker after it.
        _host.Step();
    }

    private Pedestrian Walker => _system.Walkers[0];

    public void Dispose() => _host.Dispose();

    /// <summary>Puts the walker on the near sidewalk, a few metres before the kerb, walking towards it.</summary>
    private void WalkTowardsKerb(float metresToGo)
    {
        // The fixed speed makes times predictable: 2 m to the kerb take about 1.4 s.
        Walker.walkSpeed = 1.4f;
        // Distance along the first connection from z -30: 2 m to go gives 28 m along, which is z
        // -2.
        Walker.Place(_walks, 0, 30f - metresToGo);
    }

    [Fact]
    public void Walker_waits_at_the_kerb_while_cars_have_green_then_crosses_and_cars_give_way()
    {
        _light.offsetSeconds = 0f; // cars' group green first
        WalkTowardsKerb(2f);
        var car = new GameObject("Car").AddComponent<TrafficVehicle>();
        car.GameObject.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.4f, 4.6f);
        car.PlaceOnLane(_roads.Lanes[0], 40f);
        car.Enabled = false; // stands by until the walker is on the crossing
        // The walker reaches the kerb after about 1.4 s, so by 4 s it must have been held there by
        // the light.
        _host.RunFor(4f);
        Assert.Equal(PedestrianState.WaitToCross, Walker.State);
        Assert.Equal(0, _crossing.Occupants);
        Assert.InRange(Walker.Transform.Position.Z, -1f, 0.5f);

        // Together with the 4 s already run this ends half a second after green and amber are
        // over, when the walker has just stepped off.
        _host.RunFor(_light.greenSeconds + _light.amberSeconds - 4f + 0.5f); // the cars' red
        Assert.Equal(PedestrianState.Cross, Walker.State);
        Assert.Equal(1, _crossing.Occupants);
        // The car wakes at z -60 with the crossing already occupied, so it has to brake for the
        // walker and not for the light alone.
        car.Enabled = true;
        _host.RunFor(6f);
        Assert.Equal(TrafficAction.GiveWay, car.CurrentAction);
        // The front of the car is its centre plus half its length. The crossing is 3 m wide around
        // z 0, so its near edge is at -1.5 and the check allows 0.1 m over it.
        Assert.True(car.Body.Position.Z + car.length / 2f < -1.4f, $"car at {car.Body.Position}");

        // With the 6 s before, this gives 16 s for a crossing that takes about 12 s.
        _host.RunFor(10f); // 17 m at 1.4 m/s
        Assert.Equal(0, _crossing.Occupants);
        Assert.True(Walker.Transform.Position.X > 7f, $"walker at {Walker.Transform.Position}");
    }

    [Fact]
    public void Walker_animates_its_walk_and_keeps_to_the_sidewalk_height()
    {
        WalkTowardsKerb(20f);
        var leg = Walker.GetComponent<HumanoidModel>()!.Joint(HumanoidJoint.UpperLegLeft);
        var angles = new List<float>();
        // Sixty steps of 0.02 s are 1.2 s, or about 1.7 m of the 20 m to the kerb, so the walker
        // is still in mid-walk afterwards.
        for (int i = 0; i < 60; i++) { _host.Step(); angles.Add(leg.LocalRotation.X); }
        Assert.True(angles.Max() - angles.Min() > 0.1f, "the legs swing");
        Assert.Equal(PedestrianState.Walk, Walker.State);
        Assert.InRange(Walker.Transform.Position.Y, 0.14f, 0.16f);
    }

    [Fact]
    public void Walker_hit_by_a_car_falls_and_gets_up_again()
    {
        WalkTowardsKerb(20f);
        _host.RunFor(0.5f);
        // The box is 4.6 m long, so from 2 m behind its front already reaches the walker and the
        // hit comes at once.
        var car = Hazard(Walker.Transform.Position + new Vector3(0f, 0.6f, -2f), new Vector3(0f, 0f, 10f));
        _host.RunFor(0.3f);
        Assert.Equal(PedestrianState.Fallen, Walker.State);
        Assert.Equal(1, Walker.Falls);
        Assert.True(Walker.GetComponent<Engine.Animation.Animator>()!.GetBool(CharacterParameters.IsDead));
        // The car is halted and moved away so that it cannot knock the walker down again while it
        // gets up.
        car.Velocity = Vector3.Zero;
        car.Transform.Position = new Vector3(60f, 0.6f, 60f);
        _host.RunFor(5f);
        // Both states are ruled out, since a walker still getting up has not recovered yet.
        Assert.NotEqual(PedestrianState.Fallen, Walker.State);
        Assert.NotEqual(PedestrianState.GetUp, Walker.State);
        Assert.False(Walker.GetComponent<Engine.Animation.Animator>()!.GetBool(CharacterParameters.IsDead));
        Assert.InRange(Walker.Transform.Position.Y, 0.1f, 0.2f);
    }

    [Fact]
    public void Walker_runs_aside_from_a_car_coming_at_them()
    {
        WalkTowardsKerb(20f);
        _host.RunFor(0.5f);
        var at = Walker.Transform.Position;
        // The car's front starts 17.7 m away. Closing at about 13.4 m/s with the walker's own
        // pace, it would hit after some 1.3 s, well inside the 3 s watched.
        Hazard(at + new Vector3(0f, 0.6f, 20f), new Vector3(0f, 0f, -12f));
        var seen = new HashSet<PedestrianState>();
        for (int i = 0; i < 150; i++) { _host.Step(); seen.Add(Walker.State); }
        Assert.Contains(PedestrianState.Flee, seen);
        Assert.DoesNotContain(PedestrianState.Fallen, seen);
        Assert.Equal(0, Walker.Falls);
    }

    [Fact]
    public void Walker_steps_aside_from_the_player()
    {
        WalkTowardsKerb(20f);
        _host.RunFor(0.5f);
        var at = Walker.Transform.Position;
        // Walking straight on would pass within 0.3 m of the player, so the 0.7 m below can only
        // be kept by a real sidestep.
        _player.Position = at + new Vector3(0.3f, 0f, 1.2f); // in the way, a little to one side
        var seen = new HashSet<PedestrianState>();
        float closest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            _host.Step();
            seen.Add(Walker.State);
            var d = Walker.Transform.Position - _player.Position;
            // Distance is taken on the ground plane, so a difference in height cannot hide a close
            // pass.
            closest = MathF.Min(closest, new Vector2(d.X, d.Z).Length());
        }
        Assert.Contains(PedestrianState.StepAside, seen);
        Assert.True(closest > 0.7f, $"came within {closest} m");
    }

    /// <summary>A car-sized body gliding over the ground at a velocity, known to the walkers.</summary>
    private Rigidbody Hazard(Vector3 at, Vector3 velocity)
    {
        var go = new GameObject("Hazard");
        // Normalize needs a velocity that is not zero, as it also gives the direction the body
        // faces.
        go.Transform.SetPositionAndRotation(at, MathEx.LookRotation(Vector3.Normalize(velocity)));
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4.6f);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        _system.Hazards.Add(body);
        // One step passes with the body at rest, so the caller's time starts when the velocity is
        // set.
        _host.Step();
        body.Velocity = velocity;
        return body;
    }
}
