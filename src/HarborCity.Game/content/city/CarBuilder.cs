/*
 * Builds the city's cars in two layers. BuildDrivable makes the physical car: model, rigidbody,
 * chassis box, wheel colliders and drive tuning. Build calls it, then adds the player's side: car
 * control, paint, door hinge, seat points, lamps, effects, sounds and HUD references. Much of the
 * placing is derived from the bounds of the "Body" mesh and from named children of the model, so a
 * model lacking those names cannot be built. Lamps, effects and the exhaust start switched off and
 * are handed to the car control. The lamp, wheel, engine loop and sound source helpers are public
 * and take no car control, so other vehicles can use them.
 */
using HarborCity.Game.scenes;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Game.content.sounds;
using HarborCity.Game.gameplay;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.content.city;

/// <summary>A drivable city car: a procedural body on the wheel drive, with its car control, door hinge, lights, sounds and HUD links.</summary>
public static class CarBuilder
{
    /// <summary>
    /// Used both to find the door that gets the hinge and to name its panel for painting, so it has
    /// to match the model's child name.
    /// </summary>
    public const string DriverDoor = "DoorFrontLeft";

    /// <summary>
    /// The lamp materials are static and shared by the cars lit here. Switch a lamp by swapping the
    /// renderer's material; editing one of these would change the lamps of other cars too.
    /// </summary>
    private static readonly Material HeadOn = new("HeadlightOn", new Color(1f, 0.98f, 0.85f)) { EmissionColor = new Color(1f, 0.96f, 0.8f) };
    private static readonly Material HeadOff = new("HeadlightOff", new Color(0.75f, 0.75f, 0.72f));
    private static readonly Material BrakeOn = new("BrakeOn", new Color(1f, 0.1f, 0.08f)) { EmissionColor = new Color(1f, 0.05f, 0.05f) };
    private static readonly Material BrakeOff = new("BrakeOff", new Color(0.45f, 0.05f, 0.05f));
    private static readonly Material ReverseOn = new("ReverseOn", Color.White) { EmissionColor = new Color(0.9f, 0.9f, 0.9f) };
    private static readonly Material ReverseOff = new("ReverseOff", new Color(0.6f, 0.6f, 0.62f));
    // Pale and partly self-lit: a puff reads as a wisp of smoke, not as a shaded ball under the bumper.
    private static readonly Material Smoke = new("Exhaust", new Color(0.78f, 0.79f, 0.8f, 0.6f))
    {
        Transparent = true,
        EmissionColor = new Color(0.45f, 0.45f, 0.46f),
    };
    /// <summary>
    /// Shared by the flames of the cars built here, so a colour change made on it shows on them
    /// all.
    /// </summary>
    private static readonly Material NitroFlame = new("NitroFlame", new Color(0.2f, 0.7f, 1f, 0.8f)) { Transparent = true, EmissionColor = new Color(0.1f, 0.5f, 1f) };

