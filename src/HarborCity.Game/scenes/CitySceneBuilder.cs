/*
 * Assembles the playable city in one top-to-bottom pass: Build makes a single CityLayout, hands it
 * to the content builders, and collects what they make in the fields of one GameplayHandler. The
 * private methods each wire one area and share that handler, the layout and the CityVehicles
 * result. Order matters, because later steps read what earlier ones left: the player has to be
 * wired before the gulls, traffic and minimap follow it, and the HUD has to exist before its
 * panels and buttons are looked up by path. The camera pass comes last so that it reaches the
 * cameras made by the steps before it.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.city;
using HarborCity.Game.content.models;
using HarborCity.Game.content.phone;
using HarborCity.Game.content.ui;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Game.vehicles;
using HarborCity.Kits.CarPhysics;
using HarborCity.Kits.Character;
using HarborCity.Kits.Ragdoll;
using HarborCity.Kits.Traffic;


namespace HarborCity.Game.scenes;

/// <summary>Builds the city scene: the city, its places and mission objects, the player, the cars, the HUD and the controller.</summary>
public static class CitySceneBuilder
{
    /// <summary>
    /// Equals GameLayers.Player, but the two are separate literals, so a change to one has to be
    /// made in the other as well.
    /// </summary>
    public const int PlayerLayer = 8;
    public const int CarCount = MissionCarsBuilder.CarCount;

    public static void Build(Scene scene)
    {
        // The one layout is passed to the builders below, so a name such as "Helipad" gives the
        // same position and yaw wherever it is asked for.
        var layout = CityLayout.Generate();
        Lighting();
        var city = CityScenery.Build(layout);
        var places = new GameObject("Places").Transform;

        var controller = new GameObject("GameplayHandler");
        var h = controller.AddComponent<GameplayHandler>();
        var vehicles = controller.AddComponent<VehicleManagerHandler>();
        vehicles._gameplayHandler = h;
        var offers = controller.AddComponent<PopUpMission>();

        var playerStart = Place(places, layout, "PlayerStart");
        // After the scenery: the cars are set down on the ground by ray casts.
        var world = CityVehiclesBuilder.Build(city.Transform, layout);
        // Sets h._currentCharacter, which the gulls on the next line, BuildTraffic and the minimap
        // read without a null check; it has to stay ahead of them.
        WirePlayer(h, world);
        CityGulls.Build(city.Transform, h._currentCharacter!.Transform);
        BuildFlyingAndFloating(city, layout, world);
        CityStations.Build(city.Transform, layout, world.Hud);
        // Goes before BuildTraffic, which walks h.cars to tell the walkers which bodies to run
        // from.
        BuildCars(h, vehicles, layout);
        BuildTraffic(h, world, layout);
        BuildMissions(h, layout, places);
        BuildPlaces(layout, places);
        BuildAmbience(h);

        // The parent is inactive, so the levels and other templates built under it stay out of
        // play even when their own active flag is on.
        var templates = new GameObject("Templates", active: false).Transform;
        var spawn = Place(places, layout, "CarSpawnPoint");
        h.spawnPoints = new[] { spawn };
        // The ramp levels are built from the position of the same spawn point that h.spawnPoints
        // holds, so moving "CarSpawnPoint" in the layout moves both.
        h.ramps_levels = MissionLevels.BuildRampLevels(templates, spawn.Transform.Position);
        h._checkpointsLevels = MissionLevels.BuildCheckpointLevels(templates);
        h.car_pos = new GameObject("CarPosition").Transform;

        // The lines below find "GameplayCanvas" by name and read h.Mini_Map, both with no null
        // check, so the HUD step must not move below them.
        CityHud.Build(h, layout, vehicles, offers);
        CityCombatContent.Build(h, layout, Runtime.Require().Scenes.FindObject("GameplayCanvas")!.Transform, templates);
        // The path is put together from the gang's number, and a missing object passes null on
        // instead of throwing here. The "Fighters" lookups in this and the later steps come after
        // the combat content for that reason: run too early, they would quietly find nothing.
        HarbourFishContent.Build(Runtime.Require().Scenes.FindObject($"Fighters/GangsterStart{CityCombatContent.QuayGang}Gang")?.Transform);
        PhoneBuilder.Build(h, vehicles, layout, world.CameraRig);
        HarbourReflectionBuilder.Build(city, world.CameraRig.MainCamera!);
        // Searches the scene for the traffic system instead of taking it from BuildTraffic; with
        // none present the targets are left out and the build goes on.
        if (EngineObject.FindFirst<TrafficSystem>() is { } traffic) CityTargetsContent.Build(h, traffic);
        CityPoliceContent.Build(layout, Runtime.Require().Scenes.FindObject("Fighters/PoliceGroup"));
        // Takes both groups of opponents: those under "Fighters" and the gangs under
        // h.GangsterMission, which BuildMissions set earlier.
        ThrowHitsContent.Build(h, templates, Runtime.Require().Scenes.FindObject("Fighters")?.Transform, h.GangsterMission?.Transform);
        CityGarageContent.Build(layout, world, Runtime.Require().Scenes.FindObject("GameplayCanvas")!.Transform);
        // Inactive children are searched too, so the view is found even if its panel starts
        // hidden.
        var minimap = h.Mini_Map!.GetComponentInChildren<MinimapView>(includeInactive: true);
        if (minimap)
        {
            minimap!.target = h._currentCharacter!.Transform;
            MinimapMarks.Wire(minimap, h, world, places);
        }
        var (cutParent, cut) = StartupCutsceneBuilder.Build(layout, playerStart.Transform);
        h.StartUp_CutScene_Parent = cutParent;
        h.Start_CutScene = cut;

        // Escape presses whichever pause or resume button is on screen.
        var escape = new GameObject("EscapeKey").AddComponent<ButtonShortcut>();
        // The paths are resolved once, here. Renaming or moving a button in the HUD breaks its
        // path without an error: Buttons drops it, and the key no longer presses it.
        escape.targets = Buttons("GameplayCanvas/PausePanel/Frame/Window/ResumeButton",
            "GameplayCanvas/PausePanelWhileDriving/Frame/Window/ResumeButton",
            "GameplayCanvas/CharacterHud/PlayerControlPanel/PauseButton",
            "CarCanvas/CarHud/CarPauseButton");

        // E presses the enter button next to a mission car, and the exit button in it.
        var enterExit = new GameObject("EnterExitKey").AddComponent<ButtonShortcut>();
        enterExit.inputButton = "E";
        enterExit.targets = Buttons("GameplayCanvas/EnterButton", "CarCanvas/CarHud/CarControlPanel/ExitCarButton");

        // Every camera of the city shows the same sky: the player's rig as well as the city's own.
        foreach (var camera in EngineObject.FindAll<Camera>(includeInactive: true))
        {
            // This loop covers only cameras that exist by now, inactive ones included; a camera
            // created later keeps its own clear colour, shadow setting and draw distance. Clearing
            // to the horizon colour keeps the background in step with CitySky.
            camera.ClearColor = CitySky.Horizon;
            camera.ClearsToSky = camera.DrawsShadows = true;
            StreetFurniture.LimitDrawDistance(camera);
        }
    }

    /// <summary>
    /// Looks up each path, hidden objects included, since pause and car panels may be off while the
    /// scene is built. OfType drops the nulls left by a missing object or one without a Button, so
    /// the result can be shorter than the list: four paths with one unmatched give an array of
    /// three, with no gap.
    /// </summary>
    private static Button[] Buttons(params string[] paths) => paths
        .Select(path => Runtime.Require().Scenes.FindObject(path, includeInactive: true)?.GetComponent<Button>())
        .OfType<Button>().ToArray();

    private static void Lighting()
    {
        var env = EnvironmentSettings.Current;
        // The vector points the way the light travels, down from the sky, hence the negative Y.
        // Its raw length is about 1.001, and normalising makes it a true unit direction.
        env.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
        env.SunIntensity = 1.1f;
        env.AmbientColor = new Color(0.45f, 0.48f, 0.55f);
        CitySky.Apply(env, fogStart: 150f, fogEnd: 800f);
        var sun = new GameObject("Sun");
        // The light's rotation is derived from the environment's sun direction, so shading and
        // cast shadows agree; turn the sun by changing the vector above, not this rotation.
        sun.Transform.Rotation = MathEx.LookRotation(env.SunDirection, Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        // Repeats env.SunIntensity as a second literal; change the two together to keep them
        // equal.
        light.Intensity = 1.1f;
        light.CastsShadows = true;
    }

    /// <summary>
    /// Turns a named layout place into an empty object with its name, pose and tag. It adds no
    /// collider: callers that need a trigger add one themselves, and Marker does the same job with
    /// a volume and a ring.
    /// </summary>
    private static GameObject Place(Transform parent, CityLayout layout, string name)
    {
        var p = layout.Place(name);
        var go = CityMeshes.Empty(parent, p.Name, p.Position, p.Yaw);
        go.Tag = p.Tag;
        return go;
    }

    /// <summary>Hands the player, its camera rig, the motorbike and the glider to the controller.</summary>
    private static void WirePlayer(GameplayHandler h, CityVehicles world)
    {
        var player = world.Player;
        h.User = world.User;
        h._currentCharacter = player;
        h._vThirdPersonInput = world.Input;
        // The handler gets the camera's GameObject, the same one DamageFeedback puts its two
        // filters on in the next line.
        h._currentCharacterCamera = world.CameraRig.MainCamera!.GameObject;
        h._onReciveDamage = DamageFeedback(player, world.CameraRig.MainCamera!.GameObject);
        PlayerRagdoll(player);
        player.AddComponent<CharacterMeleeAttackEffect>();
        h.Glider = world.Glider;
        // The handler expects an array of bikes; the city has one, so the array has a single
        // element.
        h.Bike = new[] { world.Motorbike.GetComponent<MotorcycleUserControl>()! };
    }

    /// <summary>The helicopter on its pad and the boat at the pier, which the harbour's surface draws a wake behind.</summary>
    private static void BuildFlyingAndFloating(GameObject city, CityLayout layout, CityVehicles world)
    {
        var pad = layout.Place("Helipad");
        HelicopterBuilder.Build(city.Transform, pad.Position, pad.Yaw, world.Player, world.Hud);
        var pier = layout.Place("BoatPier").Position;
        // Both points share the pier's offset of 7 in Z and lie 3.5 apart in X (4.1 and 0.6), so
        // shift them together when the mooring moves.
        var boat = BoatBuilder.Build(city.Transform, pier + new Vector3(4.1f, 0f, 7f), 180f, CityLayout.WaterLevel,
            pier + new Vector3(0.6f, 0f, 7f), world.Player, world.Hud, world.CameraRig);
        // The wake is optional: if no water surface is found under the city, the boat is still
        // built and only this link is skipped.
        if (city.GetComponentInChildren<WaterSurfaceMesh>() is { } water) water.boats = new[] { boat };
        var launch = layout.Place("HillLaunchPoint").Position;
        GliderField.Build(city.Transform, GliderField.Along(launch, CityLayout.LaunchYaw, 210f));
    }

    /// <summary>The hurt and death effects on the player's camera, bound to the character's damage and death.</summary>
    private static OnRecieveDamage DamageFeedback(GameObject player, GameObject camera)
    {
        var damage = player.AddComponent<OnRecieveDamage>();
        damage._grayScaleFilter = camera.AddComponent<GreyscaleEffect>();
        // Both filters are added switched off, so the picture is normal until something enables
        // them.
        damage._grayScaleFilter.Enabled = false;
        damage._focusFilter = camera.AddComponent<FocusBlurEffect>();
        damage._focusFilter.Enabled = false;
        var controller = player.GetComponent<ThirdPersonController>()!;
        controller.Damaged += _ => damage.OnDamageRecivedCall();
        // The handler is looked up when the player dies, not while wiring, so the one current at
        // that moment gets the call; with none, the death is ignored here.
        controller.Died += _ => GameplayHandler.instance?.OnPlayerDeathCall();
        return damage;
    }

    /// <summary>
    /// The player's active ragdoll: off while the player stands (it costs nothing and rides along unseen), it takes over
    /// when a hard hit, a high fall or death throws the player down, and the player gets up where the body lies.
    /// </summary>
    private static void PlayerRagdoll(GameObject player)
    {
        // The two masks differ on purpose of use: PlayerRays is the default ray-cast set without
        // layers 8 and 12, while the last argument clears only bit 8 and so still includes the
        // ragdoll layer.
        var master = CharacterRagdoll.Add(player, "PlayerRagdoll", GameLayers.PlayerRays, ~(1 << GameLayers.Player)).Master!;
        // The body is off while the player stands, so its colliders are found only because
        // inactive ones are included.
        player.AddComponent<CharacterRagdollManager>().RagdollCollider = master.GetComponentsInChildren<Collider>(includeInactive: true);
    }

    private static void BuildCars(GameplayHandler h, VehicleManagerHandler vehicles, CityLayout layout)
    {
        MissionCarsBuilder.Build(h, vehicles, layout);
        var driver = CarModels.Build("TrafficDriverCar", CarStyle.Sedan, new Color(0.85f, 0.85f, 0.8f));
        // Offset 18 units along negative X from the first car park place, then turned to a yaw of
        // 90 degrees below.
        var lane = layout.Place("CarPark0").Position + new Vector3(-18f, 0f, 0f);
        driver.Transform.SetPositionAndRotation(lane, CityMeshes.Yaw(90f));
        h.rcc_driver_vechicle = driver;
    }

    /// <summary>Traffic and pedestrians round the player; the player's own cars are what walkers run from.</summary>
    private static void BuildTraffic(GameplayHandler h, CityVehicles world, CityLayout layout)
    {
        var traffic = CityTrafficBuilder.Build(layout, h._currentCharacter!.Transform);
        // Hazards takes rigid bodies, so a car without one is passed over. The list is filled once
        // from h.cars, the world's cars and the motorbike; a vehicle added to the game elsewhere
        // has to be registered as well if walkers are to run from it.
        foreach (var car in h.cars)
            if (car.GetComponent<Rigidbody>() is { } body) traffic.Walkers.Hazards.Add(body);
        foreach (var car in world.Cars)
            if (car.GetComponent<Rigidbody>() is { } body) traffic.Walkers.Hazards.Add(body);
        if (world.Motorbike.GetComponent<Rigidbody>() is { } bike) traffic.Walkers.Hazards.Add(bike);
    }

    private static void BuildMissions(GameplayHandler h, CityLayout layout, Transform places)
    {
        var carMarkers = new GameObject("AllCheckPoints").Transform;
        foreach (var name in new[] { "MissionRampMarker", "MissionCheckPointsMarker" })
            Marker(carMarkers, layout.Place(name), new Color(0.1f, 0.6f, 1f));
        h.AllCheckPoints = carMarkers.GameObject;
        // Switching off the parent hides both mission markers at once; h.AllCheckPoints keeps the
        // reference needed to show them again.
        carMarkers.GameObject.SetActive(false);

        var guns = new GameObject("AllRewardedGuns").Transform;
        // Counts from 1 because the number becomes part of the place name, "WeaponPickup1" to
        // "WeaponPickup4"; the layout must hold each of them.
        for (int i = 1; i <= 4; i++)
        {
            var spot = Place(guns, layout, $"WeaponPickup{i}");
            CityMeshes.TriggerSphere(spot, 1.5f, 1f);
            CityMeshes.Merged(spot.Transform, "Gun", new List<MeshPart>
            {
                CityMeshes.Box(new Vector3(0f, 1.2f, 0f), new Vector3(0.15f, 0.2f, 0.8f), new Color(0.15f, 0.15f, 0.15f)),
                CityMeshes.Box(new Vector3(0f, 1.05f, -0.25f), new Vector3(0.12f, 0.3f, 0.15f), new Color(0.3f, 0.2f, 0.1f)),
                CityMeshes.Cylinder(Vector3.Zero, 1.6f, 0.05f, new Color(0.95f, 0.8f, 0.2f)),
            }).GetComponent<MeshRenderer>()!.IsStatic = false;
        }
        h.AllRewardedGuns = guns.GameObject;

        var gangsters = new GameObject("GangsterMissions").Transform;
        var starts = new List<GameObject>();
        // Each pass makes one gang mission from two places with the same number: the start point
        // under the shared places, and the fight zone with its gang under a root of its own.
        for (int i = 1; i <= 3; i++)
        {
            starts.Add(Place(places, layout, $"GangsterStart{i}"));
            // The zone is hidden when its fight starts; the fight and its gang live beside it, not under it.
            var fightRoot = CityMeshes.Empty(gangsters, $"GangFight{i}", layout.Place($"GangFightZone{i}").Position);
            var zone = Marker(fightRoot.Transform, layout.Place($"GangFightZone{i}"), new Color(0.9f, 0.15f, 0.15f));
            var fight = fightRoot.AddComponent<GangsterMission>();
            // Placed at local zero, so it sits on the fight root, and inactive, so the members
            // built under it stay out of play until the gang is switched on.
            var gang = CityMeshes.Empty(fightRoot.Transform, "Gang", Vector3.Zero, active: false, world: false);
            var members = new GameObject[4];
            for (int m = 0; m < 4; m++)
            {
                // Lines the four up 3 units apart and centred on the zone: m = 0 to 3 gives X
                // offsets of -4.5, -1.5, 1.5 and 4.5, all 6 units along Z. The offsets are along
                // world axes, so the zone's yaw does not turn the row.
                var at = zone.Transform.Position + new Vector3(-4.5f + m * 3f, 0f, 6f);
                members[m] = CityCombatContent.GangMember(gang.Transform, m, at);
                // Gives each member a link back to its own fight, while the fight gets the members
                // through _enemies below; both directions are needed.
                members[m].AddComponent<GangMemberDown>().fight = fight;
            }
            fight.Gang = gang;
            fight._enemies = members;
        }
        h.GangsterMission = gangsters.GameObject;
        // Keeps the order of the loop, so index 0 is "GangsterStart1".
        h._Gangster_Missions = starts.ToArray();

        var freeFall = new GameObject("FreeFallMission").Transform;
        Marker(freeFall, layout.Place("RagdollZone"), new Color(0.7f, 0.3f, 0.95f));
        var launch = Place(freeFall, layout, "HillLaunchPoint");
        CityMeshes.TriggerBox(launch, layout.Place("HillLaunchPoint").Size);
        // The player boards the glider from inside this volume: the look-ahead ray must pass through it.
        launch.Layer = PhysicsLayers.IgnoreRaycast;
        h.FreeFallMission = freeFall.GameObject;

        // Everything for the chase hangs under one inactive root, so activating h.Chase_Levels
        // brings in start point, car and driver together. The speed test below is built the same
        // way.
        var chase = new GameObject("ChaseLevels", active: false).Transform;
        Place(chase, layout, "ChaseStart");
        var chaseCar = ChaseLevel.Build(chase, layout);
        var ram = chaseCar.Car.AddComponent<DestroyAICar>();
        ram.SmokeEffect = chaseCar.Smoke;
        ram.ai_car_controller = chaseCar.Driver;
        // The component gets the root of the whole chase, not only the car it sits on.
        ram.chaseLevel = chase.GameObject;
        h.Chase_Levels = chase.GameObject;

        var speed = new GameObject("SpeedTest", active: false).Transform;
        Place(speed, layout, "SpeedTestStart");
        Marker(speed, layout.Place("SpeedCamera"), new Color(1f, 0.9f, 0.2f));
        h.SpeedTest = speed.GameObject;
    }

    /// <summary>A tagged mission volume: a trigger of the place's size with a glowing ring on the ground.</summary>
    private static GameObject Marker(Transform parent, CityPlace place, Color color)
    {
        var go = CityMeshes.Empty(parent, place.Name, place.Position, place.Yaw);
        go.Tag = place.Tag;
        CityMeshes.TriggerBox(go, place.Size);
        // The ring takes the longer ground side of the volume and ignores its height: a place 6 by
        // 10 gives d = 10, so the ring reaches past the trigger on the short side.
        float d = MathF.Max(place.Size.X, place.Size.Z);
        CityMeshes.Merged(go.Transform, "Ring", new List<MeshPart>
        {
            CityMeshes.Cylinder(new Vector3(0f, 0.05f, 0f), d, 0.06f, color),
            CityMeshes.Cylinder(new Vector3(0f, 0.05f, 0f), 0.5f, 3.5f, color),
        }).GetComponent<MeshRenderer>()!.IsStatic = false;
        return go;
    }

    private static void BuildPlaces(CityLayout layout, Transform places)
    {
        // These places become tagged, positioned objects only; no trigger is added to them here.
        foreach (var name in new[] { "Garage", "PaintShop", "FuelStation", "Helipad", "BoatPier", "BankEntrance", "ParkFountain" })
            Place(places, layout, name);
        var vault = Place(places, layout, "Vault");
        // Has to follow Place, which writes the layout's own tag; this replaces it. The cash
        // pickups below do the same.
        vault.Tag = "OpenVault";
        CityMeshes.TriggerBox(vault, layout.Place("Vault").Size);
        var cash = new GameObject("CashPickups").Transform;
        for (int i = 1; i <= 3; i++)
        {
            var c = Place(cash, layout, $"CashPickup{i}");
            c.Tag = "Cash";
            CityMeshes.TriggerSphere(c, 1f, 0.8f);
            CityMeshes.Merged(c.Transform, "Cash", new List<MeshPart> { CityMeshes.Box(new Vector3(0f, 0.8f, 0f), new Vector3(0.8f, 0.4f, 0.5f), new Color(0.2f, 0.7f, 0.25f)) })
                .GetComponent<MeshRenderer>()!.IsStatic = false;
        }
    }

    private static void BuildAmbience(GameplayHandler h)
    {
        var sky = new GameObject("Sky");
        // The fixed seed gives the same clouds in each run. The draws are taken in sequence, so
        // adding or reordering a Range call changes the clouds that come after it.
        var rng = new RandomSource(99);
        var clouds = new List<MeshPart>();
        // Makes 30 clouds of four overlapping spheres, 120 parts in all, which are merged by grid
        // cell below instead of staying separate objects.
        for (int i = 0; i < 30; i++)
        {
            var c = new Vector3(rng.Range(-500f, 600f), rng.Range(120f, 170f), rng.Range(-500f, 500f));
            for (int k = 0; k < 4; k++)
                clouds.Add(CityMeshes.Sphere(c + new Vector3(rng.Range(-18f, 18f), rng.Range(-3f, 3f), rng.Range(-8f, 8f)), rng.Range(14f, 26f), new Color(0.97f, 0.97f, 1f)));
        }
        CityMeshes.MergedByCell(sky.Transform, "Clouds", clouds, 2f * CityLayout.Pitch);
        h.Sky = sky;

        var audio = new GameObject("CityAudio");
        var ambient = audio.AddComponent<AudioSource>();
        ambient.Clip = SoundClips.CityHum;
        ambient.Loop = true;
        ambient.PlayOnEnable = true;
        ambient.Volume = 0.4f;
        h.Audio = audio;

        var soundObject = new GameObject("GameplaySettingSound");
        var sound = soundObject.AddComponent<GameplaySettingSound>();
        // This is the same source that plays the city hum, so whatever the sound settings do to
        // the background source affects the hum. Button clicks get a source of their own on the
        // next line.
        sound.BGAudioSource = ambient;
        sound.ButtonAudioSource = soundObject.AddComponent<AudioSource>();
        sound._backButtonAudioClip = SoundClips.Click(620f, "BackClick");
        sound._genericButtonAudioClip = SoundClips.Click(880f, "GenericClick");
        sound._reloadAudioClip = SoundClips.Click(300f, "ReloadClick");
    }
}
