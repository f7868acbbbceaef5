using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Game.gameplay;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.player;

/// <summary>
/// Passes bullet damage to the breakable traffic car a bullet touches: on a bullet's trigger volume, or beside a
/// shooter whose shots are traced at once (it follows that shooter's shots).
/// </summary>
public class BulletDamagePass : Behaviour
{
    public const string TrafficVehicleBodyTag = "TrafficVehicleBody";
    public const int BulletDamage = 50;

    /// <summary>The breakable vehicle last hit.</summary>
    public DestroyOnShooting? _DestroyOnShooting;

    [NotCopied] private ShooterManager? _shooter;

    protected override void OnEnabled()
    {
        _shooter = GetComponent<ShooterManager>();
        if (_shooter is not null) _shooter.Fired += OnShot;
    }

    protected override void OnDisabled()
    {
        if (_shooter is not null) _shooter.Fired -= OnShot;
        _shooter = null;
    }

    protected override void OnTriggerEntered(Collider other) => Pass(other.GameObject);

    private void OnShot(ShotResult shot)
    {
        if (shot.Collider is { } hit) Pass(hit.GameObject);
    }

    private void Pass(GameObject target)
    {
        if (target.Tag != TrafficVehicleBodyTag || target.GetComponent<DestroyOnShooting>() is not { } breakable) return;
        _DestroyOnShooting = breakable;
        breakable.OnDamageVehicle(BulletDamage);
    }
}
