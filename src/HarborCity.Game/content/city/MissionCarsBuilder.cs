using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.scenes;
using HarborCity.Game.content.models;
using HarborCity.Game.gameplay;
using HarborCity.Game.vehicles;
using HarborCity.Kits.CarPhysics;
using HarborCity.Kits.Character;

namespace HarborCity.Game.content.city;

/// <summary>
/// The mission cars: four cars of different builds and paints at their parking places, each on the car-physics
/// kit's wheel colliders with its <see cref="LevelSuccess"/>, and an entry volume that offers it to a player on
/// foot, which keeps with it. Child 0 of each car ("ParkedMarker", a ring on the ground) shows while it is parked.
/// Also the car camera and the vehicle input controller that boards them.
/// </summary>
public static class MissionCarsBuilder
{
    public const int CarCount = 4;
    public const float CarMass = 1400f;
    /// <summary>The engine's torque as configured, used while a stunt level unlocks it (N·m).</summary>
    public const float UnlockedTorque = 600f;
    /// <summary>The entry volume around a parked car (m): a step to the side or a car length ahead leaves it.</summary>
    public static readonly Vector3 EntryVolumeSize = new(6f, 3f, 7.5f);

    private static readonly (string Look, CarStyle Style, Color Paint)[] s_cars =
    {
        ("Sedan", CarStyle.Sedan, new Color(0.75f, 0.1f, 0.1f)),
        ("Suv", CarStyle.Suv, new Color(0.15f, 0.3f, 0.65f)),
        ("Pickup", CarStyle.Pickup, new Color(0.95f, 0.55f, 0.1f)),
        ("Sports", CarStyle.Sports, new Color(0.95f, 0.8f, 0.1f)),
    };

    private static readonly IMissionCarRules s_rules = new MissionCarRules(
        () => GameplayHandler.instance is { } g && g && g.for_engine_torque,
        () => VehicleManagerHandler.instance is { } v && v && v.Brakepressing);

    /// <summary>The driving rules every mission car of the city follows.</summary>
    public static IMissionCarRules Rules => s_rules;

    /// <summary>Builds the cars and hands them, the car camera and the boarding to the controllers.</summary>
    public static void Build(GameplayHandler h, VehicleManagerHandler vehicles, CityLayout layout)
    {
        var cars = new GameObject[CarCount];
        var controllers = new MissionCarController[CarCount];
        for (int i = 0; i < CarCount; i++)
        {
            var spot = layout.Place($"CarPark{i}");
            var (_, style, paint) = s_cars[i];
            controllers[i] = BuildCar($"MissionCar{i}", style, paint, spot.Position, spot.Yaw, i);
            cars[i] = controllers[i].GameObject;
        }
        h.cars = cars;
        h.CurrentCarIndex = GameplayHandler.RampCarIndex;
        vehicles._rCC_CarControllerV3 = controllers;
        vehicles._currentCarController = controllers[0];
        vehicles._currentCarControllerTransform = cars[0].Transform;

        var carCamera = new GameObject("CarCamera");
        CitySky.AddCamera(carCamera).Depth = 1f;
        carCamera.AddComponent<AudioListener>();
        var follow = carCamera.AddComponent<MissionCarCamera>();
        follow.playerCar = controllers[0];
        h._rCCCamera = follow;
        carCamera.SetActive(false);
        h._rccCarObjects = new[] { carCamera };

        vehicles._gameControl = Boarding(h);
    }

    /// <summary>One mission car at a place, parked (kinematic, engine off) until the player enters it.</summary>
    public static MissionCarController BuildCar(string name, CarStyle style, Color paint, Vector3 position, float yaw, int index)
    {
        var car = new GameObject(name) { Tag = "Gadi" };
        car.Transform.SetPositionAndRotation(position + new Vector3(0f, 0.1f, 0f), CityMeshes.Yaw(yaw));
        ParkedMarker(car, index);
        var model = CarModels.Build("Model", style, paint, car.Transform);
        var bounds = model.Transform.Find("Body")!.GetComponent<MeshRenderer>()!.Mesh!.Bounds;

        var body = car.AddComponent<Rigidbody>();
        body.Mass = CarMass;
        body.AngularDrag = 0.1f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.IsKinematic = true; // parked until driven
        var chassis = car.AddComponent<BoxCollider>();
        float bottom = bounds.Min.Y + 0.15f;
        chassis.Size = new Vector3(bounds.Size.X, bounds.Max.Y - bottom, bounds.Size.Z);
        chassis.Center = new Vector3(bounds.Center.X, (bounds.Max.Y + bottom) / 2f, bounds.Center.Z);

        var rc = car.AddComponent<MissionCarController>();
        rc.rules = s_rules;
        rc.engineTorque = UnlockedTorque;
        rc.wheels = Wheels(car, model.Transform);
        rc.Enabled = false;
        Effects(car, model.Transform, rc);
        var success = car.AddComponent<LevelSuccess>();
        success.CarIndex = index;
        success.car_rc = rc;
        success.car_rg = body;
        return rc;
    }

