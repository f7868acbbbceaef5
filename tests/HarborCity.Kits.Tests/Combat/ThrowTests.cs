/*
 * Checks how a saved number picks the object to throw, and how a throw runs from preparing through
 * aiming to the hit. The order matters: an object must be held before aiming can start, and while
 * aiming the fire press releases the throw instead of a punch. Preferences are replaced by an
 * in-memory store, so the tests do not depend on saved values.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Storage;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Kits.Tests.Combat;

public class ThrowTests
{
    /// <summary>
    /// Created inactive, so the model itself does not fall or collide in the scene.
    /// </summary>
    private static GameObject Pan()
    {
        var pan = new GameObject("Pan", active: false);
        pan.AddComponent<SphereCollider>().Radius = 0.15f;
        pan.AddComponent<Rigidbody>().Mass = 1.5f;
        return pan;
    }

    [Theory]
    [InlineData(null)]  // nothing saved
    [InlineData(0)]
    [InlineData(4)]     // only three known
    public void A_missing_or_unknown_saved_throwable_is_logged_and_nothing_is_held(int? saved)
    {
        using var f = new CombatFixture();
        Prefs.Store = new MemoryKeyValueStore();
        if (saved is { } v) Prefs.SetInt("Throwobject", v);
        // Saved numbers count from 1: with three objects 1 to 3 are valid, so 0 and 4 are refused
        // just like a missing value.
        f.Throw.Throwables = new[] { Pan(), Pan(), Pan() };
        Assert.False(f.Throw.PrepareToThrow());
        Assert.False(f.Throw.StartAiming());
        Assert.False(f.Throw.IsHolding);
        Assert.True(f.Host.LogSink!.Contains("Throwobject", LogLevel.Warning));
    }

    [Fact]
    public void An_aimed_throw_takes_the_fire_press_draws_the_arc_and_the_body_hurts_what_it_strikes()
    {
        using var f = new CombatFixture();
        Prefs.Store = new MemoryKeyValueStore();
        // The highest valid number for the two objects set below.
        Prefs.SetInt("Throwobject", 2);
        var foe = f.Opponent(new Vector3(0f, 0f, 4f));
        f.Base.Settle();
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(f.Player.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0.3f, 1.5f, 0.4f);
        f.Throw.Hand = hand.Transform;
        f.Throw.LaunchSpeed = 8f;
        f.Throw.LaunchLift = 0.05f;
        f.Throw.Throwables = new[] { Pan(), Pan() };
        int punches = 0;
        f.Melee.AttackStarted += _ => punches++;
        var struck = new List<DamageInfo>();
        foe.Damaged += struck.Add;

        Assert.True(f.Throw.PrepareToThrow());
        Assert.True(f.Throw.StartAiming());
        f.Host.Step();
        // The arc is found by a name that begins with that of the player's object.
        var arc = f.Host.Runtime.Scenes.FindObject("Player_ThrowArc", includeInactive: true);
        Assert.True(arc is { ActiveSelf: true });
        f.Host.Input.Press("Fire1");
        f.Host.Step();
        Assert.False(f.Throw.IsAiming);
        Assert.False(arc!.ActiveSelf);
        // The press was used up by the throw and did not reach the melee manager.
        Assert.Equal(0, punches);
        // At 8 m/s the roughly 3.5 m to the foe take under half a second; the remaining time would
        // show a second hit from the same body.
        f.Host.RunFor(1.5f);
        var hit = Assert.Single(struck);
        Assert.Equal(DamageKind.Thrown, hit.Kind);
        Assert.Same(f.Player.GameObject, hit.Source);
    }
}
