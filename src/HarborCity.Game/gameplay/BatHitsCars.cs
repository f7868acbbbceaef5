/*
 * Listens for the melee manager's attack event, waits until the moment that attack lands, then
 * searches a sphere ahead of the fighter for a breakable car. The first one found receives the
 * blow through DestroyOnShooting.Struck, which does the counting.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.gameplay;

/// <summary>
/// Beside a fighter's melee manager: a bat swing that reaches a breakable car counts as a bat hit on it (the melee
/// manager itself strikes only characters).
/// </summary>
public class BatHitsCars : Behaviour
{
    public int carLayers = Physics.DefaultRaycastLayers;

    [NotCopied] private MeleeManager? _melee;
    [NotCopied] private MeleeAttack _attack;
    /// <summary>
    /// Seconds until the blow lands; a negative value means no swing is pending.
    /// </summary>
    [NotCopied] private float _untilHit = -1f;

    protected override void OnEnabled()
    {
        _melee = GetComponent<MeleeManager>();
        if (_melee is not null) _melee.AttackStarted += OnAttack;
    }

    protected override void OnDisabled()
    {
        if (_melee is not null) _melee.AttackStarted -= OnAttack;
        _melee = null;
    }

    private void OnAttack(int step)
    {
        if (_melee?.RightWeapon is not { } bat || !bat.GameObject.ActiveInHierarchy) return;
        _attack = _melee.AttackOf(step);
        _untilHit = _attack.HitAt;
    }

    protected override void OnFrame()
    {
        if (_untilHit < 0f) return;
        _untilHit -= Time.DeltaTime;
        if (_untilHit > 0f) return;
        _untilHit = -1f;
        // Checked again at the moment of impact, since the weapon may be gone or the attack over
        // by then.
        if (_melee?.RightWeapon is not { } bat || !_melee.IsAttacking) return;
        // A reach of 2 puts a sphere of radius 1.2 at 1.2 ahead and 1 up.
        var reachAt = Transform.Position + new Vector3(0f, 1f, 0f) + Transform.Forward * (_attack.Reach * 0.6f);
        var touched = Physics.OverlapSphere(reachAt, _attack.Reach * 0.6f, carLayers);
        for (int i = 0; i < touched.Length; i++)
        {
            var car = touched[i].AttachedRigidbody is { } rb ? rb.GameObject : touched[i].GameObject;
            // Returning here limits a swing to one car, even when several colliders are touched.
            if (car.GetComponent<DestroyOnShooting>() is { } breakable) { breakable.Struck(bat.GameObject); return; }
        }
    }
}
