/*
 * Plays the fish's attack in the real city, from the gangster's death to the dive, and checks the
 * bubbles near the quay. The armed test equips the pistol, kills a thug with one blow and follows
 * the fish through its leap until it is destroyed. The unarmed test makes the same kill and
 * expects no fish, then moves the player into and out of the bubble zone.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Game.content.city;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.Tests.gameplay;

/// <summary>The harbour's fish taking a gangster brought down on the quay, and the bubbles that give it away.</summary>
public sealed class HarbourFishTests : GameTestBase
{
    /// <summary>
    /// The thug is found by its path in the scene, so renaming the gang's group or its members
    /// breaks these tests at this lookup.
    /// </summary>
    private static AICharacter QuayThug(string name = "Thug2B")
        => GameObject.Find($"Fighters/GangsterStart{CityCombatContent.QuayGang}Gang/{name}")!.GetComponent<AICharacter>()!;

    [Fact]
    public void A_gangster_the_armed_player_brings_down_on_the_quay_is_taken_by_a_leaping_fish()
    {
        var h = LoadCity();
        Host.RunFor(0.5f);
        // The weapon must be in hand before the kill, because the death effect does nothing while
        // unArmedplayer is true.
        PlayerWeaponEquipHandler.instance!.WeaoponChange(PlayerWeaponEquipHandler.Pistol);
        Assert.False(PlayerWeaponEquipHandler.unArmedplayer);
        var thug = QuayThug();
        var effect = thug.GetComponent<OnDeathEffectCall>()!;
        var fish = effect._fishEffectGameObject!;
        Assert.False(fish.ActiveSelf);
        Assert.True(fish.Transform.Position.Y < CityLayout.WaterLevel && fish.Transform.Position.Z < CityLayout.QuayEdgeZ, "the fish waits under the water off the quay");

        // A single hit of 10000 has to be fatal at once, as the fish is expected just one step
        // later.
        thug.TakeDamage(new DamageInfo(10000f, thug.Transform.Position, Vector3.Zero, DamageKind.Bullet));
        Host.Step();
        Assert.True(fish.ActiveSelf);
        Assert.True(effect.isCharacterDie);
        Assert.True(effect._crackObject!.ActiveSelf);
        Host.RunFor(0.8f);
        // At the top of the leap, over the water, the gangster in its jaws.
        Assert.True(fish.Transform.Position.Y > 3f && fish.Transform.Position.Z < CityLayout.QuayEdgeZ, $"the fish is at {fish.Transform.Position}");
        // A distance under 0.1 from the mouth point shows that the gangster is carried along, not
        // merely that both are in the air.
        Assert.True(Vector3.Distance(effect._fishMouthPoint!.Position, thug.Transform.Position) < 0.1f);
        Assert.True(Host.RunUntil(() => fish.IsDestroyed, 4f), "the fish never dived back");
        Assert.False(effect.isCharacterDie);
        // The thug outlives the fish that carried him, so his own height can still be read after
        // the dive.
        Assert.True(thug.Transform.Position.Y < CityLayout.WaterLevel, "the gangster went down with the fish");
        Assert.Empty(Errors);
    }

    [Fact]
    public void Unarmed_the_fish_stays_down_and_the_quay_bubbles_show_only_while_the_player_is_by_them()
    {
        var h = LoadCity();
        Host.RunFor(0.5f);
        Assert.True(PlayerWeaponEquipHandler.unArmedplayer);
        var thug = QuayThug("Thug2A");
        thug.TakeDamage(new DamageInfo(10000f, thug.Transform.Position, Vector3.Zero, DamageKind.Bullet));
        Host.RunFor(1f);
        Assert.False(thug.GetComponent<OnDeathEffectCall>()!._fishEffectGameObject!.ActiveSelf);

        var zone = GameObject.Find("HarbourFish/FishBubblesZone")!;
        var bubbles = zone.GetComponent<Particle_Handler>()!.particals;
        Assert.All(bubbles, b => Assert.False(b.ActiveSelf));
        // The zone's X and Z are kept, but the height is set near the ground so that the player
        // stands there instead of at the zone's own height.
        h._currentCharacter!.Transform.Position = zone.Transform.Position with { Y = 0.05f };
        Host.RunFor(0.5f);
        Assert.All(bubbles, b => Assert.True(b.ActiveSelf));
        h._currentCharacter.Transform.Position += new Vector3(0f, 0f, 30f);
        Host.RunFor(0.5f);
        Assert.All(bubbles, b => Assert.False(b.ActiveSelf));
    }
}