    /// <summary>
    /// Adds the player's side to a drivable car. The order matters in places: the drive and
    /// rigidbody must exist before the control and door hinge refer to them, and the body bounds
    /// are needed for the standing point and the effects.
    /// </summary>
    public static V_CarControl Build(Transform parent, string name, CarStyle style, Color paint, Vector3 position, float yaw, GameObject player, v_vehicle_UI hud)
    {
        // White paint in the mesh and the paint in the car's own materials: the paint shop retints them.
        var drive = BuildDrivable(parent, name, style, Color.White, position, yaw);
        var car = drive.GameObject;
        // The tag goes on the car's root object, not on the door child.
        car.Tag = "carDoor";
        var rb = car.GetComponent<Rigidbody>()!;
        var bodyBounds = BodyBounds(car);
        var bridge = car.AddComponent<CarUserControl>();
        var control = car.AddComponent<V_CarControl>();
        // The bridge needs both references: the car control for the player's side and the drive
        // for the wheels.
        bridge.carcontrol = control;
        bridge.m_Car = drive;
        control.Player = player;
        control.cameraIndex = CityVehiclesBuilder.CarCamera;
        control.PaintSystem.BodyPartsToColor = VehiclePaint.Own(car, paint, "Body", DriverDoor + "/Panel", "DoorFrontRight/Panel", "DoorRearLeft/Panel", "DoorRearRight/Panel");
        float half = bodyBounds.Size.X / 2f;
        var door = car.Transform.Find(DriverDoor)!;
        // The door's pivot is at its front edge, so half a metre back lands within the door
        // opening. With the pivot at z = 0.6, doorZ is 0.1, the standing point is at -0.2 and the
        // seat at -0.1.
        float doorZ = door.LocalPosition.Z - 0.5f;
        // Stands the player 0.45 m clear of the left side, turned 90 degrees to face the car. A
        // body 1.8 m wide puts the point at x = -1.35. The -0.15 height cancels the lift given in
        // BuildDrivable, bringing the point back to the height passed in.
        control.PlayerPositionSystem.sitPoint = CityMeshes.Empty(car.Transform, "StandPoint", new Vector3(-half - 0.45f, -0.15f, doorZ - 0.3f), 90f, world: false);
        // The seat height is worked out from the cabin roof of this style, so a lower car seats
        // the driver lower.
        control.PlayerPositionSystem.Seat = CityMeshes.Empty(car.Transform, "Seat", new Vector3(-0.42f, PlayerBuilder.SeatUnder(CarModels.CabinRoof(style)), doorZ - 0.2f), world: false).Transform;
        control.DoorSystem.lowDoors = style == CarStyle.Sports;
        // This gives the door a rigidbody of its own, joined to the car's.
        control.DoorSystem.DoorHinge = Hinged(door.GameObject, rb);
        control.DoorSystem.OpenDoorSound = VehicleSoundClips.DoorOpen;
        control.DoorSystem.CloseDoorSound = VehicleSoundClips.DoorClose;
        control.FuelSystem.MaxFuelAmount = 100f;
        control.ArmorSystem.MaxArmor = 100;
        control.ArmorSystem.useColor = true;
        control.MotorSystem.engineStart = VehicleSoundClips.EngineStart;
        control.MotorSystem.engineStop = VehicleSoundClips.EngineStop;
        control.NitrousSystem.Nitro_AudioClip = VehicleSoundClips.Nitro;
        control.DamageSystem.crashClips = VehicleSoundClips.Crashes;
        control.DamageSystem.crashdebris.Add(DebrisTemplate(car.Transform, paint));
        Lamps(car.Transform, control.LightingSystem);
        Effects(car, control, bodyBounds);
        Audio(car, control);
        LinkHud(control, hud);
        return control;
    }

    /// <summary>
    /// The city car's body on its wheel drive, with nothing of the player's: model, 1,200 kg body, chassis box,
    /// four wheel colliders and the drive tuning. The city adds the car control on top; the proving ground,
    /// its tests and the physics benchmark drive this alone, so they exercise the real car.
    /// </summary>
    public static CarController BuildDrivable(Transform? parent, string name, CarStyle style, Color paint, Vector3 position, float yaw)
    {
        var car = CarModels.Build(name, style, paint, parent);
        // The car starts 0.15 m above the given position. The standing point in Build allows for
        // this same amount, so change the two together.
        car.Transform.SetPositionAndRotation(position + new Vector3(0f, 0.15f, 0f), CityMeshes.Yaw(yaw));
        var bodyBounds = BodyBounds(car);
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        rb.AngularDrag = 0.1f;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        var chassis = car.AddComponent<BoxCollider>();
        // Lifts the underside of the box by 0.1 m and leaves the top where it is, so size and
        // centre must both be worked out again. A body from 0.3 to 1.5 gives a bottom of 0.4, a
        // height of 1.1 and a centre at 0.95.
        float bottom = bodyBounds.Min.Y + 0.1f;
        chassis.Size = new Vector3(bodyBounds.Size.X, bodyBounds.Max.Y - bottom, bodyBounds.Size.Z);
        chassis.Center = new Vector3(bodyBounds.Center.X, (bodyBounds.Max.Y + bottom) / 2f, bodyBounds.Center.Z);
        return BuildDrive(car);
    }

