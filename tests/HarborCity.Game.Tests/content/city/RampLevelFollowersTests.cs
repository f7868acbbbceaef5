/*
 * Checks the moving crew around a ramp level: how the built level is laid out, and when its news
 * drone starts to follow the car. The drone test wires the pieces by hand, with LevelCarFollower
 * deciding when FollowPlayer may run.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Game.content.city;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Game.Tests.content.city;

public sealed class RampLevelFollowersTests : GameTestBase
{
    [Fact]
    public void A_ramp_level_keeps_its_children_in_order_and_carries_its_crew_under_the_track()
    {
        var levels = MissionLevels.BuildRampLevels(new GameObject("Templates").Transform, new Vector3(420f, 0f, -200f));
        // Children are read by index, so a reordered or inserted child fails even if all the names
        // exist.
        var names = Enumerable.Range(0, 7).Select(i => levels[0].Transform.GetChild(i).GameObject.Name);
        Assert.Equal(new[] { "StartPoint", "Track", "Volumes", "Intro", "FinishPhase2", "FinishPoint", "FinishPhase1" }, names);
        var crew = levels[0].Transform.Find("Track/Crew")!;
        Assert.Equal(2, crew.GetComponentsInChildren<LookAt>().Count());
        Assert.NotNull(crew.Find("NewsDrone")!.GetComponent<FollowPlayer>());
    }

    [Fact]
    public void The_news_drone_waits_at_its_post_until_the_levels_car_is_on_the_track_then_follows_it()
    {
        var drone = new GameObject("Drone");
        drone.Transform.Position = new Vector3(420f, 6f, -190f);
        var follow = drone.AddComponent<FollowPlayer>();
        follow.offset = new Vector3(0f, 5f, 10f);
        // Starts disabled; the follower has to switch it on.
        follow.Enabled = false;
        drone.AddComponent<LevelCarFollower>().trackX = 420f;
        var car = new GameObject("Car");
        var rc = car.AddComponent<MissionCarController>();
        rc.Enabled = false;
        var success = car.AddComponent<LevelSuccess>();
        success.car_rc = rc;

        // The car is 460 units from trackX. The first half second has no level instance, the
        // second has one with the car still far away, and neither may move the drone.
        car.Transform.Position = new Vector3(-40f, 0f, 0f); // parked in the city
        Host.RunFor(0.5f);
        LevelSuccess.instance = success;
        Host.RunFor(0.5f);
        Assert.Equal(new Vector3(420f, 6f, -190f), drone.Transform.Position);
        Assert.False(follow.Enabled);

        car.Transform.Position = new Vector3(420f, 0f, -200f); // out on the level's track
        Host.RunFor(1f);
        // Car plus offset gives (420, 5, -190), only one unit below the post, so the tolerance of
        // 0.5 still tells following from waiting.
        Assert.True(Vector3.Distance(drone.Transform.Position, new Vector3(420f, 5f, -190f)) < 0.5f, $"drone at {drone.Transform.Position}");
    }
}
