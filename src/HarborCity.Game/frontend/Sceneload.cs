using HarborCity.Engine;

namespace HarborCity.Game.frontend;

/// <summary>Loads a scene a few seconds after it starts.</summary>
public class Sceneload : Behaviour
{
    public string Scenename = "MainMenu";
    public float Delay = 3f;

    protected override void OnStart() => Invoke(nameof(Loadscene), Delay);

    public void Loadscene()
    {
        Scenes.Load(Scenename);
        CancelInvoke(nameof(Loadscene));
    }
}
