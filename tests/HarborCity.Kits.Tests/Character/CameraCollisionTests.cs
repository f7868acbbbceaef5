/*
 * Checks how the third-person camera reacts to walls, ceilings and the character's own body.
 * CharacterFixture supplies the host, the player and boxes, and the Camera helper aims a camera
 * along +Z, so it hangs behind the player on the -Z side. Tests step the host after changing the
 * scene, then call UpdatePose with a fixed frame time and compare CurrentDistance with the
 * distance wanted by CurrentState.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Character;

namespace HarborCity.Kits.Tests.Character;

public class CameraCollisionTests
{
    private static ThirdPersonCamera Camera(CharacterFixture f)
    {
        var camera = new GameObject("FootCamera").AddComponent<ThirdPersonCamera>();
        camera.Target = f.Player.Transform;
        camera.Yaw = 0f;
        camera.Pitch = 0f;
        camera.CollisionLayers = CharacterFixture.Rays;
        f.Host.Step(2);
        return camera;
    }

    [Fact]
    public void A_wall_behind_the_character_pulls_the_camera_in_at_once_and_it_eases_back_out()
    {
        using var f = new CharacterFixture();
        var wall = f.Box("Wall", new Vector3(0f, 2f, -2f), new Vector3(6f, 4f, 0.2f));
        var camera = Camera(f);
        camera.UpdatePose(1f / 60f);
        // The wall's face is 1.9 m behind the shoulder; the camera keeps its offset from it.
        Assert.Equal(1.9f - camera.WallOffset, camera.CurrentDistance, 2);
        Assert.True(camera.Transform.Position.Z > -1.9f);

        EngineObject.Destroy(wall);
        f.Host.Step();
        float wanted = camera.CurrentState.Distance;
        camera.UpdatePose(1f / 60f);
        // One frame after the wall has gone the camera must have moved out by at least 1 cm, yet
        // not have arrived. The 300 frames that follow give it 5 s to get there.
        Assert.InRange(camera.CurrentDistance, 1.9f - camera.WallOffset + 0.01f, wanted - 0.01f);
        for (int i = 0; i < 300; i++) camera.UpdatePose(1f / 60f);
        Assert.Equal(wanted, camera.CurrentDistance, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_characters_own_body_blocks_the_camera_only_when_its_layer_is_left_in(bool leftOut)
    {
        using var f = new CharacterFixture();
        var camera = Camera(f);
        if (!leftOut) camera.CollisionLayers = PhysicsLayers.DefaultRaycastLayers;
        // Centred over the character, so the collision ray starts inside its capsule.
        camera.CurrentState.Right = 0f;
        camera.ResetState(smooth: false);
        camera.UpdatePose(1f / 60f);
        // With the body left out the camera gets its full distance to within 1 mm; with the
        // default layers the capsule must shorten it.
        Assert.Equal(leftOut, MathF.Abs(camera.CurrentState.Distance - camera.CurrentDistance) < 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pulled_in_close_the_camera_rises_over_the_character_and_looks_down_at_it_under_any_ceiling(bool ceiling)
    {
        using var f = new CharacterFixture();
        // The wall's near face is only 0.8 m behind the player, which forces the camera in close.
        f.Box("Wall", new Vector3(0f, 2f, -0.9f), new Vector3(6f, 4f, 0.2f));
        var camera = Camera(f);
        camera.CurrentState.Right = 0f;
        camera.ResetState(smooth: false);
        float shoulderY = f.Player.Transform.Position.Y + camera.CurrentState.Height;
        // The roof is 0.2 m thick and centred 0.5 m above the shoulder, so its underside is at 0.4
        // m. The lift may therefore reach 0.4 m less the wall offset, whereas in the open it must
        // pass 0.5 m.
        if (ceiling) f.Box("Roof", new Vector3(0f, shoulderY + 0.5f, 0.6f), new Vector3(6f, 0.2f, 1.2f));
        f.Host.Step();
        camera.UpdatePose(1f / 60f);

        float lift = camera.Transform.Position.Y - shoulderY;
        if (ceiling) Assert.InRange(lift, 0f, 0.4f - camera.WallOffset + 1e-3f);
        else Assert.True(lift > 0.5f, $"the camera rose only {lift:0.00} m");
        var look = Vector3.Normalize(f.Player.Transform.Position + new Vector3(0f, camera.CurrentState.Height, 0f) - camera.Transform.Position);
        // A dot product above 0.99 keeps the view within about 8 degrees of the shoulder point.
        Assert.True(Vector3.Dot(camera.Transform.Forward, look) > 0.99f);
    }
}
