/*
 * Checks six small components on hand-built objects, with no scene loaded: followers, a layer cull
 * mask, a frame-rate limiter and a ball controller. A test sets up the objects and public fields
 * first, then advances time, then compares positions, distances or velocities with numbers worked
 * out from the setup. Time moves through Host.Runtime.Step when one exact 0.02 s step matters, and
 * through Host.Step or Host.RunFor when input or a run of frames matters. The Host comes from
 * GameTestBase.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.player;

namespace HarborCity.Game.Tests.player;

/// <summary>The small camera and follower components the scenes place.</summary>
public sealed class CameraFollowerTests : GameTestBase
{
    /// <summary>
    /// The gap is 8 m, so 0.125 closes 8 * 0.125 = 1 m and the follower ends at z = -5. The other
    /// two rows lie outside 0 to 1: 3 acts as 1 and closes the whole 8 m, and -1 acts as 0 and
    /// leaves the follower where it was.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 1f)]
    [InlineData(3f, 8f)]
    [InlineData(-1f, 0f)]
    public void FollowPlayer_closes_its_clamped_fraction_of_the_gap_each_physics_step_and_looks_at_the_target(float smooth, float closed)
    {
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        var follower = new GameObject("Follower").AddComponent<FollowPlayer>();
        follower.playerTransform = target.Transform;
        follower.offset = new Vector3(0f, 0f, -8f);
        follower.smoothSpeed = smooth;
        follower.Transform.Position = new Vector3(0f, 0f, -6f); // 8 m short of the desired point (0, 0, 2)
        Host.Runtime.Step(0.02f);
        Assert.Equal(-6f + closed, follower.Transform.Position.Z, 3);
        if (closed > 0f) Assert.True(Vector3.Dot(follower.Transform.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void FollowPlayer_without_a_target_warns_and_stays()
    {
        var follower = new GameObject("Follower").AddComponent<FollowPlayer>();
        follower.Transform.Position = new Vector3(1f, 2f, 3f);
        Host.Runtime.Step(0.02f);
        Assert.Equal(new Vector3(1f, 2f, 3f), follower.Transform.Position);
        Assert.True(Host.LogSink!.Contains("Player Transform not assigned to FollowPlayer script.", LogLevel.Warning));
    }

    [Fact]
    public void CameraController_keeps_the_offset_measured_before_the_first_frame_and_SimpleFollow_a_fixed_one()
    {
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(5f, 0f, 5f);
        var cam = new GameObject("Cam").AddComponent<CameraController>();
        cam.player = player;
        cam.Transform.Position = new Vector3(5f, 4f, -1f);
        cam.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f);
        var rotation = cam.Transform.Rotation;
        var simple = new GameObject("Simple").AddComponent<SimpleFollow>();
        simple.Target = player.Transform;
        (simple.XOffset, simple.YOffset, simple.ZOffset) = (1f, 2f, 3f);
        // This frame must run before the player moves, because CameraController takes its offset
        // from the starting positions: (5, 4, -1) - (5, 0, 5) = (0, 4, -6). Added to the new
        // player position (100, 10, -50), that gives the expected (100, 14, -56). SimpleFollow
        // adds its own (1, 2, 3) instead.
        Host.Step();
        player.Transform.Position = new Vector3(100f, 10f, -50f);
        Host.Step();
        Assert.Equal(new Vector3(100f, 14f, -56f), cam.Transform.Position);
        Assert.Equal(rotation, cam.Transform.Rotation);
        Assert.Equal(new Vector3(101f, 12f, -47f), simple.Transform.Position);
    }

    [Fact]
    public void LayerCullMaskCamera_sets_300_on_the_scenery_layers_and_leaves_13_and_1_to_7_at_the_far_plane()
    {
        // The object stays inactive until the far plane is 800 and both components are on it, so
        // LayerCullMaskCamera first becomes active on a finished camera.
        var go = new GameObject("Cam", active: false);
        var camera = go.AddComponent<Camera>();
        camera.FarClip = 800f;
        go.AddComponent<LayerCullMaskCamera>();
        go.SetActive(true);
        foreach (int layer in new[] { 0, 8, 12, 14, 22 }) Assert.Equal(300f, camera.CullDistanceFor(layer));
        foreach (int layer in new[] { 1, 4, 7, 13, 23, 31 }) Assert.Equal(800f, camera.CullDistanceFor(layer));
    }

    [Fact]
    public void ReflectionCamLimiter_lets_its_camera_draw_at_most_FPS_frames_a_second()
    {
        var camera = new GameObject("Reflection").AddComponent<Camera>();
        camera.GameObject.AddComponent<ReflectionCamLimiter>().FPS = 5f;
        int drawn = 0;
        Host.Step();
        for (int frame = 0; frame < 120; frame++) // 2 s at 60 frames a second; a host draws what is enabled
        {
            // The test plays the host's part: it reports a rendered frame only while the limiter
            // leaves the camera enabled. At 5 frames a second, 2 s should give about 10 draws, and
            // the range below allows one either way.
            if (camera.Enabled) { camera.NotifyRendered(); drawn++; }
            Host.Step();
        }
        Assert.InRange(drawn, 9, 11);
    }

    [Fact]
    public void PlayerController_pushes_against_the_move_axes_and_up_on_space()
    {
        var go = new GameObject("Ball");
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        go.AddComponent<SphereCollider>();
        var controller = go.AddComponent<PlayerController>();
        controller.rb = body;
        controller.speed = 10;
        controller.jumpForce = 200;
        Host.FrameSeconds = 0.02f; // one physics step a frame: a press seen by the step of its frame
        Host.Input.SetAxis("Horizontal", 1f, 1f);
        Host.Input.SetAxis("Vertical", 1f, 1f);
        Host.Input.Press("space", 0.1f);
        Host.RunFor(0.5f);
        // Both axes are at +1, yet the ball must gain speed towards -X and -Z, since the
        // controller pushes against the input. Gravity is off, so the upward speed can only come
        // from the space press.
        Assert.True(body.Velocity.X < -0.5f && body.Velocity.Z < -0.5f, $"velocity {body.Velocity}");
        Assert.True(body.Velocity.Y > 0.5f, $"velocity {body.Velocity}");
    }

    /// <summary>
    /// Frame and physics rates differ here on purpose. At 0.005 s a press can begin and end between
    /// two physics steps and must still be kept for the next one; at 0.06 s three steps share one
    /// frame and only one of them may push.
    /// </summary>
    [Theory]
    [InlineData(0.005f)] // most frames hold no physics step
    [InlineData(0.06f)]  // every frame holds three
    public void PlayerController_pushes_up_once_for_each_space_press_however_the_frames_fall(float frameSeconds)
    {
        var go = new GameObject("Ball");
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 1f;
        go.AddComponent<SphereCollider>();
        var controller = go.AddComponent<PlayerController>();
        controller.rb = body;
        controller.jumpForce = 200;
        Host.FrameSeconds = frameSeconds;
        Host.Input.Press("space", frameSeconds);
        Host.RunFor(0.3f);
        // The expected speed is 200 * 0.02 / 1 = 4 m/s. A lost press would leave 0, and a push in
        // all three steps of a long frame would give 12. With gravity off, the speed is still
        // there to read after 0.3 s.
        Assert.Equal(200f * 0.02f, body.Velocity.Y, 1); // one step's push of the jump force on a 1 kg body
    }
}
