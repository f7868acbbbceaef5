using System.Numerics;

namespace HarborCity.Kits.Tests.Character;

public class GroundAndFallTests
{
    // Drops the character from a height and lets it land; returns the damage events it got.
    private static List<float> Drop(CharacterFixture f, float height)
    {
        var hits = new List<float>();
        f.Controller.Damaged += h => hits.Add(h.Amount);
        f.Body.Transform.Position = new Vector3(0f, height, 0f);
        f.Host.RunFor(3f);
        Assert.True(f.Controller.IsGrounded);
        return hits;
    }

    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(4.5f, 0f)]    // below the 5 m threshold
    [InlineData(9f, 40f)]     // 4 m beyond it at 10 a metre
    [InlineData(20f, 150f)]   // enough to kill
    public void A_fall_beyond_the_damage_height_hurts_by_the_metre(float height, float damage)
    {
        using var f = new CharacterFixture();
        f.Settle();
        bool died = false;
        f.Controller.Died += _ => died = true;
        var hits = Drop(f, height);
        // Landing counts once the feet are within the ground check's reach: up to half a metre early from high up.
        Assert.InRange(hits.Sum(), damage - 5f, damage + 0.01f);
        Assert.True(hits.Count <= 1);
        Assert.Equal(damage >= f.Controller.MaxHealth, died);
        Assert.InRange(f.Controller.CurrentHealth, MathF.Max(0f, f.Controller.MaxHealth - damage), MathF.Max(0f, f.Controller.MaxHealth - damage + 5f));
    }

    [Fact]
    public void An_immortal_character_takes_no_fall_damage_and_ground_out_of_reach_is_not_ground()
    {
        using var f = new CharacterFixture();
        f.Settle();
        f.Controller.IsImmortal = true;
        Assert.Empty(Drop(f, 15f));
        Assert.Equal(f.Controller.MaxHealth, f.Controller.CurrentHealth);

        // Two metres up is out of the ground check's reach.
        f.Body.Transform.Position = new Vector3(0f, 2f, 0f);
        f.Host.Step(2);
        Assert.False(f.Controller.IsGrounded);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-5f)]
    public void Bad_damage_amounts_change_nothing(float amount)
    {
        using var f = new CharacterFixture();
        int events = 0;
        f.Controller.Damaged += _ => events++;
        f.Controller.TakeDamage(amount);
        Assert.Equal(f.Controller.MaxHealth, f.Controller.CurrentHealth);
        Assert.Equal(0, events);
    }
}
