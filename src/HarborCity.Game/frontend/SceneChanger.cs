using HarborCity.Engine;

namespace HarborCity.Game.frontend;

/// <summary>A button handler that loads a scene by name at once.</summary>
public class SceneChanger : Behaviour
{
    public void ChangeScene(string sceneName) => Scenes.Load(sceneName);
}
