/*
 * Starts a timed sequence on creation that replaces the splash image with the loading panel, while
 * two public methods open the privacy policy link and accept the policy.
 */
using System.Collections;
using HarborCity.Engine;
using HarborCity.Game.ads;
using HarborCity.Engine.Platform;
using HarborCity.Game.settings;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.frontend;

/// <summary>The splash: the splash image for 3 s, then the loading screen.</summary>
public class SplashSceneManager : Behaviour
{
    public const float SplashSeconds = 3f;

    public GameObject? splashScreen;
    public GameObject? privacyPolicyPanel;
    public GameObject? loadingScreenPanel;
    public string _privacyPolicyLink = GameSettings.Current._privacyPolicyLink;

    protected override void OnCreate() => StartSequence(Splash());

    private IEnumerator Splash()
    {
        ObjectSwitch.Set(splashScreen, true);
        yield return Wait.Seconds(SplashSeconds);
        ObjectSwitch.Set(splashScreen, false);
        ObjectSwitch.Set(privacyPolicyPanel, false);
        ObjectSwitch.Set(loadingScreenPanel, true);
    }

    public void OpenPrivacyPolicy()
    {
        // Raised before the link opens, so the flag is already true if the browser takes the
        // focus.
        AdmobAdsManager.appopenShow = true;
        UrlOpener.Open(_privacyPolicyLink);
    }

    /// <summary>
    /// Does not stop the running sequence: called after 1 s, it shows the loading panel while the
    /// splash image stays for the other 2 s.
    /// </summary>
    public void AcceptContinueBtn()
    {
        ObjectSwitch.Set(privacyPolicyPanel, false);
        ObjectSwitch.Set(loadingScreenPanel, true);
    }
}
