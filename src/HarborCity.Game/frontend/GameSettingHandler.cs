/*
 * Connects the menu's settings to their saved values, their on and off marks and the click sounds.
 * At start the saved values are read and shown; afterwards the public methods change them. The
 * on/off settings hand SoundToggle a show method, a save method and PlayButtonSound, so the three
 * switches share one routine. Quality has its own path because it picks one of three marks. The
 * static instance lets other menu code, such as the daily-reward panel, play clicks through this
 * object.
 */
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

    public GameObject _antiAliasingOn = null!;
    public GameObject _antiAliasingOff = null!;

    public GameObject _qualityLow = null!;
    public GameObject _qualityMedium = null!;
    public GameObject _qualityHigh = null!;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        // A newer handler may have taken the static before this one is destroyed; the comparison
        // keeps that newer reference.
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        SoundToggle.ApplySaved(PlayerprefsHandler.GetBGSound(), ShowMusic);
        SoundToggle.ApplySaved(PlayerprefsHandler.GetButtonSound(), ShowButtonSound);
        // The returned flag is ignored: a saved number outside 0 to 2 leaves the three marks as
        // they were.
        ShowQuality(PlayerprefsHandler.GetGameQuality());
        ShowAntiAliasing(PlayerprefsHandler.GetAntiAliasing());
    }

    /// <summary>Saves anti-aliasing on or off; the window takes it up the next time the game starts.</summary>
    public void AntiAliasingOn() => SoundToggle.Turn(true, ShowAntiAliasing, PlayerprefsHandler.SetAntiAliasing, PlayButtonSound);

    public void AntiAliasingOff() => SoundToggle.Turn(false, ShowAntiAliasing, PlayerprefsHandler.SetAntiAliasing, PlayButtonSound);

    /// <summary>
    /// Reuses the sound switches' display routine; the source is null because this setting has no
    /// audio to control.
    /// </summary>
    private void ShowAntiAliasing(bool on) => SoundToggle.Show(on, null, [_antiAliasingOn], [_antiAliasingOff]);

    public void BGSoundOn() => SoundToggle.Turn(true, ShowMusic, PlayerprefsHandler.SetBGSound, PlayButtonSound);

    public void BGSoundOff() => SoundToggle.Turn(false, ShowMusic, PlayerprefsHandler.SetBGSound, PlayButtonSound);

    public void ButtonSoundOn() => SoundToggle.Turn(true, ShowButtonSound, PlayerprefsHandler.SetButtonSound, PlayButtonSound);

    public void ButtonSoundOff() => SoundToggle.Turn(false, ShowButtonSound, PlayerprefsHandler.SetButtonSound, PlayButtonSound);

    public void SetGameQuality(int quality)
    {
        // ShowQuality doubles as the range check, so a number it refuses is not saved either. The
        // click plays in both cases.
        if (ShowQuality(quality)) PlayerprefsHandler.SetGameQuality((GameQuality)quality);
        PlayButtonSound(ButtonAudioClip.GenericButtonAudioClip);
    }

    /// <summary>Plays a click once at full volume; the reload click belongs to the city.</summary>
    public void PlayButtonSound(ButtonAudioClip clip)
    {
        // A clip kind without a field here, such as the reload click, becomes null and is handed
        // on as null.
        var chosen = clip switch
        {
            ButtonAudioClip.BackButtonAudioClip => _backButtonAudioClip,
            ButtonAudioClip.GenericButtonAudioClip => _genericButtonAudioClip,
            ButtonAudioClip.DailyRewardClaimAudioClip => _dailyRewardClaimAudioClip,
            _ => null,
        };
        SoundToggle.PlayClick(ButtonAudioSource, chosen);
    }

    private void ShowMusic(bool on) => SoundToggle.Show(on, BGAudioSource, [_bgSoundOn], [_bgSoundOff]);

    private void ShowButtonSound(bool on) => SoundToggle.Show(on, ButtonAudioSource, [_buttonSoundOn], [_buttonSoundOff]);

    /// <summary>Marks one of the three qualities; false (and no change) for any other number.</summary>
    private bool ShowQuality(int quality)
    {
        // As an unsigned number -1 becomes 4294967295, so one comparison refuses negatives as well
        // as 3 and above. For a number that passes, exactly one of the three tests below is true,
        // which keeps a single mark lit.
        if ((uint)quality > (uint)GameQuality.High) return false;
        _qualityLow.SetActive(quality == (int)GameQuality.Low);
        _qualityMedium.SetActive(quality == (int)GameQuality.Medium);
        _qualityHigh.SetActive(quality == (int)GameQuality.High);
        return true;
    }
}
