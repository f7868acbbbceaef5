/*
 * Checks fist fighting between the player at the origin and an opponent 1.1 m ahead, within reach
 * of a punch. An attack starts from a fire press or a direct call, the animator shows the matching
 * state, and the blow lands some frames later, so the tests run time before they read health or
 * damage events. Settling comes first so that both characters stand on the ground when the attack
 * begins.
 */
using System.Numerics;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Kits.Tests.Combat;

public class MeleeTests
{
    [Fact]
    public void A_fire_press_plays_the_punch_at_once_and_the_blow_lands_on_the_character_in_front()
    {
        using var f = new CombatFixture();
        var foe = f.Opponent(new Vector3(0f, 0f, 1.1f));
        f.Base.Settle();
        var hits = new List<DamageInfo>();
        foe.Damaged += hits.Add;

        f.Host.Input.Press("Fire1");
        f.Host.Step();
        // One frame after the press the punch may still be blending in, so the state being entered
        // is accepted; 0.1 s later it must be the current state.
        Assert.Equal(HumanoidAnimator.MeleeStates.Cross, f.NextOrCurrentState(f.Player));
        f.Host.RunFor(0.1f);
        Assert.Equal(HumanoidAnimator.MeleeStates.Cross, f.BaseState(f.Player));
        f.Host.RunFor(0.4f);

        // A swing lasts several frames but must hurt the same target once.
        var hit = Assert.Single(hits);
        Assert.Equal(DamageKind.Melee, hit.Kind);
        Assert.Same(f.Player.GameObject, hit.Source);
        Assert.True(hit.Impulse.Z > 0f, "the blow pushes away from the attacker");
        Assert.Equal(foe.MaxHealth - f.Melee.FistDamage, foe.CurrentHealth, 3);
    }

    [Fact]
    public void Presses_during_an_attack_chain_the_combo_and_a_late_press_starts_it_again()
    {
        using var f = new CombatFixture();
        var foe = f.Opponent(new Vector3(0f, 0f, 1.1f));
        f.Base.Settle();
        var steps = new List<int>();
        f.Melee.AttackStarted += steps.Add;
        int hits = 0;
        foe.Damaged += _ => hits++;

        // One press is kept during an attack; each continues the combo when the attack before it ends.
        for (int i = 0; i < 3; i++) { f.Host.Input.Press("Fire1"); f.Host.RunFor(0.3f); }
        // Gives the attacks still waiting from the presses time to play out before the counts are
        // read.
        f.Host.RunFor(1.5f);
        Assert.Equal(new[] { 0, 1, 2 }, steps);
        Assert.Equal(3, hits);

        f.Host.RunFor(1f); // past the combo window
        f.Host.Input.Press("Fire1");
        f.Host.Step();
        Assert.Equal(0, steps[^1]);
    }

    [Theory]
    [InlineData(180f, true)]  // facing the attacker: the guard takes the blow
    [InlineData(0f, false)]   // back turned: it does not
    public void A_raised_guard_takes_most_of_a_frontal_blow(float foeYaw, bool covered)
    {
        using var f = new CombatFixture();
        var foe = f.Opponent(new Vector3(0f, 0f, 1.1f), foeYaw);
        f.Base.Settle();
        var guard = foe.GetComponent<MeleeManager>()!;
        // Set on the manager directly, because opponents have no input component.
        guard.SetBlocking(true);
        f.Melee.Attack();
        f.Host.RunFor(0.6f);
        // The factor is the share that gets through: at 0.25, a blow of 10 would cost 2.5 health.
        float expected = covered ? f.Melee.FistDamage * guard.BlockDamageFactor : f.Melee.FistDamage;
        Assert.Equal(foe.MaxHealth - expected, foe.CurrentHealth, 3);
    }

    [Fact]
    public void A_blow_that_gets_through_breaks_the_attack_with_a_hit_reaction()
    {
        using var f = new CombatFixture();
        var foe = f.Opponent(new Vector3(0f, 0f, 1.1f));
        f.Base.Settle();
        var theirs = foe.GetComponent<MeleeManager>()!;
        theirs.RightWeapon = null;
        f.Melee.Attack();
        f.Host.RunFor(0.05f);
        theirs.Attack(); // starts as the player's blow is on its way
        // The player's blow has to land between 0.05 s, when the foe starts its own attack, and
        // 0.3 s, when the result is read.
        f.Host.RunFor(0.25f);
        Assert.False(theirs.IsAttacking);
        // The reaction state shows that the attack was broken off and did not simply run out.
        Assert.Equal(HumanoidAnimator.HitReactionState, f.NextOrCurrentState(foe));
    }
}
