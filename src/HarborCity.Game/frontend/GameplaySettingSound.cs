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
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        switch (PlayerprefsHandler.GetBGSound())
        {
            case 0: SetEnabled(BGAudioSource, true); break;
            case 1: SetEnabled(BGAudioSource, false); break;
        }
        switch (PlayerprefsHandler.GetButtonSound())
        {
            case 0: ShowButtonSound(true); break;
            case 1: ShowButtonSound(false); break;
        }
    }

    public void ButtonSoundOn()
    {
        ShowButtonSound(true);
        PlayerprefsHandler.SetButtonSound(true);
        PlayButtonSound(ButtonAudioClip.BackButtonAudioClip);
    }

    public void ButtonSoundOff()
    {
        ShowButtonSound(false);
        PlayerprefsHandler.SetButtonSound(false);
        PlayButtonSound(ButtonAudioClip.GenericButtonAudioClip);
    }

    /// <summary>Plays a click once at full volume; the daily-reward click belongs to the menu.</summary>
    public void PlayButtonSound(ButtonAudioClip clip)
    {
        var chosen = clip switch
        {
            ButtonAudioClip.BackButtonAudioClip => _backButtonAudioClip,
            ButtonAudioClip.GenericButtonAudioClip => _genericButtonAudioClip,
            ButtonAudioClip.ReloadAudioClip => _reloadAudioClip,
            _ => null,
        };
        if (chosen is null || !ButtonAudioSource) return;
        // A disabled click source stays silent: that is how "button sounds off" is heard.
        if (!ButtonAudioSource!.IsActiveAndEnabled) return;
        ButtonAudioSource.PlayOneShot(chosen, 1f);
    }

    private void ShowButtonSound(bool on)
    {
        foreach (var o in _buttonSoundOn) if (o) o.SetActive(on);
        foreach (var o in _buttonSoundOff) if (o) o.SetActive(!on);
        SetEnabled(ButtonAudioSource, on);
    }

    private static void SetEnabled(Behaviour? source, bool enabled)
    {
        if (source) source!.Enabled = enabled;
    }
}
