using HarborCity.Engine;

namespace HarborCity.Game.frontend;

/// <summary>The main menu's controller; its statics carry the chosen mode and level into the city.</summary>
public class MainMenuManager : Behaviour
{
    public static int _modeSelectionIndex;
    public static int _levelSelectionrampIndex;
    public static bool TestMode;
    public static MainMenuManager? instance;
}
