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
        Assert.Equal(leftOut, MathF.Abs(camera.CurrentState.Distance - camera.CurrentDistance) < 1e-3f);
    }
}
