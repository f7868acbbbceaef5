using HarborCity.Engine.UI;

namespace HarborCity.Game.frontend;

/// <summary>Plays a panel's intro again from the start, showing its object first when it is hidden.</summary>
public static class UiIntroPlayback
{
    public static void Replay(this UiIntroAnimation intro)
    {
        intro.GameObject.SetActive(true);
        intro.Enabled = false;
        intro.Enabled = true;
    }
}
