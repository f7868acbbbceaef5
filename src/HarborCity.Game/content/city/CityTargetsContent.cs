using HarborCity.Engine;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Kits.Character.Combat;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.content.city;

/// <summary>What the player's shots, throws and blows can break in the city: every traffic car.</summary>
public static class CityTargetsContent
{
    /// <summary>Makes every traffic car breakable and lets the player's shots reach them.</summary>
    public static void Build(GameplayHandler h, TrafficSystem traffic)
    {
        var make = traffic.CarFactory;
        if (make is not null) traffic.CarFactory = i => TrafficCarWreck.Fit(make(i));
        if (h._vThirdPersonInput is { } input && input.GetComponent<ShooterManager>() is not null)
            input.GameObject.AddComponent<BulletDamagePass>();
    }
}
