using HarborCity.Engine;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.player;

/// <summary>The cut-scene after the third cash pick-up: when its shot ends the player and the controls come back.</summary>
public class LeavingCutscene : Behaviour
{
    public GameplayHandler? _gameplayHandler;

    /// <summary>The end event of the cut-scene's camera move.</summary>
    public void CutsceneFinished()
    {
        if (_gameplayHandler)
        {
            if (_gameplayHandler!._currentCharacter) _gameplayHandler._currentCharacter!.SetActive(true);
            if (_gameplayHandler._playerControlPanel) _gameplayHandler._playerControlPanel!.SetActive(true);
        }
        GameObject.SetActive(false);
    }
}
