using System.Collections;
using System.Globalization;
using HarborCity.Engine;
using HarborCity.Engine.UI;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.ads;

/// <summary>
/// The timed gameplay interstitial: a countdown panel from 10 s before, a black image from 4 s, and at 1 s the
/// offer panel, which freezes the game until the player answers. A pause starts the timer over.
/// </summary>
public class InterstitialShowWhileGameplay : Behaviour
{
    public static InterstitialShowWhileGameplay? instance;

    public float timeToShowInterstitialAd = 60f;
    public bool timerIsRunning;
    public float timeRemaining;
    public Text? timeText;
    public GameObject? _IntersitialTimeRemainingPanel;
    public GameObject? blackimage;
    public GameObject? _IntersitialOrInappPanel;
    private int _shownSeconds = -1;

    public const float ReloadDelaySeconds = 6f;

    // After an answer or a pause the next offer is a full period plus the time the player looked at it.
    private float RestartValue => timeToShowInterstitialAd + 5f;

    protected override void OnStart()
    {
        instance = this;
        timerIsRunning = true;
        timeRemaining = timeToShowInterstitialAd;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (!GameplayHandler._gameplayinterstitial)
        {
            ObjectSwitch.Set(_IntersitialTimeRemainingPanel, false);
            timerIsRunning = true;
            timeRemaining = RestartValue;
            return;
        }
        if (!timerIsRunning || timeRemaining <= 0f) return;
        timeRemaining -= Time.DeltaTime;
        float t = timeRemaining;
        if (t > 4f && t <= 10f)
        {
            if (timeText) timeText!.GameObject.SetActive(true);
            ObjectSwitch.Set(_IntersitialTimeRemainingPanel, true);
            DisplayTime(t);
        }
        else if (t > 1f && t <= 4f)
        {
            ObjectSwitch.Set(blackimage, true);
            DisplayTime(t);
        }
        else if (t > 0f && t <= 1f)
        {
            ObjectSwitch.Set(_IntersitialOrInappPanel, true);
            DisplayTime(t);
            if (timeText) timeText!.GameObject.SetActive(false);
            Time.TimeScale = 0f; // frozen until the player answers the offer
        }
    }

    /// <summary>Writes "LOADING AD: mm:ss" for the time left (shown one second ahead).</summary>
    public void DisplayTime(float timeToDisplay)
    {
        if (!timeText) return;
        float u = timeToDisplay + 1f;
        int minutes = (int)MathF.Floor(u / 60f), seconds = (int)MathF.Floor(u % 60f);
        if (minutes * 60 + seconds == _shownSeconds && timeText!.Value.Length > 0) return; // the text changes once a second
        _shownSeconds = minutes * 60 + seconds;
        timeText!.Value = CountdownText(minutes, seconds);
    }

    // The countdown shows the last few seconds of a minute: those texts are made once, not once a second.
    private static readonly string?[] s_countdownTexts = new string?[60];

    private static string CountdownText(int minutes, int seconds)
    {
        if (minutes != 0 || (uint)seconds >= 60u) return string.Format(CultureInfo.InvariantCulture, "LOADING AD: {0:00}:{1:00}", minutes, seconds);
        return s_countdownTexts[seconds] ??= string.Format(CultureInfo.InvariantCulture, "LOADING AD: 00:{0:00}", seconds);
    }

    /// <summary>The offer panel's button.</summary>
    public void AdOKBtn()
    {
        if (GRS_AdIDs.IfUseInterinsidegameplay && AdmobAdsManager.ins)
        {
            AdmobAdsManager.ins!.ShowInterstitial();
            if (GameplayHandler.instance) GameplayHandler.instance!.load_gameplayinterstitial = true;
        }
        timeRemaining = RestartValue;
        timerIsRunning = true;
        ObjectSwitch.Set(_IntersitialTimeRemainingPanel, false);
        ObjectSwitch.Set(blackimage, false);
        ObjectSwitch.Set(_IntersitialOrInappPanel, false);
        StartSequence(ReloadInterstitial());
        Time.TimeScale = 1f;
    }

    /// <summary>Opens the countdown at once (no caller in the game).</summary>
    public void InterAdShow()
    {
        if (PlayerprefsHandler.GetTutorialHandler() == 1)
        {
            ObjectSwitch.Set(_IntersitialTimeRemainingPanel, true);
            Time.TimeScale = 0f;
        }
        timeRemaining = RestartValue;
        timerIsRunning = true;
    }

    private IEnumerator ReloadInterstitial()
    {
        yield return Wait.Seconds(ReloadDelaySeconds);
        if (GameplayHandler.instance && GameplayHandler.instance!.load_gameplayinterstitial && AdmobAdsManager.ins)
        {
            AdmobAdsManager.ins!.LoadInterstitial();
            GameplayHandler.instance.load_gameplayinterstitial = false;
        }
    }
}