    /// <summary>
    /// Reads the mesh's own bounds, not world bounds, so the result does not depend on where the
    /// car stands or how it is turned. Callers use it as car space, which holds while the "Body"
    /// child sits unscaled and unrotated at the car's origin.
    /// </summary>
    private static Bounds BodyBounds(GameObject car) => car.Transform.Find("Body")!.GetComponent<MeshRenderer>()!.Mesh!.Bounds;

    /// <summary>A wheel collider on the wheel layer just above a car model's wheel mesh, sized to it.</summary>
    public static WheelCollider WheelColliderAt(Transform car, Transform wheelMesh, float spring)
    {
        // Going through world space and back gives the wheel's place in car space even when the
        // wheel mesh is nested under another child. The car's own position and heading cancel out.
        var at = car.InverseTransformPoint(wheelMesh.Position) + new Vector3(0f, 0.1f, 0f);
        var wheelObject = CityMeshes.Empty(car, wheelMesh.Name + "Collider", at, world: false);
        wheelObject.Layer = GameLayers.Wheel;
        var wheel = wheelObject.AddComponent<WheelCollider>();
        // Takes the mesh's scale as its radius, so the wheel mesh must be modelled with radius 1:
        // a scale of 0.34 gives a 0.34 m wheel. Only the local scale is read; a scaled parent
        // would not be counted.
        wheel.Radius = wheelMesh.LocalScale.X;
        wheel.SuspensionDistance = 0.25f;
        wheel.Mass = 20f;
        // Only the spring strength is the caller's choice; the damping stays the same, so a much
        // stiffer or softer spring may need it retuned.
        wheel.SuspensionSpring = new JointSpring(spring, 4500f, 0.5f);
        return wheel;
    }

    private static CarController BuildDrive(GameObject car)
    {
        var drive = car.AddComponent<CarController>();
        // A low centre of mass, 0.35 m above the car's origin, makes the car less ready to roll
        // over in bends.
        var com = CityMeshes.Empty(car.Transform, "CentreOfMass", new Vector3(0f, 0.35f, 0.1f), world: false);
        drive.m_CenterOfMass = com.Transform;
        for (int i = 0; i < 4; i++)
        {
            // Index i must stand for the same wheel in the collider, effect and mesh arrays. The
            // order comes from CarModels.WheelNames, so reordering those names also changes which
            // slot of the drive a wheel fills.
            var mesh = car.Transform.Find(CarModels.WheelNames[i])!;
            var wheel = WheelColliderAt(car.Transform, mesh, 35000f);
            drive.m_WheelColliders[i] = wheel;
            drive.m_WheelEffects[i] = wheel.GameObject.AddComponent<WheelEffects>();
            drive.m_WheelMeshes[i] = mesh.GameObject;
        }
        drive.m_CarDriveType = CarDriveType.FourWheelDrive;
        drive.m_MaximumSteerAngle = 30f;
        drive.m_SteerHelper = 0.6f;
        drive.m_TractionControl = 0.6f;
        drive.m_FullTorqueOverAllWheels = 2500f;
        drive.m_ReverseTorque = 500f;
        drive.m_Topspeed = 90f;
        drive.m_SlipLimit = 0.3f;
        drive.m_BrakeTorque = 20000f;
        return drive;
    }

    // The driver's door on a hinge at its front edge; the car control records it and lets the door ride rigidly.
    private static GameObject Hinged(GameObject door, Rigidbody carBody)
    {
        var body = door.AddComponent<Rigidbody>();
        body.Mass = 20f;
        // Without gravity the door's weight does not drag on the hinge.
        body.UseGravity = false;
        var hinge = door.AddComponent<HingeJoint>();
        // The zero anchor is the door's own pivot, so the door turns properly only while the model
        // keeps that pivot on its front edge.
        hinge.Anchor = Vector3.Zero;
        hinge.Axis = -Vector3.UnitY;
        hinge.ConnectedBody = carBody;
        // Stops the door at its starting pose and at a quarter turn. The limits count only because
        // UseLimits is set as well.
        hinge.Limits = new JointLimits(0f, 90f);
        hinge.UseLimits = true;
        return door;
    }

