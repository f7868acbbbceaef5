using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Kits.Character.Combat;

/// <summary>
/// A thrown body in the physics world: the first character or damageable it strikes (not its thrower) takes its
/// damage and push; it is removed after <see cref="Lifetime"/> seconds.
/// </summary>
public class ThrownObject : Behaviour
{
    /// <summary>Health a strike takes.</summary>
    public float Damage = 30f;

    /// <summary>Push of a strike in N·s.</summary>
    public float Impulse = 45f;

    /// <summary>Seconds before the thrown body is removed.</summary>
    public float Lifetime = 8f;

    /// <summary>Who threw it; never hurt by it.</summary>
    [NotCopied] public GameObject? Thrower;

    [NotCopied] private bool _struck;

    /// <summary>Raised once, for the damageable the body struck.</summary>
    public event Action<IDamageable, DamageInfo>? Struck;

    /// <inheritdoc />
    protected override void OnStart() => Destroy(GameObject, Lifetime);

    /// <inheritdoc />
    protected override void OnCollisionEntered(Collision collision)
    {
        if (_struck) return;
        var target = collision.Collider.GetComponentInParent<IDamageable>();
        if (target is null || target.IsDead || (Thrower is not null && ReferenceEquals(target.Transform.GameObject, Thrower))) return;
        _struck = true;
        var velocity = GetComponent<Rigidbody>()?.Velocity ?? System.Numerics.Vector3.Zero;
        var dir = velocity.LengthSquared() > 1e-4f ? System.Numerics.Vector3.Normalize(velocity) : System.Numerics.Vector3.UnitY;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        var hit = new DamageInfo(Damage, point, dir * Impulse, DamageKind.Thrown, Thrower);
        target.TakeDamage(hit);
        Struck?.Invoke(target, hit);
    }
}
