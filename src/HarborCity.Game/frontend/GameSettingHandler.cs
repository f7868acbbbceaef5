using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.frontend;

/// <summary>The menu's settings: music and button sounds on or off, the graphics quality marks, and the menu's clicks.</summary>
public class GameSettingHandler : Behaviour
{
    public static GameSettingHandler? instance;

    public AudioSource BGAudioSource = null!;
    public AudioSource ButtonAudioSource = null!;
    public AudioClip? BGAudioClip;
    public AudioClip? _backButtonAudioClip;
    public AudioClip? _genericButtonAudioClip;
    public AudioClip? _dailyRewardClaimAudioClip;

    public GameObject _bgSoundOn = null!;
    public GameObject _bgSoundOff = null!;
    public GameObject _buttonSoundOn = null!;
    public GameObject _buttonSoundOff = null!;

    public GameObject _qualityLow = null!;
    public GameObject _qualityMedium = null!;
    public GameObject _qualityHigh = null!;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        switch (PlayerprefsHandler.GetBGSound())
        {
            case 0: ShowMusic(true); break;
            case 1: ShowMusic(false); break;
        }
        switch (PlayerprefsHandler.GetButtonSound())
        {
            case 0: ShowButtonSound(true); break;
            case 1: ShowButtonSound(false); break;
        }
        ShowQuality(PlayerprefsHandler.GetGameQuality());
    }

    public void BGSoundOn()
    {
        ShowMusic(true);
        PlayerprefsHandler.SetBGSound(true);
        PlayButtonSound(ButtonAudioClip.BackButtonAudioClip);
    }

    public void BGSoundOff()
    {
        ShowMusic(false);
        PlayerprefsHandler.SetBGSound(false);
        PlayButtonSound(ButtonAudioClip.GenericButtonAudioClip);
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

    public void SetGameQuality(int quality)
    {
        if (ShowQuality(quality)) PlayerprefsHandler.SetGameQuality((GameQuality)quality);
        PlayButtonSound(ButtonAudioClip.GenericButtonAudioClip);
    }

    /// <summary>Plays a click once at full volume; the reload click belongs to the city.</summary>
    public void PlayButtonSound(ButtonAudioClip clip)
    {
        var chosen = clip switch
        {
            ButtonAudioClip.BackButtonAudioClip => _backButtonAudioClip,
            ButtonAudioClip.GenericButtonAudioClip => _genericButtonAudioClip,
            ButtonAudioClip.DailyRewardClaimAudioClip => _dailyRewardClaimAudioClip,
            _ => null,
        };
        // A disabled click source stays silent: that is what "button sounds off" means.
        if (chosen is null || !ButtonAudioSource || !ButtonAudioSource.IsActiveAndEnabled) return;
        ButtonAudioSource.PlayOneShot(chosen, 1f);
    }

    private void ShowMusic(bool on)
    {
        _bgSoundOn.SetActive(on);
        _bgSoundOff.SetActive(!on);
        BGAudioSource.Enabled = on;
    }

    private void ShowButtonSound(bool on)
    {
        _buttonSoundOn.SetActive(on);
        _buttonSoundOff.SetActive(!on);
        ButtonAudioSource.Enabled = on;
    }

    /// <summary>Marks one of the three qualities; false (and no change) for any other number.</summary>
    private bool ShowQuality(int quality)
    {
        if ((uint)quality > (uint)GameQuality.High) return false;
        _qualityLow.SetActive(quality == (int)GameQuality.Low);
        _qualityMedium.SetActive(quality == (int)GameQuality.Medium);
        _qualityHigh.SetActive(quality == (int)GameQuality.High);
        return true;
    }
}