    private static GameObject DebrisTemplate(Transform car, Color paint)
    {
        // Only the holder is inactive; the piece itself stays switched on. It is therefore hidden
        // and idle here, while a copy placed under an active parent is live at once, with its
        // DisableMe time set to 4 s.
        var holder = CityMeshes.Empty(car, "Templates", Vector3.Zero, world: false, active: false);
        var piece = CityMeshes.Single(holder.Transform, "CrashDebris", CityMeshes.UnitBox, new Material("Debris", paint * 0.8f), Vector3.Zero, new Vector3(0.25f, 0.05f, 0.18f));
        piece.AddComponent<DisableMe>()._time = 4f;
        return piece;
    }

    /// <summary>
    /// The lamps of a car model (its "Headlight"/"TailLight" lenses, reverse lenses added beside the tail lights):
    /// materials, light sources and flares, all off, filled into <paramref name="l"/>. City and mission cars alike.
    /// </summary>
    public static void Lamps(Transform model, V_CarControl.vLightingSystem l)
    {
        var car = model.GameObject;
        l.headlightsOnMaterial = HeadOn; l.headlightsOffMaterial = HeadOff;
        l.brakelightsOnMaterial = BrakeOn; l.brakelightsOffMaterial = BrakeOff;
        l.reverselightsOnMaterial = ReverseOn; l.reverselightsOffMaterial = ReverseOff;
        var heads = new List<MeshRenderer>();
        var brakes = new List<MeshRenderer>();
        var reverses = new List<MeshRenderer>();
        var headLights = new List<Light>();
        var brakeLights = new List<Light>();
        var reverseLights = new List<Light>();
        var headFlares = new List<GameObject>();
        var brakeFlares = new List<GameObject>();
        var reverseFlares = new List<GameObject>();
        foreach (var side in new[] { "Left", "Right" })
        {
            var head = car.Transform.Find("Headlight" + side)!;
            heads.Add(head.GetComponent<MeshRenderer>()!);
            // The lens starts with the unlit material to agree with its light and flare, which
            // also start off.
            head.GetComponent<MeshRenderer>()!.Material = HeadOff;
            // Beams and flares sit slightly outside their lens: forward (+Z) at the front and
            // backward at the rear. This keeps the light sources out of the bodywork.
            headLights.Add(Lamp(car.Transform, "HeadBeam" + side, head.LocalPosition + new Vector3(0f, 0f, 0.2f), LightType.Spot, new Color(1f, 0.96f, 0.85f), 3f, 35f));
            headFlares.Add(Flare(car.Transform, "HeadFlare" + side, head.LocalPosition + new Vector3(0f, 0f, 0.08f), new Color(1f, 0.95f, 0.8f)));
            var tail = car.Transform.Find("TailLight" + side)!;
            brakes.Add(tail.GetComponent<MeshRenderer>()!);
            tail.GetComponent<MeshRenderer>()!.Material = BrakeOff;
            brakeLights.Add(Lamp(car.Transform, "BrakeGlow" + side, tail.LocalPosition - new Vector3(0f, 0f, 0.3f), LightType.Point, new Color(1f, 0.1f, 0.05f), 1.5f, 4f));
            brakeFlares.Add(Flare(car.Transform, "BrakeFlare" + side, tail.LocalPosition - new Vector3(0f, 0f, 0.08f), new Color(1f, 0.1f, 0.1f), 180f));
            // Moves the reverse lens 0.25 m towards the middle on both sides: a left tail light at
            // x = -0.7 gives -0.45, a right one at 0.7 gives 0.45.
            var reversePos = tail.LocalPosition + new Vector3(side == "Left" ? 0.25f : -0.25f, 0f, 0f);
            var reverse = CityMeshes.Single(car.Transform, "ReverseLight" + side, CityMeshes.UnitBox, ReverseOff, reversePos, new Vector3(0.14f, 0.1f, 0.05f));
            reverses.Add(reverse.GetComponent<MeshRenderer>()!);
            reverseLights.Add(Lamp(car.Transform, "ReverseGlow" + side, reversePos - new Vector3(0f, 0f, 0.3f), LightType.Point, Color.White, 1.2f, 4f));
            reverseFlares.Add(Flare(car.Transform, "ReverseFlare" + side, reversePos - new Vector3(0f, 0f, 0.08f), Color.White, 180f));
        }
        // The lists were filled left side first, so index 0 is the left lamp and index 1 the right
        // in the lens, light and flare arrays alike.
        l.headlightObjects = heads.ToArray(); l.brakelightObjects = brakes.ToArray(); l.reverselightObjects = reverses.ToArray();
        l.VehicleLights = headLights.ToArray(); l.BrakeLights = brakeLights.ToArray(); l.ReverseLights = reverseLights.ToArray();
        l.VehicleFlares = headFlares.ToArray(); l.BrakeFlares = brakeFlares.ToArray(); l.ReverseFlares = reverseFlares.ToArray();
    }

