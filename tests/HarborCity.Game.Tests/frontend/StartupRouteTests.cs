/*
 * Follows the scenes a launch passes through on its way from the splash scene to the menu, and
 * checks how the city starts with and without the cut scene. The route test runs twice with a
 * relaunch in between: the first run must leave the cut scene key at 1, and the second must then
 * skip the city. The other two tests load the city directly and read the state of the handler's
 * objects.
 */
using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Game.gameplay;
using HarborCity.Game.scenes;

namespace HarborCity.Game.Tests.frontend;

public sealed class StartupRouteTests : GameTestBase
{
    private List<string> RunFromSplash(float seconds)
    {
        var visited = new List<string>();
        Assert.True(Host.Load(GameScenes.Splash));
        Host.RunUntil(() =>
        {
            // The condition is evaluated again and again while the host runs, so a scene is noted
            // only when it differs from the last entry. A long stay in the city gives one entry,
            // but coming back to a scene would add it again.
            if (visited.Count == 0 || visited[^1] != ActiveScene) visited.Add(ActiveScene);
            return ActiveScene == GameScenes.MainMenu;
        }, seconds);
        return visited;
    }

    [Fact]
    public void First_launch_plays_the_cut_scene_in_the_city_then_opens_the_menu_and_the_next_launch_goes_straight_to_the_menu()
    {
        var first = RunFromSplash(60f);
        Assert.Equal(new[] { GameScenes.Splash, GameScenes.CityGameplay, GameScenes.MainMenu }, first);
        Assert.Equal(1, Prefs.GetInt(GameplayHandler.StartcutsceneKey));
        Assert.Empty(Host.LogSink!.Errors);

        Relaunch();
        var second = RunFromSplash(20f);
        Assert.Equal(new[] { GameScenes.Splash, GameScenes.MainMenu }, second);
    }

    [Fact]
    public void On_the_first_launch_the_city_hides_the_player_and_shows_the_cut_scene()
    {
        var h = LoadCity(cutsceneSeen: false);
        Assert.True(h.StartUp_CutScene_Parent!.ActiveSelf);
        Assert.True(h.Start_CutScene!.ActiveSelf);
        Assert.All(new[] { h.Mini_Map, h._playerControlPanel, h._currentCharacter, h.Audio, h.GangsterMission, h.FreeFallMission },
            o => Assert.False(o!.ActiveSelf));
    }

    [Fact]
    public void Later_launches_leave_the_city_as_built()
    {
        var h = LoadCity();
        Assert.False(h.StartUp_CutScene_Parent!.ActiveSelf);
        Assert.All(new[] { h.Mini_Map, h._playerControlPanel, h._currentCharacter, h.GangsterMission }, o => Assert.True(o!.ActiveInHierarchy));
        Assert.NotNull(Scenes.Active.Roots.FirstOrDefault(r => r.Name == "City"));
    }
}
