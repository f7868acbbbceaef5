/*
 * Checks the player's gun from trigger to effect: rate of fire, magazine and reload, damage, the
 * noise others can hear, the visible tracer and spark, and the aiming state. A helper arms the
 * player with a gun of known values, so the expected shot counts and damage can be worked out by
 * hand. Most checks depend on timing, comparing how long fire is held with how long the host has
 * run.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Kits.Tests.Combat;

public class ShooterTests
{
    /// <summary>
    /// Arms the player by making the new gun the right-hand weapon. Zero spread keeps shots on
    /// their line, so hits do not depend on chance.
    /// </summary>
    private static ShooterWeapon Gun(CombatFixture f, int magazine = 3, float rate = 5f)
    {
        var go = new GameObject("Gun");
        go.Transform.SetParent(f.Player.Transform, false);
        go.Transform.LocalPosition = new Vector3(0.2f, 1.35f, 0.6f);
        var gun = go.AddComponent<ShooterWeapon>();
        gun.MagazineSize = magazine;
        gun.FireRate = rate;
        gun.Spread = 0f;
        gun.Damage = 25f;
        gun.ReloadSeconds = 1f;
        gun.Automatic = true;
        f.Shooter.RightWeapon = gun;
        return gun;
    }

    [Fact]
    public void Held_fire_shoots_at_the_rate_of_fire_until_the_magazine_is_empty_then_reloads()
    {
        using var f = new CombatFixture();
        var foe = f.Opponent(new Vector3(0f, 0f, 8f));
        f.Base.Settle();
        var gun = Gun(f);
        var shots = new List<ShotResult>();
        f.Shooter.Fired += shots.Add;
        var hits = new List<DamageInfo>();
        foe.Damaged += hits.Add;

        f.Host.Input.Press("Fire1", 1.2f); // 5 a second would be 6 shots; the magazine holds 3
        // At 5 shots a second the three fall at about 0, 0.2 and 0.4 s, so 0.7 s covers them all
        // and the start of the reload.
        f.Host.RunFor(0.7f);
        Assert.Equal(3, shots.Count);
        Assert.True(gun.IsReloading);
        Assert.All(shots, s => Assert.Same(foe, s.Target));
        Assert.All(hits, h => Assert.Equal(DamageKind.Bullet, h.Kind));
        // Three hits of 25 make 75.
        Assert.Equal(foe.MaxHealth - 75f, foe.CurrentHealth, 3);
        Assert.True(hits[0].Impulse.Z > 0f);

        // The 1 s reload ends at about 1.4 s or later, after fire is released at 1.2 s, so no new
        // shot is taken from the full magazine.
        f.Host.RunFor(1.5f);
        Assert.False(gun.IsReloading);
        Assert.Equal(gun.MagazineSize, gun.Ammo);
    }

    [Fact]
    public void A_shot_is_heard_around_and_its_tracer_and_spark_show_for_a_moment()
    {
        using var f = new CombatFixture();
        f.Opponent(new Vector3(0f, 0f, 8f));
        f.Base.Settle();
        var gun = Gun(f);
        var noise = CombatNoise.Of(f.Host.Runtime);
        // Two listeners, each with its own mark of the noises so far, taken before the shot so
        // that it is new to both. Hearing a noise moves the listener's mark on, which is why the
        // second try finds nothing; the far one keeps its own mark, so its failure is due to
        // distance alone.
        long near = noise.Emitted, far = noise.Emitted;
        Assert.True(f.Shooter.FireAt(new Vector3(0f, 1.3f, 8f), 0f));
        Assert.True(noise.TryHear(new Vector3(20f, 0f, 0f), 40f, ref near, null, out var heard));
        Assert.Same(f.Player.GameObject, heard.Source);
        Assert.False(noise.TryHear(new Vector3(20f, 0f, 0f), 40f, ref near, null, out _)); // heard once
        Assert.False(noise.TryHear(new Vector3(200f, 0f, 0f), 40f, ref far, null, out _));
        // Both effects are hidden when their moment is over, not removed, so these references can
        // still be read after the wait.
        var tracer = f.Host.Runtime.Scenes.FindObject("Gun_Tracer", includeInactive: true)!;
        var spark = f.Host.Runtime.Scenes.FindObject("Gun_Impact", includeInactive: true)!;
        Assert.True(tracer.ActiveSelf && spark.ActiveSelf);
        f.Host.RunFor(0.5f);
        Assert.False(tracer.ActiveSelf || spark.ActiveSelf);
    }

    [Fact]
    public void Holding_fire_with_a_gun_switches_to_the_aiming_state_and_back()
    {
        using var f = new CombatFixture();
        f.Base.Settle();
        Gun(f);
        f.Host.Input.Press("Fire1", 0.3f);
        // Fire is held for 0.3 s: at 0.1 s the character aims without an aim button, and at 0.6 s
        // it has stopped.
        f.Host.RunFor(0.1f);
        Assert.True(f.Base.Input.IsAiming);
        f.Host.RunFor(0.5f);
        Assert.False(f.Base.Input.IsAiming);
    }
}
