using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Game.content.city;
using HarborCity.Game.player;

namespace HarborCity.Game.scenes;

/// <summary>
/// The ragdoll yard's extras: a camera drone that keeps its place beside the thrown figure all the way down, and a
/// beach ball on the yard that the move keys push about (Space makes it hop).
/// </summary>
public static class RagdollYardFollowers
{
    /// <summary>Where the drone hovers from the figure's hips: off to the side clear of the obstacles, a little above.</summary>
    public static readonly Vector3 DroneOffset = new(-4.5f, 1.4f, -1f);

    public static readonly Vector3 BallStart = new(3.6f, 0.45f, -4.2f);
    public const float BallDiameter = 0.9f;

    public static void Build(Transform yard, GameObject hips)
    {
        var drone = FollowerModels.NewsDrone(yard, "CameraDrone", hips.Transform.Position + DroneOffset);
        drone.Transform.Rotation = CityMeshes.Yaw(90f); // its camera towards the figure
        drone.AddComponent<CameraController>().player = hips;

        var ball = FollowerModels.BeachBall(yard, "BeachBall", BallStart, BallDiameter);
        ball.AddComponent<SphereCollider>().Radius = BallDiameter / 2f;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Drag = 0.6f;
        body.AngularDrag = 0.4f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        var keys = ball.AddComponent<PlayerController>();
        keys.rb = body;
        keys.speed = 6;
        keys.jumpForce = 260; // one step's push: a hop of about a metre
    }
}
