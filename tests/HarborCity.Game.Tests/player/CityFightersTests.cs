/*
 * Tests how the city's gangsters, police and civilians behave around the player and gunfire. Each
 * test loads the city and runs it briefly so that the characters settle into their first states,
 * then places the player at a chosen distance and fires or punches through simulated input.
 * Outcomes are read from the state names of the AI graphs, from distances and from death flags.
 * For the duels, the rest of the gang is switched off so that only one opponent acts.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Game.content.city;
using HarborCity.Game.player;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character;

namespace HarborCity.Game.Tests.player;

public sealed class CityFightersTests : GameTestBase
{
    /// <summary>
    /// The path must exist, or the lookup fails the test at once. The result is a copied list, so a
    /// caller can switch off some members while looping over it.
    /// </summary>
    private static List<AICharacter> Under(string path) => GameObject.Find(path)!.GetComponentsInChildren<AICharacter>().ToList();

    [Fact]
    public void Every_gang_fight_start_point_has_its_gangsters_and_the_police_group_walks_its_beat_by_the_bank()
    {
        LoadCity();
        Host.RunFor(1f);
        for (int i = 1; i <= 3; i++)
        {
            var gang = Under($"Fighters/GangsterStart{i}Gang");
            Assert.Equal(3, gang.Count);
            Assert.All(gang, g => Assert.Equal(FighterBuilder.GangTeam, g.Body!.Team));
            // Among the three members, at least one must carry animation index 0 and at least one
            // index 1; the third is left open.
            Assert.Contains(gang, g => g.GetComponent<ReciverHandler>() is { AnimationIndex: 0 });
            Assert.Contains(gang, g => g.GetComponent<ReciverHandler>() is { AnimationIndex: 1 });
        }
        var police = Under("Fighters/PoliceGroup");
        Assert.Equal(4, police.Count);
        Assert.All(police, p => Assert.Equal(AIGraphs.Patrol, p.CurrentState));
    }

    [Fact]
    public void A_shot_in_the_street_sends_the_civilians_who_hear_it_running_away()
    {
        var h = LoadCity();
        Host.RunFor(1f);
        var walker = Under("Fighters/Civilians").First(c => c.GraphName == AIGraphs.Civilian);
        Assert.Equal(AIGraphs.Walk, walker.CurrentState);
        var gunAt = walker.Transform.Position + new Vector3(6f, 0f, 0f);
        // The player is moved 6 m from the walker because the shot is fired from where the player
        // stands, which puts the walker within hearing.
        h._currentCharacter!.Transform.Position = gunAt;
        PlayerWeaponEquipHandler.instance!.WeaoponChange(PlayerWeaponEquipHandler.Pistol);
        // One frame passes between choosing the pistol and pressing fire, so that the weapon
        // change is in place when the shot is read.
        Host.Step();
        Host.Input.Press("Fire1");
        Host.RunFor(1f);
        Assert.Equal(AIGraphs.Run, walker.CurrentState);
        // Measured after the first second of flight, so the walker must gain more than 3 m in the
        // next 2 s, which shows that it runs away from the gun and not merely about.
        float before = Vector3.Distance(walker.Transform.Position, gunAt);
        Host.RunFor(2f);
        Assert.True(Vector3.Distance(walker.Transform.Position, gunAt) > before + 3f);
    }

    [Fact]
    public void A_gangster_that_sees_the_player_comes_to_fight_and_the_player_punches_it_down()
    {
        var h = LoadCity();
        Host.RunFor(0.5f);
        var gang = Under("Fighters/GangsterStart1Gang");
        var thug = gang.First(g => g.Name == "Thug1B");
        foreach (var other in gang) if (other != thug) other.GameObject.SetActive(false);   // one on one
        var player = h._currentCharacter!;
        CharacterMeleeAttackEffect.animation1 = false;   // no finishing move: plain blows
        CharacterMeleeAttackEffect.instance!.enemyLayer = 0;
        // Six metres along the gangster's own forward direction puts the player in front of it,
        // where it can see the player and has some way to come.
        player.Transform.Position = thug.Transform.Position + thug.Transform.Forward * 6f;
        Assert.True(Host.RunUntil(() => thug.CurrentState == AIGraphs.Attack, 6f));
        for (int i = 0; i < 40 && !thug.IsDead; i++)
        {
            var to = thug.Transform.Position - player.Transform.Position;
            // The player is turned to the gangster before each blow, because both move during the
            // fight. Dropping the height difference keeps the player upright. Forty blows at 0.3 s
            // limit the fight to 12 s.
            player.Transform.Rotation = MathEx.LookRotation(Vector3.Normalize(to with { Y = 0f }));
            Host.Input.Press("Fire1");
            Host.RunFor(0.3f);
        }
        Assert.True(thug.IsDead);
        Assert.False(player.GetComponent<ThirdPersonController>()!.IsDead);
        Assert.Equal(AICharacter.DeadState, thug.CurrentState);
    }

    [Fact]
    public void The_player_aims_at_a_shooting_gangster_with_the_pistol_and_shoots_it_down()
    {
        var h = LoadCity();
        Host.RunFor(0.5f);
        var gang = Under("Fighters/GangsterStart1Gang");
        var shooter = gang.First(g => g.Name == "Thug1C");
        foreach (var other in gang) if (other != shooter) other.GameObject.SetActive(false);
        var player = h._currentCharacter!;
        // The gangster shoots back, so the player is made immortal to keep the duel going until
        // the gangster falls.
        player.GetComponent<ThirdPersonController>()!.IsImmortal = true;
        // The player stands 9 m away on the -Z side and the identity rotation faces +Z, straight
        // at the gangster. Camera yaw and pitch are set to 0 to match, since the aim follows the
        // camera.
        player.Transform.SetPositionAndRotation(shooter.Transform.Position + new Vector3(0f, 0.05f, -9f), Quaternion.Identity);
        var camera = player.GetComponent<ThirdPersonInput>()!.Camera!;
        camera.Yaw = 0f;
        camera.Pitch = 0f;
        PlayerWeaponEquipHandler.instance!.WeaoponChange(PlayerWeaponEquipHandler.Pistol);
        Host.RunFor(1f);
        for (int i = 0; i < 12 && !shooter.IsDead; i++)
        {
            Host.Input.Press("Fire1", 0.1f);
            Host.RunFor(0.4f);
        }
        Assert.True(shooter.IsDead);
        // Shot dead, the body falls limp as its ragdoll.
        var ragdoll = EngineObject.FindAll<HarborCity.Kits.Ragdoll.RagdollPuppet>().Single(p => p.Character == shooter.Body);
        Assert.True(ragdoll.IsDown);
    }

    [Fact]
    public void A_shot_sends_the_street_pedestrians_in_earshot_running_for_a_few_seconds()
    {
        var h = LoadCity();
        Host.RunFor(2f);
        var walkers = HarborCity.Kits.Pedestrians.PedestrianSystem.Current!.Walkers;
        Assert.NotEmpty(walkers);
        // Any walker will do, as the player is brought to it: 5 m away is well within earshot,
        // while the other walkers stay where the street system put them.
        var near = walkers[0];
        h._currentCharacter!.Transform.Position = near.Transform.Position + new Vector3(5f, 0.1f, 0f);
        PlayerWeaponEquipHandler.instance!.WeaoponChange(PlayerWeaponEquipHandler.Pistol);
        Host.Step(2);
        Host.Input.Press("Fire1");
        Host.RunFor(0.5f);
        Assert.Equal(HarborCity.Kits.Pedestrians.PedestrianState.Flee, near.State);
        Host.RunFor(3f);
        // About 3.5 s after the shot the walker must still be fleeing. The check after it needs at
        // least one walker that never took fright, so the sound has a limited reach.
        Assert.Equal(HarborCity.Kits.Pedestrians.PedestrianState.Flee, near.State);   // longer than a car's scare
        Assert.Contains(walkers, w => w.State != HarborCity.Kits.Pedestrians.PedestrianState.Flee); // those far off walk on
    }
}
