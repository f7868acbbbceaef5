/*
 * Throws real objects at gangsters in the loaded city and follows what becomes of both.
 * ThrowAtGangster does the shared work: it loads the city, freezes the target, arms the player
 * through the saved throw choice and then places the thrown body on a short, straight course. The
 * tests wait for the hit, usually seen as the gangster being destroyed, and then measure the later
 * stages in game time with GameSecondsUntil.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Storage;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.Tests.gameplay;

/// <summary>The throwables meeting the city's gangsters: carried off by a balloon, trapped in a bubble, a pan that bursts.</summary>
public sealed class ThrowHitsTests : GameTestBase
{
    /// <summary>
    /// Set by ThrowAtGangster and read by the tests afterwards; it is null until that call.
    /// </summary>
    private AICharacter _gangster = null!;

    // Throws the chosen object from 4 m in front of the gangster, straight at its chest.
    private GameObject ThrowAtGangster(int choice, string gangster = "Fighters/GangsterStart1Gang/Thug1B", Action? setUp = null)
    {
        var h = LoadCity();
        // Runs once the city exists but before the half second of play and the search for the
        // gangster, so a test can switch on the gang that holds its target.
        setUp?.Invoke();
        Host.RunFor(0.5f);
        _gangster = GameObject.Find(gangster)!.GetComponent<AICharacter>()!;
        _gangster.Enabled = false; // it stands still for the throw
        h._currentCharacter!.GetComponent<ThirdPersonController>()!.IsImmortal = true; // his gang fights on
        var thrower = h._currentCharacter!.GetComponent<ThrowManager>()!;
        // The thrower stands 6 m in front of the gangster, which is also the line the object is
        // sent along.
        var aim = _gangster.Transform.Position + _gangster.Transform.Forward * 6f;
        h._currentCharacter.Transform.Position = aim;
        // The choice is stored before PrepareToThrow so that it is in place when the throw is
        // prepared.
        Prefs.SetInt(Ojecttrow.ThrowobjectKey, choice);
        Assert.True(thrower.PrepareToThrow());
        Host.Step();
        var body = thrower.Throw()!;
        var chest = _gangster.Transform.Position + new Vector3(0f, 1.2f, 0f);
        // The body is moved to 2.5 m from the chest. At 8 m/s it arrives in about 0.3 s, well
        // inside the 2 s the tests allow.
        body.Transform.Position = chest + Vector3.Normalize(aim - _gangster.Transform.Position) * 2.5f;
        var towards = Vector3.Normalize(chest - body.Transform.Position);
        body.Transform.Rotation = MathEx.LookRotation(towards with { Y = 0f }); // a balloon flies the way it faces
        body.GetComponent<Rigidbody>()!.Velocity = towards * 8f;
        return body;
    }

    // Game seconds from the gangster's removal until the condition holds.
    private float GameSecondsUntil(Func<bool> condition)
    {
        // The clock starts at the call, so a second call in the same test measures from the end of
        // the first wait, not from the hit.
        float hit = Time.Elapsed;
        Assert.True(Host.RunUntil(condition, 30f), $"scale {Time.TimeScale} scene {ActiveScene} {string.Join(" | ", Host.LogSink!.Lines.TakeLast(8).Select(e => e.Message))}");
        return Time.Elapsed - hit;
    }

    [Fact]
    public void A_balloon_carries_the_gangster_off_hanging_and_bursts_eight_seconds_later()
    {
        var balloon = ThrowAtGangster(Ojecttrow.Balloon);
        var move = balloon.GetComponent<MoveBalloon>()!;
        Assert.True(Host.RunUntil(() => _gangster.IsDestroyed, 2f), "the gangster is replaced by the hanging figure");
        Assert.False(move.isMove);
        Assert.True(move.HangingPeople[0].ActiveSelf);
        Assert.Equal("Untagged", balloon.Tag);
        Assert.True(balloon.GetComponent<Rigidbody>()!.IsKinematic);
        // The window around eight seconds leaves room for the frames between the hit and the
        // moment the wait notices it.
        Assert.InRange(GameSecondsUntil(() => !move.Balloon!.ActiveSelf), 7.9f, 8.2f);
        Assert.False(move.HangingPeople[0].ActiveSelf);
        Assert.True(move.Particles!.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(Ojecttrow.Balloon)]
    [InlineData(Ojecttrow.WaterBalloon)]
    public void A_gang_fight_member_carried_off_or_trapped_is_down_for_its_fight(int choice)
    {
        GangsterMission fight = null!;
        ThrowAtGangster(choice, "GangsterMissions/GangFight1/Gang/Gangster2", () =>
        {
            fight = GameObject.Find("GangsterMissions/GangFight1")!.GetComponent<GangsterMission>()!;
            fight.Gang!.SetActive(true); // the fight has started
        });
        Assert.True(Host.RunUntil(() => _gangster.IsDestroyed, 2f), "the thrown object never reached the gang member");
        // Taking one member out must lower the fight's count by exactly one, although he is
        // removed and not beaten in combat.
        Assert.Equal(fight._enemies.Length - 1, fight.total_enemy);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_water_balloon_bursts_and_traps_the_gangster_in_a_bubble_that_bursts_and_is_gone_three_seconds_on()
    {
        var waterBalloon = ThrowAtGangster(Ojecttrow.WaterBalloon);
        Assert.True(Host.RunUntil(() => _gangster.IsDestroyed, 2f));
        Host.Step();
        Assert.True(waterBalloon.IsDestroyed, "it burst at once");
        // The thrown object is gone by now, so the bubble is reached through the static instance.
        var bubble = WaterBalloon.instance!;
        Assert.True(bubble.TrapPeople[0].ActiveSelf);
        Assert.InRange(GameSecondsUntil(() => !bubble.TrapParent!.ActiveSelf), 7.9f, 8.2f);
        Assert.True(bubble.Particle!.ActiveSelf);
        // Counted from the moment the trap disappeared, so the bubble goes about 11 s after the
        // hit.
        Assert.InRange(GameSecondsUntil(() => bubble.IsDestroyed), 2.9f, 3.2f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_frying_pan_bursts_on_the_gangster_and_leaves_him_standing()
    {
        var pan = ThrowAtGangster(Ojecttrow.Frypan);
        // One second is over three times the flight of about 0.3 s, so the pan has had time to
        // land.
        Host.RunFor(1f);
        Assert.True(pan.IsDestroyed);
        Assert.False(_gangster.IsDestroyed);
    }
}
