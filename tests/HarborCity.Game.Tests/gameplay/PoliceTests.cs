/*
 * Checks the police group by the bank and the lamps of its patrol cars. The officers are the
 * AICharacter children of Police_Behaviour.instance, and the tests tell the gunman from the fist
 * fighters by whether Shooter is set. The alarm is raised through CombatNoise and seen in each
 * officer's target and state, while the lamps are sampled over time because they change on their
 * own.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;
using HarborCity.Game.gameplay;
using HarborCity.Game.vehicles;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.Tests.gameplay;

/// <summary>The police by the bank: the beat, the alarm that turns the group on the player, the patrol cars' lights.</summary>
public sealed class PoliceTests : GameTestBase
{
    [Fact]
    public void A_shot_near_the_bank_turns_the_police_on_the_player_the_gunman_shooting_and_the_others_in_a_fist_fight()
    {
        var h = LoadCity();
        Host.RunFor(1f);
        var police = Police_Behaviour.instance!;
        var members = police.GetComponentsInChildren<AICharacter>();
        Assert.Equal(4, members.Length);
        var player = h._currentCharacter!.GetComponent<ThirdPersonController>()!;
        Assert.All(members, m => Assert.Null(m.Target));

        var near = members[0].Transform.Position + new Vector3(0f, 0f, 10f);
        player.Transform.Position = near;
        // Emits the noise directly instead of firing a weapon. The player is passed as its source
        // and is the one the officers must then target.
        CombatNoise.Of(Runtime.Require()).Emit(near, 40f, player.GameObject);
        Host.RunFor(1f);

        // Single also checks the make-up of the group: it throws unless exactly one of the four
        // officers has a gun, which leaves three for the melee list.
        var gunman = members.Single(m => m.Shooter is not null);
        Assert.Equal(AIGraphs.CivilianToShooter, gunman.Graph!.Name);
        Assert.Same(player, gunman.Target);
        Assert.Equal(3, police.police_melee.Count);
        Assert.All(police.police_melee, m =>
        {
            Assert.Same(player, m.Target);
            // Either state is accepted, since an officer may or may not have reached the player
            // after one second.
            Assert.Contains(m.CurrentState, new[] { AIGraphs.Chase, AIGraphs.Attack });
        });
        Assert.Empty(Errors);
    }

    [Fact]
    public void Find_police_lists_only_the_children_on_the_shooter_graph_once_and_aims_them_at_the_player()
    {
        var h = LoadCity();
        Host.RunFor(0.5f);
        var police = Police_Behaviour.instance!;
        var members = police.GetComponentsInChildren<AICharacter>();
        // A child without an AICharacter, which Find_Police has to skip.
        new GameObject("NotAnOfficer").Transform.SetParent(police.Transform, false);
        members[1].SetGraph(Police_Behaviour.ShooterGraph);
        members[0].SetGraph(Police_Behaviour.ShooterGraph);
        // Listed before the call, so a second entry for the same officer would break the
        // comparison below. The graphs were set in reverse order, yet the list must read
        // members[0], members[1].
        police.police_shooter.Add(members[0]);
        police.Find_Police();
        Assert.Equal(new[] { members[0], members[1] }, police.police_shooter);
        var player = h._currentCharacter!.GetComponent<ThirdPersonController>()!;
        Assert.Same(player, members[0].Target); // the only one with a gun
        Assert.Null(members[1].Target);
    }

    [Fact]
    public void The_patrol_cars_by_the_bank_flash_red_and_blue_in_turn()
    {
        LoadCity();
        var lamps = GameObject.Find("PoliceCars")!.GetComponentsInChildren<v_car_randomLight>();
        Assert.Equal(4, lamps.Length);
        var red = lamps[0].GetComponent<LensFlare>()!;
        var blue = lamps[1].GetComponent<LensFlare>()!;
        var seen = new HashSet<(bool, bool)>();
        for (int i = 0; i < 40; i++)
        {
            // Forty samples 0.05 s apart cover 2 s. Each lamp must be caught bright while the
            // other is dim, and no sample may find both bright.
            Host.RunFor(0.05f);
            seen.Add((red.Brightness > 0.6f, blue.Brightness > 0.6f));
        }
        Assert.Contains((true, false), seen);
        Assert.Contains((false, true), seen);
        Assert.DoesNotContain((true, true), seen);
    }
}
