/*
 * Assembles the motorbike in one pass: model and rigidbody, then collision frame, drive and
 * wheels, sounds, user control, seating points and the boarding trigger. The drive works on four
 * wheels although the model shows two, so the second collider at each end is paired with an empty
 * object instead of a mesh. The bike starts with its user control inactive. The named events
 * ActivateController and DeactivateController flip that flag, so other code can seat or unseat a
 * rider without a reference to the control.
 */
using HarborCity.Game.scenes;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Game.content.sounds;
using HarborCity.Game.gameplay;
using HarborCity.Game.vehicles;
using HarborCity.Kits.Character;

namespace HarborCity.Game.content.city;

/// <summary>The rideable motorbike: a body on the motorbike wheel drive, the rider's sit point and the named events that switch its control.</summary>
public static class BikeBuilder
{
    public static GameObject Build(Transform parent, Vector3 position, float yaw)
    {
        var bike = MotorbikeModel.Build("Motorbike", new Color(0.85f, 0.15f, 0.1f), parent);
        bike.Transform.SetPositionAndRotation(position + new Vector3(0f, 0.1f, 0f), CityMeshes.Yaw(yaw));
        bike.Tag = "motorBike";
        var rb = bike.AddComponent<Rigidbody>();
        rb.Mass = 220f;
        rb.AngularDrag = 0.5f;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        // Up to the handlebars: the player's look-ahead ray runs 1 m above the feet, and the bike sinks on its springs,
        // so a frame cut at seat height would slip under it.
        var frame = bike.AddComponent<BoxCollider>();
        frame.Size = new Vector3(0.5f, 1f, 1.9f);
        // With a height of 1 m the box spans 0.3 to 1.3 m above the bike's origin, which leaves
        // 0.3 m over a ray at 1 m for the springs to use up.
        frame.Center = new Vector3(0f, 0.8f, 0f);
        var drive = bike.AddComponent<MotorcycleController>();
        // Four wheel colliders: a narrow pair at each end keeps the bike upright.
        var offsets = new[] { new Vector3(-MotorbikeModel.WheelPoseSide, 0.43f, 0.72f), new Vector3(MotorbikeModel.WheelPoseSide, 0.43f, 0.72f), new Vector3(-MotorbikeModel.WheelPoseSide, 0.43f, -0.72f), new Vector3(MotorbikeModel.WheelPoseSide, 0.43f, -0.72f) };
        // Indexed like the offsets, front pair first. The model must contain both names, as the
        // lookup below does not allow for a missing wheel.
        var meshes = new[] { "WheelFront", "WheelFront", "WheelRear", "WheelRear" };
        for (int i = 0; i < 4; i++)
        {
            var wheelObject = CityMeshes.Empty(bike.Transform, $"Wheel{i}Collider", offsets[i], world: false);
            wheelObject.Layer = GameLayers.Wheel;
            var wheel = wheelObject.AddComponent<WheelCollider>();
            wheel.Radius = MotorbikeModel.WheelRadius;
            wheel.SuspensionDistance = 0.2f;
            wheel.Mass = 10f;
            wheel.SuspensionSpring = new JointSpring(12000f, 1500f, 0.5f);
            drive.m_WheelColliders[i] = wheel;
            // Even indices are the left colliders and get the visible wheel; odd ones get an empty
            // ghost. So 0 moves WheelFront, 2 moves WheelRear, and 1 and 3 fill their slots
            // without two colliders posing the same mesh.
            drive.m_WheelMeshes[i] = i % 2 == 0 ? bike.Transform.Find(meshes[i])!.GameObject : CityMeshes.Empty(bike.Transform, $"Wheel{i}Ghost", offsets[i], world: false);
        }
        drive.m_CentreOfMassOffset = new Vector3(0f, 0.3f, 0f);
        drive.m_MaximumSteerAngle = 25f;
        drive.m_SteerHelper = 0.7f;
        drive.m_TractionControl = 0.5f;
        drive.m_FullTorqueOverAllWheels = 900f;
        drive.m_ReverseTorque = 150f;
        drive.m_Topspeed = 80f;
        drive.m_SlipLimit = 0.3f;
        drive.m_BrakeTorque = 6000f;
        var audio = bike.AddComponent<MotorcycleAudio>();
        audio.lowAccelClip = GameSounds.BikeLowAccel;
        audio.lowDecelClip = GameSounds.BikeLowDecel;
        audio.highAccelClip = GameSounds.BikeHighAccel;
        audio.highDecelClip = GameSounds.BikeHighDecel;
        var user = bike.AddComponent<MotorcycleUserControl>();
        user.activeControl = false; // parked until a rider is seated

        var sit = bike.AddComponent<SitPoint>();
        sit.cameraIndex = CityVehiclesBuilder.BikeCamera;
        // The points below are children of the bike, so they lean and travel with it. Hands, feet
        // and knees mirror each other in X; change them in pairs to keep the rider even.
        sit.cameraParent = CityMeshes.Empty(bike.Transform, "CameraParent", new Vector3(0f, 1.5f, -3f), world: false).Transform;
        sit.sitPoint = CityMeshes.Empty(bike.Transform, "RiderPoint", new Vector3(0f, -0.05f, -0.3f), world: false);
        sit.rH = Target(bike, "RightGrip", new Vector3(0.33f, 1.05f, 0.58f));
        sit.lH = Target(bike, "LeftGrip", new Vector3(-0.33f, 1.05f, 0.58f));
        sit.rF = Target(bike, "RightPeg", new Vector3(0.2f, 0.35f, -0.1f));
        sit.lF = Target(bike, "LeftPeg", new Vector3(-0.2f, 0.35f, -0.1f));
        sit.rK = Target(bike, "RightKnee", new Vector3(0.3f, 0.8f, 0.3f));
        sit.lK = Target(bike, "LeftKnee", new Vector3(-0.3f, 0.8f, 0.3f));
        // The ride button's volume, on "Ignore Raycast" so the player's look-ahead still finds the bike itself.
        var zone = CityMeshes.Empty(bike.Transform, "RideZone", new Vector3(0f, 0.9f, 0f), world: false);
        zone.Layer = PhysicsLayers.IgnoreRaycast;
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Centred 0.9 m up and 1.8 m high, the volume starts at the bike's origin height and
        // reaches 1.5 m out to either side.
        volume.Size = new Vector3(3f, 1.8f, 3.6f);
        zone.AddComponent<TriggerEnterbike>();
        var events = bike.AddComponent<NamedEvents>();
        // The names are matched as text, so renaming one here means changing whoever raises it.
        // Both handlers capture this bike's own control, which keeps several bikes independent.
        events.Add("ActivateController", () => user.activeControl = true);
        events.Add("DeactivateController", () => user.activeControl = false);
        return bike;
    }

    private static Transform Target(GameObject bike, string name, Vector3 local) => CityMeshes.Empty(bike.Transform, name, local, world: false).Transform;
}
