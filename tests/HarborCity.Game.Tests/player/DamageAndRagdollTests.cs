/*
 * Covers what happens when the player is hurt or killed, when a bullet hits traffic, and when the
 * ragdoll scene throws its figure. The hurt and death tests start from CityPlayer and compare two
 * clocks, because the game runs at half speed during the effect: game time sets its length and
 * real time shows how long the player sees it. The bullet test builds its own objects and moves a
 * trigger through them. The ragdoll tests load their scene through LoadRagdollScene and follow the
 * puppet's state or the scene manager's panels.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Game.scenes;
using HarborCity.Kits.Character;
using HarborCity.Kits.Ragdoll;

namespace HarborCity.Game.Tests.player;

public class DamageAndRagdollTests : GameTestBase
{
    /// <summary>
    /// Besides fetching the player and the effects, it checks that the damage handler uses the very
    /// components on the player's camera and that both start switched off, so a later grey picture
    /// must come from the damage.
    /// </summary>
    private (ThirdPersonController Player, GreyscaleEffect Grey, FocusBlurEffect Focus) CityPlayer()
    {
        var h = LoadCity();
        var damage = OnRecieveDamage.instance!;
        var camera = h._currentCharacterCamera!;
        Assert.Same(camera.GetComponent<GreyscaleEffect>(), damage._grayScaleFilter);
        Assert.Same(camera.GetComponent<FocusBlurEffect>(), damage._focusFilter);
        Assert.False(damage._grayScaleFilter!.Enabled);
        Assert.False(damage._focusFilter!.Enabled);
        return (h._currentCharacter!.GetComponent<ThirdPersonController>()!, damage._grayScaleFilter, damage._focusFilter);
    }

    [Fact]
    public void A_death_greys_the_picture_in_slow_motion_for_three_game_seconds_and_reloads_the_city_six_real_seconds_later()
    {
        var (player, grey, _) = CityPlayer();
        var city = GameplayHandler.instance;
        Host.RunFor(0.5f);
        player.TakeDamage(1000f);
        // Both clocks are read at the moment of death. At a time scale of 0.5, 3 game seconds take
        // 6 real ones, so the check at 2.9 game seconds falls about 5.8 real seconds in, just
        // before the reload.
        double diedAt = Time.RealElapsed, gameAt = Time.Elapsed;
        Host.Step();
        Assert.True(grey.Enabled);
        Assert.Equal(OnRecieveDamage.HurtTimeScale, Time.TimeScale);
        Assert.True(city!._deathPanel!.ActiveSelf);
        // The body falls as a ragdoll and stays down.
        var puppet = EngineObject.FindFirst<RagdollPuppet>()!;
        Assert.Equal(PuppetState.Dead, puppet.State);
        var hips = puppet.Master!.Bones[0].Body.Transform;
        // The hips of the physical body must sink to within 0.4 m of the player's own height,
        // which shows that the body collapsed and did not only change state.
        Assert.True(Host.RunUntil(() => hips.Position.Y < player.Transform.Position.Y + 0.4f, 3f), $"hips at {hips.Position}");
        // Still grey and slow just before the reload.
        Assert.True(Host.RunUntil(() => Time.Elapsed - gameAt >= 2.9, 10f));
        Assert.True(grey.Enabled);
        Assert.Equal(0.5f, Time.TimeScale);
        // The scene name is the same before and after, so the reload is recognised by a new
        // GameplayHandler instance taking the place of the remembered one.
        Assert.True(Host.RunUntil(() => GameplayHandler.instance != city, 10f));
        Assert.InRange(Time.RealElapsed - diedAt, 5.8, 6.3);
        Assert.Equal(GameScenes.CityGameplay, ActiveScene);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_hurt_greys_the_picture_for_five_game_seconds_that_is_ten_real_seconds_and_hurts_overlap()
    {
        var (player, grey, _) = CityPlayer();
        player.TakeDamage(5f);
        double at = Time.RealElapsed;
        Host.Step();
        Assert.True(grey.Enabled);
        Assert.True(Host.LogSink!.Contains("Damage receved......"));
        Host.RunUntil(() => Time.RealElapsed - at >= 6.0, 10f);
        // This hurt comes at 6 real seconds, and its own 5 game seconds would last until about 16.
        // The picture must still clear at 10, when the first hurt ends, as the later one does not
        // extend it.
        player.TakeDamage(5f); // a second hurt: the first to end restores the picture
        Host.RunUntil(() => Time.RealElapsed - at >= 9.8, 10f);
        Assert.True(grey.Enabled);
        Assert.True(Host.RunUntil(() => !grey.Enabled, 1f));
        Assert.InRange(Time.RealElapsed - at, 9.9, 10.2);
        Assert.Equal(1f, Time.TimeScale);
        // Health starts at 100, so two hurts of 5 leave 90.
        Assert.Equal(95f - 5f, player.CurrentHealth);
    }

    [Fact]
    public void A_bullet_damages_a_tagged_traffic_body_by_fifty_each_time_it_enters_and_nothing_else()
    {
        Assert.True(Host.Load(GameScenes.MainMenu));
        var bullet = new GameObject("Bullet");
        // The bullet is a kinematic trigger, so it passes through the cars without pushing them
        // and goes just where the test puts it.
        bullet.AddComponent<SphereCollider>().IsTrigger = true;
        var rb = bullet.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var pass = bullet.AddComponent<BulletDamagePass>();
        DestroyOnShooting Car(string name, Vector3 at, string tag)
        {
            var car = new GameObject(name) { Tag = tag };
            car.Transform.Position = at;
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
            return car.AddComponent<DestroyOnShooting>();
        }
        var traffic = Car("TrafficCar", new Vector3(0f, 100f, 0f), BulletDamagePass.TrafficVehicleBodyTag);
        var parked = Car("ParkedCar", new Vector3(20f, 100f, 0f), "Untagged");
        // Two frames follow each move so that physics sees the new overlap, or its end, before the
        // next move.
        void Visit(Vector3 at) { bullet.Transform.Position = at; Host.Step(2); }
        Visit(new Vector3(0f, 100f, 0f));
        // The bullet has to leave the car before it can enter again. Damage is dealt on entry, so
        // two visits take 100 to 50 and then to 0, while staying inside would count once.
        Visit(new Vector3(0f, 110f, 0f));
        Visit(new Vector3(0f, 100f, 0f));
        Visit(new Vector3(20f, 100f, 0f));
        Assert.Equal(0, traffic.health);
        Assert.True(traffic.IsVehicleDestroyed);
        Assert.Equal(100, parked.health);
        // The pass remembers the last tagged car it hit, and touching the untagged one does not
        // replace or clear that reference.
        Assert.Same(traffic, pass._DestroyOnShooting);
    }

    private RagdollPuppet LoadRagdollScene()
    {
        Assert.True(Host.Load(GameScenes.RagdollScene));
        // One frame runs before the search so that the scene's components have started when the
        // puppet is handed out.
        Host.Step();
        return EngineObject.FindFirst<RagdollPuppet>()!;
    }

    [Fact]
    public void In_the_ragdoll_scene_the_figure_is_thrown_off_the_tower_lands_gets_up_and_a_throw_puts_it_back_up()
    {
        var puppet = LoadRagdollScene();
        var link = EngineObject.FindFirst<InvectorPuppet>()!;
        Assert.Same(puppet, link.puppet);
        Assert.Equal(500f, puppet.Master!.MuscleSpring);
        Assert.Equal(GameLayers.Ragdoll, puppet.Master.GameObject.Layer);
        Assert.Equal("RagdollFigure Root", link.vController!.Transform.Parent!.Name);
        Assert.Equal(PuppetState.Puppet, puppet.State);
        var hips = puppet.Master.Bones[0].Body.Transform;
        Assert.True(hips.Position.Y > RagdollSceneBuilder.TowerHeight);

        // The states are awaited in order: unpinned when thrown, hips below 0.6 m on landing, then
        // back to Puppet once it has stood up. Waiting for Puppet first would pass at once, since
        // the figure starts in that state.
        Assert.True(Host.RunUntil(() => puppet.State == PuppetState.Unpinned, 3f));
        Assert.True(Host.RunUntil(() => hips.Position.Y < 0.6f, 6f), $"the body stopped at {hips.Position}");
        Assert.True(Host.RunUntil(() => puppet.State == PuppetState.Puppet, 12f));
        Assert.True(link.vController.Transform.Position.Y < 1f, "it stood up on the ground");

        // Click must report success, so the button has to be usable, and the throw is tested
        // through the same route a player would take.
        Assert.True(Host.Runtime.Scenes.FindObject("RagdollCanvas/ThrowButton")!.GetComponent<Button>()!.Click());
        Host.Step(2);
        Assert.True(hips.Position.Y > RagdollSceneBuilder.TowerHeight, "back on the tower");
        Assert.True(Host.RunUntil(() => puppet.State == PuppetState.Unpinned, 2f));
        // The whole run of fall, getting up and second throw must pass without the physical body
        // having been reset once.
        Assert.Equal(0, puppet.Master.Resets);
    }

    [Fact]
    public void The_ragdoll_scene_pauses_resumes_restarts_itself_and_goes_to_the_menu_through_its_loading_panel()
    {
        LoadRagdollScene();
        var manager = EngineObject.FindFirst<Ragdoll_SceneManager>()!;
        manager.GamePaused();
        Assert.True(manager.PausePanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        manager.GameResumed();
        Assert.False(manager.PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        manager.GamePaused();
        manager.GameRestart();
        // The restart is asked for while paused, so it must also bring the time scale back from 0;
        // otherwise the new scene would start frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Host.RunUntil(() => EngineObject.FindFirst<Ragdoll_SceneManager>() is { } m && m != manager, 5f));
        Assert.Equal(GameScenes.RagdollScene, ActiveScene);

        // The earlier manager went away with the replaced scene, so the new one has to be fetched
        // before its panels are used.
        manager = EngineObject.FindFirst<Ragdoll_SceneManager>()!;
        // Both flags are static and survive a scene change. They are cleared here so that the next
        // check can only pass if GotoMainMenu sets them.
        CharacterMeleeAttackEffect.animation1 = CharacterMeleeAttackEffect.animation2 = false;
        manager.GotoMainMenu(); // with the pause panel hidden only the free moves come back
        Assert.True(CharacterMeleeAttackEffect.animation1 && CharacterMeleeAttackEffect.animation2);
        Assert.False(manager.LoadingPanel!.ActiveSelf);
        // With the pause panel open the same call does leave the scene: it swaps the pause panel
        // for the loading panel, and the main menu follows within the time limit.
        manager.GamePaused();
        manager.GotoMainMenu();
        Assert.False(manager.PausePanel!.ActiveSelf);
        Assert.True(manager.LoadingPanel.ActiveSelf);
        Assert.True(Host.RunUntil(() => ActiveScene == GameScenes.MainMenu, 10f));
    }
}
