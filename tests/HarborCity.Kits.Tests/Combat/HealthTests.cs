/*
 * Checks the health rules of the character by calling it directly and counting the events it
 * raises. No test here steps the host, so damage, death and revival must take effect, and their
 * events fire, within the call itself.
 */
using System.Numerics;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Kits.Tests.Combat;

public class HealthTests
{
    [Fact]
    public void Hits_raise_damaged_a_hard_push_raises_hard_hit_and_the_killing_hit_comes_with_died()
    {
        using var f = new CombatFixture();
        var c = f.Player;
        var damaged = new List<DamageInfo>();
        var hard = new List<DamageInfo>();
        var died = new List<DamageInfo>();
        c.Damaged += damaged.Add;
        c.HardHit += hard.Add;
        c.Died += died.Add;

        c.TakeDamage(new DamageInfo(10f, new Vector3(0f, 1.3f, 0f), new Vector3(0f, 0f, 5f), DamageKind.Bullet));
        Assert.Empty(hard);
        // A push exactly equal to the threshold counts as hard, while the push of 5 before it does
        // not.
        var blow = new DamageInfo(20f, new Vector3(0.1f, 1.2f, 0f), new Vector3(c.HardHitImpulse, 0f, 0f), DamageKind.Melee);
        c.TakeDamage(blow);
        Assert.Equal(blow, Assert.Single(hard));
        var last = new DamageInfo(500f, new Vector3(0f, 1.5f, 0.2f), new Vector3(0f, 0f, -3f), DamageKind.Bullet);
        c.TakeDamage(last);
        c.TakeDamage(last); // dead: no more events

        // The hits of 10, 20 and 500 count; the fourth call meets a dead character and is ignored.
        Assert.Equal(3, damaged.Count);
        Assert.Equal(last, Assert.Single(died));
        // The killing hit is reported as hard although its push is just 3, less than the 5 that
        // was not enough earlier.
        Assert.Equal(last, hard[^1]);
        Assert.Equal(0f, c.CurrentHealth);
        // The direction is the push scaled to length one: (0, 0, -3) gives (0, 0, -1).
        Assert.Equal(new Vector3(0f, 0f, -1f), died[0].Direction);
    }

    [Fact]
    public void Health_set_to_zero_kills_even_an_immortal_character_and_revive_restores_it()
    {
        using var f = new CombatFixture();
        var c = f.Player;
        c.IsImmortal = true;
        int died = 0, revived = 0;
        c.Died += _ => died++;
        c.Revived += () => revived++;
        c.TakeDamage(50f);
        Assert.Equal(c.MaxHealth, c.CurrentHealth);
        // Immortality blocks TakeDamage but not a direct change of health.
        c.SetHealth(0f);
        Assert.True(c.IsDead);
        c.Revive();
        Assert.Equal((1, 1, c.MaxHealth), (died, revived, c.CurrentHealth));
    }

    [Fact]
    public void Non_finite_hit_points_and_pushes_are_cleared()
    {
        var hit = new DamageInfo(5f, new Vector3(float.NaN, 0f, 0f), new Vector3(0f, float.PositiveInfinity, 0f), DamageKind.Thrown);
        // One bad component clears the whole vector, and a zero push yields a zero direction
        // instead of NaN.
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.Zero), (hit.Point, hit.Impulse, hit.Direction));
    }
}
