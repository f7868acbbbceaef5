/*
 * Runs AI opponents through their state graphs and checks the states they pass through and what
 * they do to the world around them. The tests place an opponent with a named graph, give it a
 * cause to react to (the player in view, a noise, a wound, a direct call) and let the host run
 * until the reaction shows. States are compared by the names in AIGraphs, and event handlers are
 * attached before the frames in which the events are due.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Kits.Tests.Combat;

public class AICharacterTests
{
    [Fact]
    public void A_melee_fighter_that_sees_the_player_runs_up_and_strikes()
    {
        using var f = new CombatFixture();
        var foe = f.Opponent(new Vector3(0f, 0f, 10f), 180f, team: 1, graph: AIGraphs.MeleeFighter);
        var ai = foe.GetComponent<AICharacter>()!;
        var states = new List<string>();
        // Attached before the first frame, because the expected list begins with Patrol, the state
        // the graph starts in.
        ai.StateChanged += states.Add;
        int hits = 0;
        f.Player.Damaged += h => { if (h.Kind == DamageKind.Melee) hits++; };
        Assert.True(f.Host.RunUntil(() => hits > 0, 10f));
        // Compares the first three changes; what follows the first strike is left open.
        Assert.Equal(new[] { AIGraphs.Patrol, AIGraphs.Chase, AIGraphs.Attack }, states.Take(3));
        Assert.InRange(Vector3.Distance(foe.Transform.Position, f.Player.Transform.Position), 0.5f, 2f);
    }

    [Fact]
    public void A_civilian_runs_from_a_shot_it_hears_and_calms_down_later()
    {
        using var f = new CombatFixture();
        var civ = f.Opponent(new Vector3(6f, 0f, 0f), 90f, team: 2, graph: AIGraphs.Civilian);
        var ai = civ.GetComponent<AICharacter>()!;
        ai.FleeSeconds = 2f;
        f.Base.Settle();
        Assert.Equal(AIGraphs.Walk, ai.CurrentState);
        // The noise is at the origin and the civilian at x 6, so running away means a growing x.
        // With a flee time of 2 s it must still run after 1.5 s and walk again after 4.5 s.
        CombatNoise.Of(f.Host.Runtime).Emit(Vector3.Zero, 40f, f.Player.GameObject);
        f.Host.RunFor(1.5f);
        Assert.Equal(AIGraphs.Run, ai.CurrentState);
        Assert.True(civ.Transform.Position.X > 9f, $"ran away, at {civ.Transform.Position}");
        f.Host.RunFor(3f);
        Assert.Equal(AIGraphs.Walk, ai.CurrentState);
    }

    [Fact]
    public void A_civilian_turned_shooter_hunts_whoever_hurt_it()
    {
        using var f = new CombatFixture();
        // Yaw 0 faces away from the player at the origin, so the hunt has to come from the wound
        // and its source.
        var civ = f.Opponent(new Vector3(0f, 0f, 12f), 0f, team: 2, graph: AIGraphs.CivilianToShooter);
        var gun = new GameObject("CivGun");
        gun.Transform.SetParent(civ.Transform, false);
        gun.Transform.LocalPosition = new Vector3(0.2f, 1.35f, 0.6f);
        var weapon = gun.AddComponent<ShooterWeapon>();
        var shooter = civ.GameObject.AddComponent<ShooterManager>();
        shooter.RightWeapon = weapon;
        var ai = civ.GetComponent<AICharacter>()!;
        ai.HostileTeams = 0; // fights no team: only the one who hurt it
        f.Base.Settle();
        civ.TakeDamage(new DamageInfo(5f, civ.Chest, Vector3.Zero, DamageKind.Melee, f.Player.GameObject));
        // Attaching the handler after the hit misses no shot, as no frame runs in between. Shots
        // that strike something other than the player are not counted.
        int shotsAtPlayer = 0;
        shooter.Fired += s => { if (ReferenceEquals(s.Target, f.Player)) shotsAtPlayer++; };
        Assert.True(f.Host.RunUntil(() => shotsAtPlayer > 0, 6f));
        Assert.Equal(AIGraphs.Shoot, ai.CurrentState);
    }

    [Fact]
    public void Graphs_and_states_switch_by_name_and_unknown_names_are_logged_and_change_nothing()
    {
        using var f = new CombatFixture();
        var ai = f.Opponent(new Vector3(0f, 0f, 30f), 0f, graph: AIGraphs.Civilian).GetComponent<AICharacter>()!;
        f.Host.Step();
        Assert.False(ai.SetGraph("NoSuchGraph"));
        Assert.Equal(AIGraphs.Civilian, ai.Graph!.Name);
        Assert.True(ai.SetGraph(AIGraphs.Shooter));
        // No frame is stepped after the switch: a new graph enters its first state within the
        // call, and ChangeState acts at once too.
        Assert.Equal(AIGraphs.Patrol, ai.CurrentState);
        Assert.False(ai.ChangeState("Dance"));
        Assert.True(ai.ChangeState(AIGraphs.Chase));
        Assert.Equal(AIGraphs.Chase, ai.CurrentState);
        // One warning for the unknown graph and one for the unknown state; the two successful
        // switches add none.
        Assert.Equal(2, f.Host.LogSink!.Lines.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("AICharacter")));
    }

    [Fact]
    public void A_killed_ai_reports_dead_and_stops_with_the_killing_hit()
    {
        using var f = new CombatFixture();
        var foe = f.Opponent(new Vector3(0f, 0f, 6f), 180f, graph: AIGraphs.MeleeFighter);
        var ai = foe.GetComponent<AICharacter>()!;
        DamageInfo? died = null;
        ai.Died += h => died = h;
        f.Host.RunFor(0.5f);
        var shot = new DamageInfo(200f, foe.Chest, new Vector3(0f, 0f, 80f), DamageKind.Bullet, f.Player.GameObject);
        ai.TakeDamage(shot);
        Assert.Equal(shot, died);
        Assert.Equal(AICharacter.DeadState, ai.CurrentState);
        // The position is taken right after death. An AI still chasing would cover far more than
        // the 0.2 m allowed for the body to come to rest.
        var at = foe.Transform.Position;
        f.Host.RunFor(1f);
        Assert.InRange(Vector3.Distance(at, foe.Transform.Position), 0f, 0.2f);
    }
}
