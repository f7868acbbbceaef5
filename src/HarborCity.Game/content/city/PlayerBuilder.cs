using HarborCity.Game.scenes;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Game.player;
using HarborCity.Kits.Character;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.content.city;

/// <summary>The player character on its capsule body with the character kit, its boarding component and the camera rig.</summary>
public static class PlayerBuilder
{
    /// <summary>How far the top of the seated player's head is above the point it sits at (m).</summary>
    public const float SeatedHeadHeight = 1.9f;

    /// <summary>Room left between the seated player's head and a roof (m).</summary>
    public const float HeadRoom = 0.04f;

    /// <summary>The height of a seat point under a cabin roof at <paramref name="roof"/>: the seated head stays under it.</summary>
    public static float SeatUnder(float roof) => roof - SeatedHeadHeight - HeadRoom;

    public static (GameObject Player, vCarUser User, ThirdPersonInput Input, CameraRig Rig) Build(Vector3 position, float yaw)
    {
        var controller = CharacterBody("Player", "PlayerModel", position + new Vector3(0f, 0.05f, 0f), CityMeshes.Yaw(yaw));
        var player = controller.GameObject;
        var input = player.AddComponent<ThirdPersonInput>();
        input.Controller = controller;
        var head = player.AddComponent<HeadTrack>();

        var rig = BuildRig(player.Transform, yaw, out var footCamera);
        input.Camera = footCamera;
        controller.CameraTransform = footCamera.Transform;
        head.CameraTransform = footCamera.Transform;

        player.AddComponent<FallOutOfWorld>();
        var user = player.AddComponent<vCarUser>();
        user._charCtrl = controller;
        user.cameraRig = rig;
        user.DoorSystem.openCarDoor = VehicleSoundClips.DoorOpen;
        user.DoorSystem.closeCarDoor = VehicleSoundClips.DoorClose;
        return (player, user, input, rig);
    }

    /// <summary>
    /// The player's figure, wearing what was chosen in the menu, on its capsule body with its animator and character
    /// controller (no input, no camera): the city's player and the ragdoll scene's figure stand on this.
    /// </summary>
    public static ThirdPersonController CharacterBody(string name, string modelName, Vector3 position, Quaternion rotation)
    {
        var player = new GameObject(name) { Tag = "Player", Layer = GameLayers.Player };
        player.Transform.SetPositionAndRotation(position, rotation);
        var model = PlayerCharacterModel.Build(modelName);
        model.Transform.SetParent(player.Transform, worldPositionStays: false);
        player.AddComponent<PlayerCusttomization>().Fit(model);
        var body = player.AddComponent<Rigidbody>();
        body.Mass = 75f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<Animator>().Controller = HumanoidAnimator.Shared;
        var controller = player.AddComponent<ThirdPersonController>();
        controller.GroundLayers = GameLayers.PlayerRays;
        return controller;
    }

    private static CameraRig BuildRig(Transform target, float yaw, out ThirdPersonCamera footCamera)
    {
        var rigObject = new GameObject("CameraRig");
        var rig = rigObject.AddComponent<CameraRig>();
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.SetParent(rigObject.Transform, false);
        var camera = main.AddComponent<Camera>();
        camera.FarClip = 800f;
        camera.ClearsToSky = camera.DrawsShadows = true;
        main.AddComponent<AudioListener>();
        rig.MainCamera = camera;

        var foot = new GameObject("FootCamera");
        foot.Transform.SetParent(rigObject.Transform, false);
        footCamera = foot.AddComponent<ThirdPersonCamera>();
        footCamera.Target = target;
        footCamera.CollisionLayers = GameLayers.PlayerRays;
        footCamera.Yaw = yaw;
        rig.Cameras.Add(footCamera);
        rig.Cameras.Add(Chase(rigObject.Transform, "CarCamera", new Vector3(0f, 2.4f, -7f), 60f));
        rig.Cameras.Add(Chase(rigObject.Transform, "HelicopterCamera", new Vector3(0f, 5f, -13f), 60f));
        rig.Cameras.Add(Chase(rigObject.Transform, "GliderCamera", new Vector3(0f, 2.5f, -8f), 65f));
        rig.Cameras.Add(Chase(rigObject.Transform, "BikeCamera", new Vector3(0f, 1.9f, -4.8f), 62f));
        for (int i = 1; i < rig.Cameras.Count; i++) rig.Cameras[i].GameObject.SetActive(false);
        return rig;
    }

    private static VirtualCamera Chase(Transform rig, string name, Vector3 offset, float fov)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(rig, false);
        var vc = go.AddComponent<VirtualCamera>();
        vc.FollowOffset = offset;
        vc.FieldOfView = fov;
        return vc;
    }
}
