using HarborCity.Engine;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;

namespace HarborCity.Game.content.city;

/// <summary>
/// Hands the level's car to the <see cref="FollowPlayer"/> on the same object once that car is out on the level's
/// track (within <see cref="reach"/> of <see cref="trackX"/> across), and holds the follower still until then, so
/// a drone waits at its post through the intro instead of flying off to a car parked in the city.
/// </summary>
public class LevelCarFollower : Behaviour
{
    public float trackX;
    public float reach = 40f;

    private FollowPlayer? _follow;

    protected override void OnStart() => _follow = GetComponent<FollowPlayer>();

    protected override void OnFrame()
    {
        if (!_follow) return;
        var car = LevelSuccess.instance is { car_rc: { } rc } && rc && rc.GameObject.ActiveInHierarchy ? rc.Transform : null;
        bool onTrack = car is not null && MathF.Abs(car.Position.X - trackX) < reach;
        _follow!.playerTransform = onTrack ? car : null;
        _follow.Enabled = onTrack;
    }
}
