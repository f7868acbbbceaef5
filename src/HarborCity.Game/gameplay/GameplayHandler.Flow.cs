/*
 * Moves the city scene between play, pause, restart, success and death by switching panels and
 * setting the global time scale. The pause methods set the scale to 0; the resume methods and
 * GameRestart set it back to 1. Deaths enter through OnPlayerDeathCall, which starts OnPlayerDead
 * and so ends in RestartGame, while wins enter through SuccessPanel. The ramp level index and the
 * driving flag are static and outlive a scene load: Next_Level raises the index before loading,
 * and OnCreate of the new scene reads it.
 */
using System.Collections;
using HarborCity.Engine;
using HarborCity.Game.frontend;
using HarborCity.Game.player;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Game.gameplay;

// Pause, resume, restart, leaving, success and death.
public partial class GameplayHandler
{
    public const float DeathSeconds = 3f;
    public const int LastRampLevel = 9;

    public void GamePaused()
    {
        _gameplayinterstitial = false;
        SetActive(_gamePausePanel, true);
        SetActive(_playerControlPanel, false);
        Time.TimeScale = 0f;
        PlayButtonSound(ButtonAudioClip.GenericButtonAudioClip);
        StopAllSequences();
    }

    public void GameResume()
    {
        // Load_Interstitial asks for an ad only while load_gameplayinterstitial is set, and then
        // clears it, so the request comes before the show call.
        Load_Interstitial();
        Ads?.ShowInterstitial();
        _gameplayinterstitial = true;
        SetActive(_gamePausePanel, false);
        SetActive(_playerControlPanel, true);
        Time.TimeScale = 1f;
        PlayButtonSound(ButtonAudioClip.BackButtonAudioClip);
    }

    public void GamePausedWhileDriving()
    {
        _gameplayinterstitial = false;
        SetActive(_gamePausePanelWhileDriving, true);
        // The pause trades AllCheckPoints for AllRewardedGuns; GameResumeWhileDriving has to trade
        // them back.
        SetActive(AllCheckPoints, false);
        SetActive(AllRewardedGuns, true);
        Time.TimeScale = 0f;
        PlayButtonSound(ButtonAudioClip.GenericButtonAudioClip);
        StopAllSequences();
    }

    public void GameResumeWhileDriving()
    {
        Load_Interstitial();
        Ads?.ShowInterstitial();
        _gameplayinterstitial = true;
        SetActive(_gamePausePanelWhileDriving, false);
        SetActive(_playerControlPanelForCar, true);
        SetActive(AllCheckPoints, true);
        SetActive(AllRewardedGuns, false);
        Time.TimeScale = 1f;
        PlayButtonSound(ButtonAudioClip.BackButtonAudioClip);
    }

    public void GameRestart()
    {
        Load_Interstitial();
        Ads?.ShowInterstitial();
        // A restart from a pause panel arrives with the scale at 0, and OnCreate of the reloaded
        // scene does not raise it.
        Time.TimeScale = 1f;
        VehicleInputController.Driving = false;
        Scenes.Load(Scenes.Active.BuildIndex);
        PlayButtonSound(ButtonAudioClip.BackButtonAudioClip);
        StopAllSequences();
    }

    /// <summary>The end of the death sequence: reload the scene, nothing else.</summary>
    public void RestartGame()
    {
        VehicleInputController.Driving = false;
        Scenes.Load(Scenes.Active.BuildIndex);
    }

    public void GotoMainMenu()
    {
        Load_Interstitial();
        Ads?.ShowInterstitial();
        CharacterMeleeAttackEffect.animation1 = true;
        CharacterMeleeAttackEffect.animation2 = true;
        // Only the first open panel in this order is swapped for a loading panel; no scene is
        // loaded here.
        if (IsOpen(_gamePausePanel)) ObjectSwitch.Swap(_gamePausePanel, _loadingPanel);
        else if (IsOpen(_gamePausePanelWhileDriving)) ObjectSwitch.Swap(_gamePausePanelWhileDriving, _loadingPanelWhileDriving);
        else if (IsOpen(_gameRampSuccessPanel)) ObjectSwitch.Swap(_gameRampSuccessPanel, _loadingPanelWhileDriving);
        PlayButtonSound(ButtonAudioClip.BackButtonAudioClip);
    }

    public void Next_Level()
    {
        Load_Interstitial();
        Ads?.ShowInterstitial();
        CharacterMeleeAttackEffect.animation1 = true;
        CharacterMeleeAttackEffect.animation2 = true;
        SetActive(_loadingPanelWhileDriving_dummy, true);
        VehicleInputController.Driving = false;
        // Index 8 becomes 9 and loads the gameplay scene again; index 9 is the last and leads to
        // the main menu.
        if (MainMenuManager._levelSelectionrampIndex < LastRampLevel)
        {
            MainMenuManager._levelSelectionrampIndex++;
            Scenes.LoadInBackground(GameplaySceneIndex);
        }
        else Scenes.LoadInBackground(MainMenuScene);
        StopAllSequences();
    }

    /// <summary>Shows the success panel of the mode and records ramp progress.</summary>
    public void SuccessPanel()
    {
        SetActive(_playerControlPanelForCar, false);
        switch (MainMenuManager._modeSelectionIndex)
        {
            case 1:
                SetActive(_gameRampSuccessPanel, true);
                // Progress grows only when the level just won equals the stored count: with 3
                // stored, winning level 3 stores 4, while replaying level 1 keeps 3. A second call
                // for the same win no longer matches.
                if (MainMenuManager._levelSelectionrampIndex == PlayerprefsHandler.Get_Mode_1_CompletedLevel())
                    PlayerprefsHandler.Set_Mode_1_CompletedLevel(PlayerprefsHandler.Get_Mode_1_CompletedLevel() + 1);
                break;
            case 0:
                SetActive(_gameSuccessPanel, true);
                break;
        }
        SetActive(AllCheckPoints, false);
        SetActive(AllRewardedGuns, true);
    }

    /// <summary>The player died; no death sequence while the driving pause or loading panel is open.</summary>
    public void OnPlayerDeathCall()
    {
        bool loadingWhileDriving = IsOpen(_loadingPanelWhileDriving);
        if (IsOpen(_gamePausePanelWhileDriving) || loadingWhileDriving)
        {
            // An open loading panel keeps time running at 1 even if the pause panel is open too;
            // the pause panel alone holds it at 0.
            Time.TimeScale = loadingWhileDriving ? 1f : 0f;
            return;
        }
        StartSequence(OnPlayerDead());
    }

    public IEnumerator OnPlayerDead()
    {
        if (_onReciveDamage) _onReciveDamage!.OnDamageRecivedCall(DeathSeconds);
        SetActive(_deathPanel, true);
        SetActive(_playerControlPanel, false);
        // The same 3 s go to _onReciveDamage and to this wait, so change both through
        // DeathSeconds.
        yield return Wait.Seconds(DeathSeconds);
        SetActive(_deathPanel, false);
        RestartGame();
    }

    /// <summary>Delayed by name: loads the ragdoll scene.</summary>
    public void Load_Scene() => Scenes.LoadInBackground(RagdollScene);
}
