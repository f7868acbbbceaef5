using System.Numerics;
using HarborCity.Engine;
using HarborCity.Game.player;

namespace HarborCity.Game.content.city;

/// <summary>
/// The crew round a ramp level: two TV cameras on tripods, beside the ramp's lip and the landing, that turn to follow
/// the level's car, and a news drone that waits over the start and then flies with the car down the track.
/// </summary>
public static class RampLevelFollowers
{
    /// <summary>
    /// Where the drone keeps itself from the car: ahead, to the right and above, filming it head-on; at speed it falls
    /// back towards the car's side, in the chase camera's view.
    /// </summary>
    public static readonly Vector3 DroneOffset = new(4.5f, 4f, 10f);

    public static void Build(Transform track, float x, float startZ, float rampEnd, float landStart)
    {
        var crew = CityMeshes.Empty(track, "Crew", Vector3.Zero, world: false);
        foreach (var (name, foot, yaw) in new[]
        {
            ("TvCameraRamp", new Vector3(x + 13f, 0f, rampEnd - 6f), -90f),
            ("TvCameraLanding", new Vector3(x - 13f, 0f, landStart + 12f), 90f),
        })
            FollowerModels.TvCamera(crew.Transform, name, foot, yaw).AddComponent<LookAt>();

        var drone = FollowerModels.NewsDrone(crew.Transform, "NewsDrone", new Vector3(x, 0f, startZ) + DroneOffset + new Vector3(0f, 2f, 0f));
        var follow = drone.AddComponent<FollowPlayer>();
        follow.offset = DroneOffset;
        follow.Enabled = false;
        drone.AddComponent<LevelCarFollower>().trackX = x;
    }
}
