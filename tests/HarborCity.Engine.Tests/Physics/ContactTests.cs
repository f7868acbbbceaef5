/*
 * Tests of what the physics world reports: trigger and collision callbacks, rays and overlap
 * queries, and the settings that keep bodies from colliding. Callback tests put an EventRecorder
 * on the objects, run the fixture for a number of steps and count entries such as "enter Ball".
 * Query tests step once after placing their boxes and then ask Physics directly. The last two
 * tests judge by position, since a body that is not stopped falls far below the ground.
 */
using System.Numerics;
using HarborCity.Engine.Physics;

namespace HarborCity.Engine.Tests.PhysicsWorldTests;

using Physics = HarborCity.Engine.Physics.Physics;

public class ContactTests
{
    /// <summary>
    /// These are layer numbers; queries take bit masks, so a number has to be shifted first, as in
    /// 1 &lt;&lt; Road.
    /// </summary>
    private const int Road = 10, Enemy = 11;

    [Fact]
    public void A_body_passing_through_a_trigger_gives_one_enter_and_one_exit_on_both_sides()
    {
        using var f = new PhysicsFixture(ground: false);
        // The volume reaches from z = 4 to 6. The ball, 0.25 m to each side, touches it while its
        // centre goes from 3.75 to 6.25, which at 5 m/s is half a second or 25 steps. Hence many
        // stay entries but only one enter and one exit.
        var volume = f.StaticBox("Volume", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        var volumeLog = volume.AddComponent<EventRecorder>();
        var ball = f.DynamicBox("Ball", Vector3.Zero, size: new Vector3(0.5f));
        var ballLog = ball.GameObject.AddComponent<EventRecorder>();
        ball.UseGravity = false;
        f.Steps(1);
        ball.Velocity = new Vector3(0, 0, 5);
        // Three seconds at 5 m/s make 15 m, so the ball ends well beyond the volume if nothing
        // slows it.
        f.Steps(150);
        Assert.Equal(1, volumeLog.Count("enter Ball"));
        Assert.Equal(1, volumeLog.Count("exit Ball"));
        Assert.True(volumeLog.Count("stay Ball") > 5);
        Assert.Equal(1, ballLog.Count("enter Volume"));
        Assert.Equal(1, ballLog.Count("exit Volume"));
        Assert.True(ball.Transform.Position.Z > 10f, "a trigger must not stop the body");
    }

    [Fact]
    public void Trigger_callbacks_reach_the_body_object_of_a_child_trigger()
    {
        using var f = new PhysicsFixture(ground: false);
        var car = f.DynamicBox("Car", Vector3.Zero);
        car.UseGravity = false;
        var carLog = car.GameObject.AddComponent<EventRecorder>();
        var sensor = new GameObject("Sensor");
        sensor.Transform.SetParent(car.Transform, false);
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.IsTrigger = true;
        // The sensor reaches 1.5 m from the car's centre and so overlaps the marker, whose near
        // face is at z = 1.
        sensorBox.Size = new Vector3(3);
        var sensorLog = sensor.AddComponent<EventRecorder>();
        f.StaticBox("Marker", new Vector3(0, 0, 1.5f), Vector3.One);
        f.Steps(3);
        Assert.Equal(1, sensorLog.Count("enter Marker"));
        // The car's own object also hears of the contact, because the sensor belongs to its body.
        Assert.Equal(1, carLog.Count("enter Marker"));
    }

    [Fact]
    public void Collisions_report_enter_with_contacts_normal_and_relative_velocity_then_exit()
    {
        using var f = new PhysicsFixture();
        var groundLog = f.Ground!.AddComponent<EventRecorder>();
        var box = f.DynamicBox("Box", new Vector3(0, 3, 0));
        var boxLog = box.GameObject.AddComponent<EventRecorder>();
        // The box lands after about 0.7 s of these 1.2 s and then lies still; resting contact must
        // not count as a second hit.
        f.Steps(60);
        Assert.Equal(1, boxLog.Count("hit Ground"));
        Assert.Equal(1, groundLog.Count("hit Box"));
        var hit = boxLog.Collisions[0];
        Assert.NotEmpty(hit.Contacts);
        Assert.All(hit.Contacts, c => Assert.InRange(c.Point.Y, -0.1f, 0.1f));
        Assert.True(hit.Contacts[0].Normal.Y > 0.9f, $"normal {hit.Contacts[0].Normal} should point up at the box");
        Assert.Same(f.Ground.GetComponent<BoxCollider>(), hit.Collider);
        // Positive although the box was falling: the value is the ground's velocity as seen from
        // the box.
        Assert.True(hit.RelativeVelocity.Y > 3f, $"relative velocity {hit.RelativeVelocity}");
        box.Velocity = new Vector3(0, 8, 0);
        // At 8 m/s upwards the box is more than a metre clear of the ground after these 0.2 s.
        f.Steps(10);
        Assert.Equal(1, boxLog.Count("left Ground"));
    }

    [Fact]
    public void A_ray_one_metre_ahead_from_one_metre_above_the_feet_hits_the_car_door()
    {
        using var f = new PhysicsFixture();
        var character = new GameObject("Character");
        // A yaw of 90 degrees turns forward to +X, towards the door.
        character.Transform.Rotation = MathEx.Euler(0, 90, 0);
        var door = f.StaticBox("Door", new Vector3(0.8f, 1f, 0), new Vector3(0.1f, 1.2f, 1f), trigger: true);
        door.Tag = "carDoor";
        f.Steps(1);
        var t = character.Transform;
        Assert.True(Physics.Raycast(t.Position + Vector3.UnitY, t.Forward, out var hit, 1f));
        Assert.Equal("carDoor", hit.Collider.Tag);
        // The door's centre is at 0.8 m and it is 0.1 m thick, so its near face is at 0.75 m.
        Assert.Equal(0.75f, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.X, 2);
    }

    [Fact]
    public void Queries_follow_layer_masks_and_the_trigger_choice()
    {
        using var f = new PhysicsFixture(ground: false);
        var near = f.StaticBox("Near", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        var ignored = f.StaticBox("Ignored", new Vector3(0, 0, 4), Vector3.One);
        ignored.Layer = PhysicsLayers.IgnoreRaycast;
        var far = f.StaticBox("Far", new Vector3(0, 0, 6), Vector3.One);
        far.Layer = Road;
        f.Steps(1);

        // Triggers count by default, so the nearest box is hit although it is one.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first, 20f));
        Assert.Equal("Near", first.Collider.Name);
        // Without triggers Near drops out, and the default layers leave out Ignored, so the ray
        // goes on to Far.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var solid, 20f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", solid.Collider.Name);
        // None of the boxes is on layer 8, so the mask lets the ray hit nothing.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, 1 << 8));
        // With every layer included, the hits come in order of distance.
        Assert.Equal(new[] { "Near", "Ignored", "Far" }, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f, Physics.AllLayers).Select(h => h.Collider.Name));
        // Far ends at z = 6.5, half a metre from the sphere's centre: a radius of 0.8 reaches it
        // and 0.4 does not.
        Assert.Equal(new[] { "Far" }, Physics.OverlapSphere(new Vector3(0, 0, 7), 0.8f, 1 << Road).Select(c => c.Name));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 0, 7), 0.4f));
        _ = near;
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        using var f = new PhysicsFixture();
        f.Ground!.Layer = Road;
        var box = f.DynamicBox("Box", new Vector3(0, 2, 0));
        box.GameObject.Layer = Enemy;
        Physics.IgnoreLayerCollision(Road, Enemy);
        // Asked in the reverse order on purpose: the setting holds for the pair, whichever layer
        // is named first.
        Assert.True(Physics.GetIgnoreLayerCollision(Enemy, Road));
        f.Steps(60);
        // In 1.2 s of free fall the box drops about 7 m, while on solid ground it would stop above
        // zero.
        Assert.True(box.Transform.Position.Y < -2f);
    }

    [Fact]
    public void Switching_collisions_off_lets_a_body_fall_through()
    {
        using var f = new PhysicsFixture();
        var box = f.DynamicBox("Box", new Vector3(0, 2, 0));
        // Set on the body alone, with the layers left as they are.
        box.DetectCollisions = false;
        f.Steps(60);
        Assert.True(box.Transform.Position.Y < -2f);
    }
}
