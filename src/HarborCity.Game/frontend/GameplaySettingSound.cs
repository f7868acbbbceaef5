/*
 * Applies the saved music and button-sound settings to the city's audio sources and plays its
 * clicks. At start both settings go through SoundToggle with the show methods below; later only
 * the button sound can be switched here, which also saves it. The static instance is set on
 * creation and released on destruction, so callers must expect null outside that span.
 */
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.frontend;

/// <summary>The city's sound player: applies the saved sound settings at start, the button-sound toggle and the clicks.</summary>
public class GameplaySettingSound : Behaviour
{
    public static GameplaySettingSound? instance;

    public AudioSource? BGAudioSource;
    public AudioSource? ButtonAudioSource;
    public AudioClip? BGAudioClip;
    public AudioClip? _backButtonAudioClip;
    public AudioClip? _genericButtonAudioClip;
    public AudioClip? _reloadAudioClip;
    public GameObject[] _buttonSoundOn = Array.Empty<GameObject>();
    public GameObject[] _buttonSoundOff = Array.Empty<GameObject>();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        // Cleared only while it still points here, so destroying an old player does not drop a
        // newer one.
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        SoundToggle.ApplySaved(PlayerprefsHandler.GetBGSound(), ShowMusic);
        SoundToggle.ApplySaved(PlayerprefsHandler.GetButtonSound(), ShowButtonSound);
    }

    public void ButtonSoundOn() => SoundToggle.Turn(true, ShowButtonSound, PlayerprefsHandler.SetButtonSound, PlayButtonSound);

    public void ButtonSoundOff() => SoundToggle.Turn(false, ShowButtonSound, PlayerprefsHandler.SetButtonSound, PlayButtonSound);

    /// <summary>Plays a click once at full volume; the daily-reward click belongs to the menu.</summary>
    public void PlayButtonSound(ButtonAudioClip clip)
    {
        // Kinds with no clip in the city, such as the daily-reward click, give null.
        var chosen = clip switch
        {
            ButtonAudioClip.BackButtonAudioClip => _backButtonAudioClip,
            ButtonAudioClip.GenericButtonAudioClip => _genericButtonAudioClip,
            ButtonAudioClip.ReloadAudioClip => _reloadAudioClip,
            _ => null,
        };
        SoundToggle.PlayClick(ButtonAudioSource, chosen);
    }

    /// <summary>
    /// Music has no on or off marks here, so both mark arguments stay at their default and only the
    /// source is passed.
    /// </summary>
    private void ShowMusic(bool on) => SoundToggle.Show(on, BGAudioSource, default, default);

    private void ShowButtonSound(bool on) => SoundToggle.Show(on, ButtonAudioSource, _buttonSoundOn, _buttonSoundOff);
}