    private static Light Lamp(Transform car, string name, Vector3 localPosition, LightType type, Color color, float intensity, float range)
    {
        var go = CityMeshes.Empty(car, name, localPosition, world: false);
        // Tips the beam 8 degrees down. From a lamp 0.7 m high its axis meets the road about 5 m
        // ahead. Point lights shine in all directions, so they need no turn.
        if (type == LightType.Spot) go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 8f * MathF.PI / 180f);
        var light = go.AddComponent<Light>();
        light.Type = type;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        light.SpotAngle = 50f;
        // A light is switched by its component, with its object left active; a flare is switched
        // by its whole object.
        light.Enabled = false;
        return light;
    }

    // Each lamp faces out of the body (yaw 180 for the rear ones), so its glow never shows through the car.
    private static GameObject Flare(Transform car, string name, Vector3 localPosition, Color color, float yaw = 0f)
    {
        var go = CityMeshes.Empty(car, name, localPosition, yaw, world: false);
        var flare = go.AddComponent<LensFlare>();
        flare.FacesForward = true;
        flare.Color = color;
        flare.Brightness = 0.6f;
        go.SetActive(false);
        return go;
    }

    private static void Effects(GameObject car, V_CarControl control, Bounds body)
    {
        // The flames begin 0.15 m behind the body. Their centres lie a further 0.35 m back, half
        // of the 0.7 m length, so the near end falls at this line.
        float rear = body.Min.Z - 0.15f;
        var exhaust = ExhaustSmoke(car.Transform, new Vector3(0.5f, 0.3f, body.Min.Z - 0.05f));
        // The puff component sits on this same object, so switching it off hides the smoke and
        // stops its updates together.
        exhaust.SetActive(false);
        control.ExhaustSystem.ExhaustEffect = [exhaust];
        var fx = new List<GameObject>();
        foreach (float x in new[] { -0.35f, 0.35f })
        {
            var flame = CityMeshes.Single(car.Transform, "NitroFX", CityMeshes.UnitCylinder, NitroFlame, new Vector3(x, 0.32f, rear - 0.35f), new Vector3(0.16f, 0.7f, 0.16f));
            // The cylinder's long axis is Y; a quarter turn about X lays it along the car so the
            // flame points backward.
            flame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            flame.SetActive(false);
            fx.Add(flame);
        }
        control.NitrousSystem.NitroFX = fx.ToArray();
    }

    private static GameObject ExhaustSmoke(Transform car, Vector3 pipeEnd)
    {
        var holder = CityMeshes.Empty(car, "Exhaust", pipeEnd, world: false);
        var puffs = holder.AddComponent<ExhaustPuffs>();
        const int count = 4;
        puffs.Puffs = new Transform[count];
        puffs.Materials = new Material[count];
        for (int i = 0; i < count; i++)
        {
            // Each puff has its own copy of the smoke material, so changing the colour or opacity
            // of one leaves the other puffs, the other cars and the template as they were. Puffs
            // and Materials are paired by index.
            var m = new Material("Exhaust", Smoke.Color) { Transparent = true, EmissionColor = Smoke.EmissionColor };
            puffs.Materials[i] = m;
            puffs.Puffs[i] = CityMeshes.Single(holder.Transform, "Puff", CityMeshes.UnitSphere, m, Vector3.Zero, new Vector3(0.05f)).Transform;
        }
        return holder;
    }

    private static void Audio(GameObject car, V_CarControl control)
    {
        // Motor, nitro, damage and other sounds have separate sources, so a crash or a nitro burst
        // need not cut off the engine's clip.
        control.AudioComponents.MotorAudio = AudioSourceOn(car.Transform, "MotorAudio");
        control.AudioComponents.NitroAudio = AudioSourceOn(car.Transform, "NitroAudio");
        control.AudioComponents.DamageAudio = AudioSourceOn(car.Transform, "DamageAudio");
        control.AudioComponents.OtherAudio = AudioSourceOn(car.Transform, "OtherAudio");
        // Comes after the motor source is created, because the engine loop is given that source as
        // its start clip.
        EngineLoopOn(car, control.AudioComponents.MotorAudio, EngineSoundCurve.Car);
    }

    /// <summary>A running engine's loop on its own source of the object, after the start clip of <paramref name="motor"/>.</summary>
    public static EngineSound EngineLoopOn(GameObject owner, AudioSource? motor, EngineSoundCurve curve)
    {
        var sound = owner.AddComponent<EngineSound>();
        sound.curve = curve;
        sound.startClip = motor;
        // The loop gets a source of its own, so the start clip can play out on the motor's source.
        // Nothing is played here; the clip is only made ready.
        sound.loop = AudioSourceOn(owner.Transform, "EngineAudio");
        sound.loop.Clip = GameSounds.CarEngineLoop;
        sound.loop.Loop = true;
        return sound;
    }

    /// <summary>A car's sound source: a child at its middle, heard in 3D up to 60 m.</summary>
    public static AudioSource AudioSourceOn(Transform car, string name)
    {
        var go = CityMeshes.Empty(car, name, new Vector3(0f, 0.5f, 0f), world: false);
        var source = go.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MaxDistance = 60f;
        return source;
    }

    /// <summary>
    /// Copies references only: cars built with the same HUD point at the same gauges and messages.
    /// The HUD's texts may be missing, in which case their references stay null.
    /// </summary>
    private static void LinkHud(V_CarControl control, v_vehicle_UI hud)
    {
        control.myUI = hud;
        control.PlayerHub = hud.GameObject;
        control.ArmorSystem.PlayerHealth_HUD = hud.Health_FillImage;
        control.GUISystem.MPH_SPEED = hud.Mph_text;
        control.GUISystem.MPH_GAUGE = hud.Mph_FillImage;
        control.GUISystem.useSpeedometerImage = true;
        control.FuelSystem.GasTankFill = hud.Fuel_FillImage;
        control.NitrousSystem.NitroGauge = hud.Nitro_FillImage;
        // The colour is read once, while the car is built, so the HUD must be showing its normal
        // speed colour by then; later changes are not picked up. White stands in when there is no
        // speed text.
        control.NitrousSystem.OriginalMPHColor = hud.Mph_text?.Color ?? Color.White;
        control.MyMessageMinor = hud.MessageMinor;
        control.MyMessageMajor = hud.MessageMajor;
        control.exitPaintShopIcon = hud.ExitPaintIcon;
        control.exitPaintShopText = hud.ExitPaintText?.GameObject;
        control.applyPaintShopIcon = hud.ApplyPaintIcon;
        control.applyPaintShopText = hud.ApplyPaintText?.GameObject;
        control.FadeInOut = hud.FadeInOut;
        control.UIColorPicker = hud.UIColorPicker;
    }
}
