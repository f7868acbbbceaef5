using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.city;
using HarborCity.Game.content.models;
using HarborCity.Game.content.ui;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Kits.CarPhysics;
using HarborCity.Kits.Character;

namespace HarborCity.Game.content.phone;

/// <summary>
/// The player's cell phone in the city: the handler on the player, the phone model in the right hand, the on-screen
/// phone, the phone button and keys, the close-up camera point, the screenshot gallery, and the five cheat cars
/// (mission cars, hidden until the phone brings one to the spawn point in the street by the player's start).
/// </summary>
public static class PhoneBuilder
{
    public const int CheatCarCount = 5;

    /// <summary>The speed-dial codes of the six contacts: three of them are cheats, the rest plain numbers.</summary>
    public static readonly string[] ContactCodes = { CellPhoneManagerHandler.NextVehicleCode, "5550132", CellPhoneManagerHandler.SuperJumpCode, "5550178", CellPhoneManagerHandler.SlowMotionCode, "5550190" };

    private static readonly (CarStyle Style, Color Paint)[] s_cheatCars =
    {
        (CarStyle.Suv, new Color(0.1f, 0.1f, 0.12f)),
        (CarStyle.Sports, new Color(0.92f, 0.1f, 0.55f)),
        (CarStyle.Sedan, new Color(0.95f, 0.95f, 0.95f)),
        (CarStyle.Pickup, new Color(0.2f, 0.65f, 0.25f)),
        (CarStyle.Sports, new Color(0.2f, 0.85f, 0.95f)),
    };

    /// <summary>The street spot the cheat cars arrive at, ahead of the player's start, facing along the street.</summary>
    public static (Vector3 Position, float Yaw) SpawnSpot(CityLayout layout)
    {
        var start = layout.Place("PlayerStart");
        return (start.Position + new Vector3(12f, 0f, 3.2f), start.Yaw);
    }

    public static CellPhoneManagerHandler Build(GameplayHandler h, VehicleManagerHandler vehicles, CityLayout layout, CameraRig rig)
    {
        var player = h._currentCharacter!;
        var canvas = Runtime.Require().Scenes.FindObject("GameplayCanvas")!.Transform;
        var phone = player.AddComponent<CellPhoneManagerHandler>();
        var gallery = player.AddComponent<ScreenshotGallery>();
        var controller = player.GetComponent<ThirdPersonController>()!;
        phone._vThirdPersonController = controller;
        phone._characterAnim = player.GetComponent<Animator>();
        phone._playerWeaponEquipHandler = player.GetComponent<PlayerWeaponEquipHandler>();
        phone._vThirdPersonCamera = rig.Cameras.Count > 0 ? rig.Cameras[0] as ThirdPersonCamera : null;
        phone._cameraTransform = rig.MainCamera?.Transform;
        phone._tempPositionForCamera = new GameObject("PhoneCameraReturn").Transform;
        phone._phoneStateCamPoint = CloseUpPoint(player.Transform);
        controller.Jumped += phone.OnJumpEventTrigger;

        phone._cellPhoneModel = Model(player, phone._modelPhoneScreen);
        phone._cellPhoneCanvas = PhoneUi.Build(canvas, phone, gallery, ContactCodes);
        phone._characterCanvas = canvas.Find("CharacterHud")?.GameObject;
        var button = UiKit.HudButton(canvas.Find("CharacterHud/PlayerControlPanel")!, "CellPhoneButton", "PHONE", phone.OnCellPhoneButtonPress,
            UiKit.Anchor.TopRight, new Vector2(-225f, -70f), new Vector2(110f, 100f), UiKit.Palette.Secondary);
        var key = new GameObject("PhoneKey").AddComponent<ButtonShortcut>();
        key.inputButton = "Phone";
        key.targets = new[] { button, phone._cellPhoneCanvas.Transform.Find("HideButton")!.GameObject.GetComponent<Button>()! };

        CheatCars(h, phone, vehicles, layout);
        return phone;
    }

    // In front of the player, a little to its right, looking back at the phone and the face.
    private static Transform CloseUpPoint(Transform player)
    {
        var point = new GameObject("PhoneCameraPoint").Transform;
        point.SetParent(player, false);
        point.LocalPosition = new Vector3(0.55f, 1.75f, 1.5f);
        point.LocalRotation = MathEx.LookRotation(new Vector3(0.2f, 1.45f, 0.2f) - point.LocalPosition, Vector3.UnitY);
        return point;
    }

    // A slim handset in the right hand; its five screens are coloured faces, one shown at a time.
    private static GameObject Model(GameObject player, PhoneScreen screens)
    {
        var hand = player.GetComponentInChildren<HumanoidModel>()!.Joint(HumanoidJoint.HandRight);
        var model = new GameObject("CellPhoneModel");
        model.Transform.SetParent(hand, false);
        model.Transform.LocalPosition = new Vector3(0f, -0.06f, 0.03f);
        CityMeshes.Merged(model.Transform, "Handset", new List<MeshPart> { CityMeshes.Box(Vector3.Zero, new Vector3(0.07f, 0.14f, 0.012f), new Color(0.06f, 0.06f, 0.08f)) })
            .GetComponent<MeshRenderer>()!.IsStatic = false;
        Color[] colours = { new(0.2f, 0.45f, 0.9f), new(0.2f, 0.5f, 0.86f), new(0.22f, 0.72f, 0.35f), new(0.86f, 0.3f, 0.2f), new(0.98f, 0.62f, 0.1f) };
        var faces = new GameObject[colours.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            faces[i] = CityMeshes.Merged(model.Transform, $"Screen{i}", new List<MeshPart> { CityMeshes.Box(new Vector3(0f, 0.005f, -0.0065f), new Vector3(0.06f, 0.11f, 0.002f), colours[i]) });
            faces[i].GetComponent<MeshRenderer>()!.IsStatic = false;
        }
        (screens._home, screens._contacts, screens._dial, screens._call, screens._gallery) = (faces[0], faces[1], faces[2], faces[3], faces[4]);
        screens.Show(CellPhoneManagerHandler.Home);
        model.SetActive(false);
        return model;
    }

    // Mission cars after the parked ones (indexes 4 to 8): the same entry volumes and driving rules, hidden until the phone sends one.
    private static void CheatCars(GameplayHandler h, CellPhoneManagerHandler phone, VehicleManagerHandler vehicles, CityLayout layout)
    {
        var (at, yaw) = SpawnSpot(layout);
        var point = new GameObject("CellPhoneCarSpawnPoint").Transform;
        point.SetPositionAndRotation(at + new Vector3(0f, 0.1f, 0f), CityMeshes.Yaw(yaw));
        phone._spawnVehiclePoint = point;

        var controllers = vehicles._rCC_CarControllerV3.ToList();
        var cars = new GameObject?[CheatCarCount];
        for (int i = 0; i < CheatCarCount; i++)
        {
            var (style, paint) = s_cheatCars[i];
            var rc = MissionCarsBuilder.BuildCar($"CellPhoneCar{i}", style, paint, at, yaw, controllers.Count);
            controllers.Add(rc);
            cars[i] = rc.GameObject;
            rc.GameObject.SetActive(false);
        }
        vehicles._rCC_CarControllerV3 = controllers.ToArray();
        // The same indexes in the controller's car list, so a mission started from a cheat car finds it.
        h.cars = h.cars.Concat(cars.OfType<GameObject>()).ToArray();
        phone._vehicleObjects = cars;
        phone.VehicleIndex = 0;
    }
}