    // The city car's lamps, engine sounds and skid marks, on the mission car's own wheels.
    private static void Effects(GameObject car, Transform model, MissionCarController rc)
    {
        var fx = car.AddComponent<MissionCarEffects>();
        CarBuilder.Lamps(model, fx.Lighting);
        fx.MotorAudio = CarBuilder.AudioSourceOn(car.Transform, "MotorAudio");
        fx.engineStart = VehicleSoundClips.EngineStart;
        fx.engineStop = VehicleSoundClips.EngineStop;
        fx.engineSound = CarBuilder.EngineLoopOn(car, fx.MotorAudio, EngineSoundCurve.Car);
        fx.slipLimit = rc.slipLimit;
        fx.wheels = rc.wheels.Select(w => w.collider).ToArray();
        fx.wheelEffects = fx.wheels.Select(w => w?.GameObject.AddComponent<WheelEffects>()).ToArray();
    }

    // One ring mesh for every parked mission car, so the rings draw together.
    private static readonly Mesh s_ring = MeshFactory.Merge("Ring", new[] { CityMeshes.Cylinder(new Vector3(0f, 0.02f, 0f), 6.5f, 0.05f, new Color(0.2f, 0.9f, 0.4f)) });

    // Child 0: the ring that marks a parked mission car; and the volume that offers it.
    private static void ParkedMarker(GameObject car, int index)
    {
        var parked = CityMeshes.Empty(car.Transform, "ParkedMarker", Vector3.Zero, world: false);
        CityMeshes.Single(parked.Transform, "Ring", s_ring, CityMeshes.VertexColoured, Vector3.Zero);
        // Its own static volume that keeps with the car: under the car's body its overlaps would reach the car's
        // mission callbacks as the car's own.
        var zone = new GameObject($"{car.Name}EntryVolume") { Layer = PhysicsLayers.IgnoreRaycast };
        zone.Transform.SetPositionAndRotation(car.Transform.Position, car.Transform.Rotation);
        CityMeshes.TriggerBox(zone, EntryVolumeSize);
        var entry = zone.AddComponent<EnterExitCar>();
        entry._carIndex = index;
        entry._carTransform = car.Transform;
    }

    // All four wheels driven; the front pair steers, the rear pair takes the hand brake.
    private static MissionCarWheel[] Wheels(GameObject car, Transform model)
    {
        var wheels = new MissionCarWheel[4];
        for (int i = 0; i < 4; i++)
        {
            var mesh = model.Find(CarModels.WheelNames[i])!;
            var collider = CarBuilder.WheelColliderAt(car.Transform, mesh, 40000f);
            bool front = i < 2;
            wheels[i] = new MissionCarWheel { collider = collider, mesh = mesh, steer = front, power = true, handbrake = !front };
        }
        return wheels;
    }

    /// <summary>The vehicle input controller that boards the player into the mission cars, with its HUD switches.</summary>
    private static VehicleInputController Boarding(GameplayHandler h)
    {
        var player = h._currentCharacter!;
        var boarding = h.GameObject.AddComponent<VehicleInputController>();
        boarding.character = player;
        boarding.characterCamera = h._currentCharacterCamera;
        boarding.onFootBehaviours = new Behaviour?[] { player.GetComponent<ThirdPersonController>(), player.GetComponent<ThirdPersonInput>(), h.User }
            .OfType<Behaviour>().ToArray();
        boarding.Seated += () => { if (GameplayHandler.instance is { } g && g) g.OnCarControlEnableDisable(true); };
        boarding.SteppedOut += () =>
        {
            if (GameplayHandler.instance is not { } g || !g) return;
            g.CharacterCanvasEnableDisable(true);
            g.OntriggerEnterCarBtn(false);
        };
        return boarding;
    }
}
