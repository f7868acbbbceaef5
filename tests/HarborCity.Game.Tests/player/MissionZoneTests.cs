/*
 * Checks what the city's trigger zones do when the player enters or leaves them: cash pickups, the
 * vault and a gang fight. Each test loads the city into _h, then moves the character with WalkTo
 * and WalkAway, which set the position directly and run frames so that the triggers can react.
 * Results are read from the handler's panels and from CharacterMeleeAttackEffect, which holds the
 * mission state.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;

namespace HarborCity.Game.Tests.player;

public sealed class MissionZoneTests : GameTestBase
{
    private GameplayHandler _h = null!;

    private void WalkTo(GameObject target)
    {
        // The target is raised 0.05 so the character does not start sunk into the ground.
        _h._currentCharacter!.Transform.Position = target.Transform.Position + new Vector3(0f, 0.05f, 0f);
        Host.RunFor(0.3f);
    }

    private void WalkAway()
    {
        _h._currentCharacter!.Transform.Position += new Vector3(0f, 0f, -25f);
        Host.RunFor(0.3f);
    }

    [Fact]
    public void The_third_cash_pick_up_not_the_second_starts_the_leaving_cut_scene_and_the_player_comes_back_after_it()
    {
        _h = LoadCity();
        Host.RunFor(0.3f);
        var moves = CharacterMeleeAttackEffect.instance!;
        var cash = GameObject.Find("CashPickups")!.Transform;
        // Leaving after each pickup makes the next one a fresh entry; two rounds bring the count
        // to 2, one short of the cut scene.
        for (int i = 0; i < 2; i++) { WalkTo(cash.GetChild(i).GameObject); WalkAway(); }
        Assert.Equal(2, moves.cash_count);
        Assert.False(moves.Leaving_cutScene!.ActiveSelf);
        Assert.True(_h._currentCharacter!.ActiveSelf);

        WalkTo(cash.GetChild(2).GameObject);
        Assert.Equal(3, moves.cash_count);
        Assert.True(moves.Leaving_cutScene.ActiveSelf);
        Assert.False(_h._currentCharacter.ActiveSelf);
        Assert.False(_h._playerControlPanel!.ActiveSelf);
        // The player object is inactive during the scene, so its return marks the end.
        Assert.True(Host.RunUntil(() => _h._currentCharacter.ActiveSelf, 10f));
        Assert.False(moves.Leaving_cutScene.ActiveSelf);
        Assert.True(_h._playerControlPanel.ActiveSelf);
    }

    [Fact]
    public void The_vault_trigger_goes_away_the_door_swings_open_and_its_camera_shows_it_for_a_while()
    {
        _h = LoadCity();
        Host.RunFor(0.3f);
        var moves = CharacterMeleeAttackEffect.instance!;
        var trigger = GameObject.Find("Places/Vault")!;
        WalkTo(trigger);
        Assert.False(trigger.ActiveSelf);
        Assert.True(moves.Vaultdoor!.Enabled);
        Assert.True(moves.Cam!.ActiveSelf);
        Host.RunFor(3f);
        // The angle is compared in the 0 to 360 range, where -110 reads as 250; anything from 245
        // to 255 passes.
        Assert.InRange(MathF.Abs(moves.Vaultdoor.Transform.LocalEulerAngles.Y - 250f), 0f, 5f); // -110 degrees
        Host.RunFor(1.5f);
        Assert.False(moves.Cam.ActiveSelf);
    }

    [Fact]
    public void Walking_out_of_a_gang_fight_zone_hides_the_offer_and_keeps_the_mission_flag()
    {
        _h = LoadCity();
        Host.RunFor(0.3f);
        // Starts at 1 so that the 0 expected below proves that entering the zone cleared it.
        LevelSuccess._ramp_levels = 1;
        var zone = GameObject.Find("GangsterMissions/GangFight1/GangFightZone1")!;
        WalkTo(zone);
        Assert.Equal((1, 0, 0), (CharacterMeleeAttackEffect.Ganster_Mission, CharacterMeleeAttackEffect.Ragdoll_Mission, LevelSuccess._ramp_levels));
        Assert.Equal("Kill the Gangsters.", _h.Mission_Statement!.Value);
        Assert.True(_h._gameMissionsPanel!.ActiveSelf);
        Assert.Same(zone, CharacterMeleeAttackEffect.instance!.mission_collider);
        WalkAway();
        Assert.False(_h._gameMissionsPanel.ActiveSelf);
        Assert.True(_h._characterpanel_pause!.ActiveSelf);
        Assert.Null(CharacterMeleeAttackEffect.instance.mission_collider);
        // Leaving drops the panel and the stored collider, but the mission flag stays at 1.
        Assert.Equal(1, CharacterMeleeAttackEffect.Ganster_Mission);
    }
}
