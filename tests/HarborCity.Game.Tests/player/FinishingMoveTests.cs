/*
 * Drives finishing moves end to end in a loaded city: a click on the punch button takes a nearby
 * enemy, slows time, hides the controls and ends with the enemy dead. StartCity must run first,
 * because Enemy places its target relative to the player it stores and Attack needs the HUD
 * button. The tests read the outcome from Time.TimeScale and the static flag animation1, which is
 * true while a free move is available and false once it is spent. That flag separates a move taken
 * from a plain punch, a throw or an armed attack.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Game.ads;
using HarborCity.Game.content.city;
using HarborCity.Game.content.models;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character;

namespace HarborCity.Game.Tests.player;

public sealed class FinishingMoveTests : GameTestBase
{
    private GameplayHandler _h = null!;
    private GameObject _player = null!;

    private void StartCity()
    {
        _h = LoadCity();
        _player = _h._currentCharacter!;
        Host.RunFor(0.5f);
    }

    // An enemy that stands still, with a finishing move, a metre in front of the player.
    private AICharacter Enemy(int move, float side = 0f)
    {
        // The side argument shifts the enemy along the player's right, so a test can place one off
        // centre; zero puts it straight ahead.
        var at = _player.Transform.Position + _player.Transform.Forward * 1.2f + _player.Transform.Right * side;
        var setup = new FighterSetup($"Target{move}{side}", CityCombatContent.GangsterLook, CityCombatContent.PoliceGraph, FighterBuilder.GangTeam, 0, FinishingMove: move);
        var ai = FighterBuilder.Build(null, setup, at, 0f);
        Host.Step();
        return ai;
    }

    // A click on the PUNCH button: its press looks for an enemy to finish, and it holds "Fire1" for the punch.
    private void Attack()
    {
        var punch = GameObject.Find("GameplayCanvas/CharacterHud/PlayerControlPanel/CharacterControls/PunchButton")!.GetComponent<HarborCity.Engine.UI.Button>()!;
        // The press handler runs before the frame is stepped, so the search for an enemy happens
        // ahead of the frame that sees "Fire1". "Fire1" is not released here: a test that attacks
        // again calls ReleaseAll first.
        punch.OnPressed.Invoke();
        Host.Input.Press("Fire1");
        Host.Step();
        punch.OnReleased.Invoke();
    }

    /// <summary>
    /// Measures with the real clock, because the scaled clock runs slow during a move and would
    /// give too short a time. It fails if the condition is not met within max seconds.
    /// </summary>
    private float RealSecondsUntil(Func<bool> done, float max)
    {
        float start = Time.RealElapsed;
        Assert.True(Host.RunUntil(done, max));
        return Time.RealElapsed - start;
    }

    /// <summary>
    /// Each row pairs a move index with its time scale, its length in real seconds and the animator
    /// state expected on the player.
    /// </summary>
    [Theory]
    [InlineData(0, CharacterMeleeAttackEffect.GSwingTimeScale, 5f, CombatAnimator.PlayerGSwing)]
    [InlineData(1, CharacterMeleeAttackEffect.FrankHitTimeScale, 9f, CombatAnimator.PlayerFrankHit)]
    public void An_unarmed_attack_next_to_an_enemy_plays_its_move_in_slow_motion_for_its_real_time_and_the_enemy_dies(
        int move, float timeScale, float seconds, string playerState)
    {
        StartCity();
        var enemy = Enemy(move);
        Attack();
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.False(CharacterMeleeAttackEffect.animation1);
        Assert.False(_h._playerControlPanel!.ActiveSelf);
        Host.RunFor(0.3f);
        var anim = _player.GetComponent<HarborCity.Engine.Animation.Animator>()!;
        Assert.Equal(playerState, anim.GetCurrentStateInfo(0).Name);
        // The enemy is held on the player's hold point, in front of the player.
        var held = enemy.Transform.Position - _player.Transform.Position;
        // Height is dropped, so only the distance along the ground counts.
        Assert.InRange(new Vector2(held.X, held.Z).Length(), 0.5f, 1.3f);

        // The wait starts late, so the time already spent is added back: the 0.3 seconds run above
        // and the single frame stepped inside Attack. For move 0 the sum must fall between 4.9 and
        // 5.1.
        float lasted = RealSecondsUntil(() => Time.TimeScale == 1f, 12f) + 0.3f + Host.FrameSeconds;
        Assert.InRange(lasted, seconds - 0.1f, seconds + 0.1f);
        Assert.True(enemy.IsDead);
        // A null parent shows the body was let go from the player once the move ended.
        Assert.Null(enemy.Transform.Parent);
        Assert.True(_h._playerControlPanel!.ActiveSelf);
    }

    /// <summary>
    /// Walks the free move through its cycle: spent by the first attack, paid back by the ad, then
    /// used by the third attack on the enemy that survived the second.
    /// </summary>
    [Fact]
    public void The_first_attack_plays_the_move_the_second_offers_an_ad_and_after_the_ad_the_third_plays_it()
    {
        StartCity();
        Assert.True(AdmobAdsManager.ins);
        var first = Enemy(0);
        Attack();
        Assert.Equal(CharacterMeleeAttackEffect.GSwingTimeScale, Time.TimeScale);
        Host.RunUntil(() => first.IsDead && Time.TimeScale == 1f, 12f);
        Host.Input.ReleaseAll();
        Host.RunFor(0.5f);
        // The first body is removed so that the next search can only concern the second enemy.
        Destroy(first.GameObject);

        var second = Enemy(0);
        Attack();
        Assert.Equal(1f, Time.TimeScale);                     // no move: an ad is offered instead
        Assert.Equal((int)RewardType.reward1, AdmobAdsManager.GetRewardStatus());
        Assert.True(Host.RunUntil(() => CharacterMeleeAttackEffect.animation1, 3f)); // the development ad pays out
        Assert.False(second.IsDead);

        Host.RunFor(0.3f);
        Attack();
        Assert.Equal(CharacterMeleeAttackEffect.GSwingTimeScale, Time.TimeScale);
        Assert.True(Host.RunUntil(() => second.IsDead, 8f));
    }

    /// <summary>
    /// One enemy with move 2 serves both halves. With the pistol the flag stays true, so nothing
    /// was taken; with fists the flag drops, yet time keeps normal speed and the enemy lives.
    /// </summary>
    [Fact]
    public void An_armed_player_never_takes_an_enemy_and_a_move_index_of_two_takes_it_but_plays_nothing()
    {
        StartCity();
        var equip = PlayerWeaponEquipHandler.instance!;
        equip.WeaoponChange(PlayerWeaponEquipHandler.Pistol);
        var enemy = Enemy(2);
        Attack();
        Assert.True(CharacterMeleeAttackEffect.animation1);
        Assert.False(CharacterMeleeAttackEffect.instance!.isEnemyDetect);

        equip.WeaoponChange(PlayerWeaponEquipHandler.Fists);
        Host.Input.ReleaseAll();
        Host.Step(2);
        Attack();
        Assert.False(CharacterMeleeAttackEffect.animation1);  // taken, the free move spent
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(enemy.IsDead);
    }

    [Fact]
    public void A_mouse_click_on_the_world_is_a_plain_punch_and_takes_no_enemy()
    {
        StartCity();
        Enemy(0);
        // Only the input is pressed and the button's OnPressed is not invoked, so no enemy is
        // looked for although one stands in reach.
        Host.Input.Press("Fire1");
        Host.Step();
        Assert.True(CharacterMeleeAttackEffect.animation1);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_press_that_throws_a_frying_pan_is_no_attack()
    {
        StartCity();
        Enemy(0);
        // Readies the pan first, so the press that follows goes to the throw; afterwards the hand
        // is empty and the free move is still there.
        Ojecttrow.instance!.BtnObject1();
        Attack();
        Assert.True(CharacterMeleeAttackEffect.animation1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(_player.GetComponent<HarborCity.Kits.Character.Combat.ThrowManager>()!.IsHolding);
    }

    private static void Destroy(GameObject go) => EngineObject.Destroy(go);
}
