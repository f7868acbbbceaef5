/*
 * Reads the saved tutorial value whenever the object is enabled and switches the overlays
 * together, so a value changed while the menu is open takes effect at the next enable.
 */
using HarborCity.Engine;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.frontend;

/// <summary>The menu's tutorial overlays: shown until the player has been in the city once, hidden after.</summary>
public class MainMenuTutorialHandler : Behaviour
{
    public static MainMenuTutorialHandler? instance;

    public GameObject _tutorialPanelOfMainMenu = null!;
    public GameObject _tutorialPanelOfWeaponSelection = null!;
    public GameObject _tutorialPanelOfModeSelection = null!;
    public GameObject _tutorialPanelOfLevelSelection = null!;
    public GameObject[] _tutorialPanelOfDailyReward = Array.Empty<GameObject>();
    public GameObject _tutorialPanelOfRewardPanel = null!;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        // A newer handler may have taken the static in its OnCreate; clearing it only when it
        // still points here keeps that one.
        if (instance == this) instance = null;
    }

    protected override void OnEnabled()
    {
        // Only a saved 0 shows the overlays; 1, for example, gives false and hides them.
        bool show = PlayerprefsHandler.GetTutorialHandler() == 0;
        _tutorialPanelOfMainMenu.SetActive(show);
        _tutorialPanelOfWeaponSelection.SetActive(show);
        _tutorialPanelOfModeSelection.SetActive(show);
        _tutorialPanelOfLevelSelection.SetActive(show);
        foreach (var overlay in _tutorialPanelOfDailyReward) overlay.SetActive(show);
        _tutorialPanelOfRewardPanel.SetActive(show);
    }
}
