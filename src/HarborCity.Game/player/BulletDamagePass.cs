using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.player;

/// <summary>On a bullet's trigger volume: passes damage to the breakable traffic vehicle body it touches.</summary>
public class BulletDamagePass : Behaviour
{
    public const string TrafficVehicleBodyTag = "TrafficVehicleBody";
    public const string BreakableComponent = "DestroyOnShooting";
    public const string DamageMethod = "OnDamageVehicle";
    public const int BulletDamage = 50;

    /// <summary>The breakable vehicle last hit.</summary>
    public Component? _DestroyOnShooting;

    protected override void OnTriggerEntered(Collider other)
    {
        var target = other.GameObject;
        if (target.Tag != TrafficVehicleBodyTag || Breakable(target) is not { } breakable) return;
        _DestroyOnShooting = breakable;
        // By name: the breakable traffic car is the traffic side's component.
        breakable.SendMessage(DamageMethod, BulletDamage);
    }

    private static Component? Breakable(GameObject target)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].GetType().Name == BreakableComponent) return components[i];
        return null;
    }
}
