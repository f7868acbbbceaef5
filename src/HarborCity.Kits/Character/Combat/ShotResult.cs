using System.Numerics;

namespace HarborCity.Kits.Character.Combat;

/// <summary>One shot fired: where it left, where it ended, the collider and the damageable it hit (if any).</summary>
public readonly record struct ShotResult(Vector3 From, Vector3 To, HarborCity.Engine.Physics.Collider? Collider, IDamageable? Target)
{
    /// <summary>The shot hit a collider before its range ran out.</summary>
    public bool HitSomething => Collider is not null;
}
