using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.ui;

namespace HarborCity.Game.ads;

/// <summary>Where the ad placement components stand on the game's screens.</summary>
public static class AdPlacements
{
    /// <summary>
    /// The menu: banners with the title screen and the level list, the idle-touch interstitial and the delayed
    /// app-open ad on the title screen, a medium rectangle with the exit question, an interstitial when the
    /// customization screen opens.
    /// </summary>
    public static void ForMenu(GameObject mainMenuPanel, GameObject levelSelectionPanel, GameObject exitPanel, GameObject customizationPanel)
    {
        mainMenuPanel.AddComponent<Banner>();
        levelSelectionPanel.AddComponent<Banner>();
        var warning = UiKit.Label(mainMenuPanel.Transform, "AdWarning", "", UiKit.Anchor.Bottom, new Vector2(0f, 190f), new Vector2(700f, 60f),
            40f, UiKit.Palette.Gold, bold: true);
        warning.GameObject.SetActive(false);
        mainMenuPanel.AddComponent<TouchDetector>().text = warning;
        mainMenuPanel.AddComponent<AppOpenShow>();
        exitPanel.AddComponent<ShowMediumBanner>().MainMenu = true;
        customizationPanel.AddComponent<ShowInterstitial>().MainMenu = true;
    }

    /// <summary>
    /// The city: the timed interstitial with its countdown, black image and offer; a medium rectangle while a
    /// pause panel is open; an interstitial when a ramp level is complete; no small banners in play.
    /// </summary>
    public static InterstitialShowWhileGameplay ForCity(Transform canvas, GameObject[] pausePanels, GameObject rampSuccessPanel)
    {
        canvas.GameObject.AddComponent<HideBanners>();
        foreach (var pause in pausePanels) pause.AddComponent<ShowMediumBanner>().Gameplay = true;
        rampSuccessPanel.AddComponent<ShowInterstitial>().Gameplay = true;

        var timerObject = new GameObject("InterstitialTimer");
        timerObject.Transform.SetParent(canvas, false);
        var timer = timerObject.AddComponent<InterstitialShowWhileGameplay>();

        var remaining = UiKit.Panel(canvas, "IntersitialTimeRemainingPanel", UiKit.Anchor.Top, new Vector2(0f, -230f), new Vector2(560f, 84f), active: false);
        timer.timeText = UiKit.Label(remaining.Transform, "TimeText", "", UiKit.Anchor.Center, Vector2.Zero, new Vector2(540f, 70f), 42f, UiKit.Palette.Gold, bold: true);
        timer._IntersitialTimeRemainingPanel = remaining;

        var black = UiKit.FullPanel(canvas, "BlackImage", new Color(0f, 0f, 0f, 0.55f), active: false);
        black.GetComponent<Image>()!.RaycastTarget = false;
        timer.blackimage = black;

        var offer = UiKit.Dialog(canvas, "IntersitialOrInappPanel", "AD BREAK", new Vector2(900f, 440f), out var window);
        UiKit.Label(window, "Message", "A short ad keeps Harbor City free to play.", UiKit.Anchor.Center, new Vector2(0f, 30f), new Vector2(820f, 120f), 38f);
        UiKit.Button(window, "OkButton", "OK", timer.AdOKBtn, UiKit.Anchor.Bottom, new Vector2(0f, 60f), new Vector2(360f, 96f), UiKit.Palette.Success);
        timer._IntersitialOrInappPanel = offer;
        return timer;
    }
}
