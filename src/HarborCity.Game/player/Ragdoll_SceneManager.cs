/*
 * Freezes and resumes game time behind a pause panel, and reloads the ragdoll scene on request.
 * Pausing sets the shared time scale to 0, which these handlers put back to 1 only on resume or
 * restart. A null panel, sound player or ad manager is skipped, and the remaining steps still run.
 */
using HarborCity.Engine;
using HarborCity.Game.ads;
using HarborCity.Game.frontend;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Game.player;

/// <summary>The pause, restart and menu buttons of the ragdoll scene.</summary>
public class Ragdoll_SceneManager : Behaviour
{
    public const string RagdollScene = "Ragdoll Scene";

    public GameObject? PausePanel;
    public GameObject? LoadingPanel;

    protected override void OnStart()
    {
        if (AdmobAdsManager.ins is not { } ads) return;
        ads.ShowSmallAdaptiveBanner(MainMenuManager.BannerTopLeft);
        ads.ShowSmallBanner4(MainMenuManager.BannerTopRight);
    }

    public void GamePaused()
    {
        PausePanel?.SetActive(true);
        Time.TimeScale = 0f;
        PlayButtonSound(ButtonAudioClip.GenericButtonAudioClip);
    }

    public void GameResumed()
    {
        PausePanel?.SetActive(false);
        Time.TimeScale = 1f;
        PlayButtonSound(ButtonAudioClip.GenericButtonAudioClip);
    }

    /// <summary>Plays the ragdoll scene again from the start.</summary>
    public void GameRestart()
    {
        // A restart can come from the pause panel with the scale at 0, which would otherwise carry
        // over into the reloaded scene.
        Time.TimeScale = 1f;
        // Static as well, so a true left from this run would outlast the reload.
        VehicleInputController.Driving = false;
        Scenes.LoadInBackground(RagdollScene);
        PlayButtonSound(ButtonAudioClip.BackButtonAudioClip);
        StopAllSequences();
    }

    public void GotoMainMenu()
    {
        CharacterMeleeAttackEffect.animation1 = true;
        CharacterMeleeAttackEffect.animation2 = true;
        // The loading panel only replaces an open pause panel; if that is null or hidden, neither
        // panel changes.
        if (PausePanel is { ActiveSelf: true })
        {
            PausePanel.SetActive(false);
            LoadingPanel?.SetActive(true);
        }
        PlayButtonSound(ButtonAudioClip.BackButtonAudioClip);
    }

    private static void PlayButtonSound(ButtonAudioClip clip) => GameplaySettingSound.instance?.PlayButtonSound(clip);
}
