using System.Globalization;
using HarborCity.Engine;
using HarborCity.Engine.UI;

namespace HarborCity.Game.ads;

/// <summary>
/// An interstitial after 17 s without a touch on its screen, with a warning that counts up from 11 s; time under a
/// full-screen ad does not count.
/// </summary>
public class TouchDetector : Behaviour
{
    public static TouchDetector? instance;
    public const float touchTimeout = 17f;
    public const float WarningAfter = 11f;

    public float touchTimer;
    public float countdown;
    public Text? text;

    private static readonly string[] Warnings = Enumerable.Range(0, 8)
        .Select(i => "SHOWING AD IN " + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        // A player looking at a full-screen ad is not idle on this screen (the ad takes every touch): the 17 s start
        // when it closes, so no interstitial follows straight behind an ad.
        if (AdmobAdsManager.ins is { FullScreenAdShown: true })
        {
            if (touchTimer > 0f) ResetTimer();
            return;
        }
        touchTimer += Time.DeltaTime;
        if (touchTimer >= touchTimeout)
        {
            touchTimer = 0f;
            ShowText(false);
            countdown = 0f;
            if (AdmobAdsManager.ins) AdmobAdsManager.ins!.ShowInterstitial();
        }
        else if (touchTimer >= WarningAfter)
        {
            ShowText(true);
            countdown += Time.DeltaTime;
            if (text) text!.Value = Warnings[Math.Clamp((int)countdown, 0, Warnings.Length - 1)];
        }
        var pointers = Input.Pointers;
        bool held = false;
        for (int i = 0; i < pointers.Count; i++) if (pointers[i].Id == 0 && pointers[i].Held) held = true;
        if (held || (pointers.Count > 0 && pointers[0].Pressed)) ResetTimer();
    }

    private void ResetTimer()
    {
        countdown = 0f;
        ShowText(false);
        touchTimer = 0f;
    }

    private void ShowText(bool shown)
    {
        if (text) text!.GameObject.SetActive(shown);
    }
}
