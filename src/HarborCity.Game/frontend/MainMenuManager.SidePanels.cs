/*
 * Opens and closes the menu's side panels in answer to button presses. An opening handler switches
 * its panel on, hides the main menu where the panel replaces it, and may ask for an interstitial
 * through the class's shared helpers; the back handlers undo the switch. The rating panel also
 * keeps state in its slider, button and thank-you panel, so that state is reset between visits.
 * The video offer passes a callback to RewardedAction, and the coins are paid only when that
 * callback runs.
 */
using HarborCity.Engine;
using HarborCity.Engine.Platform;
using HarborCity.Game.ads;

namespace HarborCity.Game.frontend;

// The side panels of the menu: settings, daily reward, rate us, exit, privacy policy, more games and the
// watch-video offer.
public partial class MainMenuManager
{
    /// <summary>
    /// The amount in this text is fixed, so it has to change together with the number passed to
    /// Addcoins in Reward500Coins.
    /// </summary>
    public const string RewardResultText = "CONGRATULATION!\nYOU REWARD 500 COINS.";

    public void OnSettingBtnClick()
    {
        // The main menu panel stays active behind the settings, which is why OnSettingPanelBack
        // only has to hide this one.
        settingPanel.SetActive(true);
        DummyLoading();
        MenuInterstitial();
        GenericClick();
    }

    public void OnSettingPanelBack()
    {
        settingPanel.SetActive(false);
        BackClick();
    }

    public void OnClickDailyRewardBtn()
    {
        dailyRewardPanel.SetActive(true);
        mainMenuPanel.SetActive(false);
        GenericClick();
    }

    // ---- rate us -------------------------------------------------------------------------

    public void OnRateUsBtn()
    {
        // A finished rating leaves the slider locked and either the thank-you panel or the store
        // button showing, so everything is put back before the panel appears. Setting the value
        // without notifying keeps this reset from running OnGetSliderValue as if the player had
        // rated.
        _rateUsSlider.SetValueWithoutNotify(0f);
        _rateUsSlider.Interactable = true;
        _rateUsButton.Interactable = false;
        _rateUsStarsParent.SetActive(true);
        _rateUsButtonHighlighter.SetActive(false);
        rateUsPanel.SetActive(true);
        _thankyouRateUsPanel.SetActive(false);
        MenuInterstitial();
        GenericClick();
    }

    public void RateUsPanelBack()
    {
        rateUsPanel.SetActive(false);
        _rateUsSlider.SetValueWithoutNotify(0f);
        _rateUsSlider.Interactable = true;
        _rateUsButton.Interactable = false;
        _rateUsStarsParent.SetActive(false);
        _rateUsButtonHighlighter.SetActive(false);
        BackClick();
    }

    /// <summary>The star slider: up to three stars thank the player, four or five invite them to the store.</summary>
    public void OnGetSliderValue(float value)
    {
        // Each chain is tested in order, so a value on a shared border takes the lower star: 0.2
        // stays 0.2, while 0.5 fails the first two tests and snaps up to 0.6. The snap does not
        // notify, otherwise it would call this handler again.
        float v = _rateUsSlider.Value;
        if (v < 0.6f)
        {
            if (v >= 0.1f && v <= 0.2f) _rateUsSlider.SetValueWithoutNotify(0.2f);
            else if (v >= 0.2f && v <= 0.4f) _rateUsSlider.SetValueWithoutNotify(0.4f);
            else if (v >= 0.4f && v <= 0.6f) _rateUsSlider.SetValueWithoutNotify(0.6f);
            _thankyouRateUsPanel.SetActive(true);
            // Locking the slider makes the first rating final until the panel is reset.
            _rateUsSlider.Interactable = false;
        }
        else if (v > 0.6f)
        {
            if (v >= 0.6f && v <= 0.8f) _rateUsSlider.SetValueWithoutNotify(0.8f);
            else if (v >= 0.8f && v <= 1f) _rateUsSlider.SetValueWithoutNotify(1f);
            // Only this branch unlocks the store button: 0.7 snaps to 0.8, for example, and
            // RateUsGame can then be pressed.
            _rateUsButton.Interactable = true;
            _rateUsSlider.Interactable = false;
            _rateUsButtonHighlighter.SetActive(true);
        }
        // Read after the snap, so the thank-you panel shows the rounded star value and not the raw
        // drag position.
        _rateUsSliderOnThankYouPanel.SetValueWithoutNotify(_rateUsSlider.Value);
    }

    public void RateUsGame()
    {
        // The flag is raised before the store page opens, so it is already set when the player
        // leaves the menu.
        AdmobAdsManager.appopenShow = true;
        rateUsPanel.SetActive(false);
        UrlOpener.Open(_storePageLink);
        GenericClick();
    }

    // ---- exit ----------------------------------------------------------------------------

    public void OnExitBtnClick()
    {
        exitPanel.SetActive(true);
        mainMenuPanel.SetActive(false);
        DummyLoading();
        MenuInterstitial();
        GenericClick();
    }

    public void OnCancelExitPanel()
    {
        exitPanel.SetActive(false);
        mainMenuPanel.SetActive(true);
        BackClick();
    }

    public void OnExitGame()
    {
        GenericClick();
        // Quitting comes last, after the click sound has been requested.
        Runtime.RequestQuit();
    }

    // ---- privacy policy and more games ---------------------------------------------------

    public void OnPrivacyPolicyBtnClick()
    {
        privacyPolicy.SetActive(true);
        mainMenuPanel.SetActive(false);
        MenuInterstitial();
        GenericClick();
    }

    public void OnCancelPrivacyPanel()
    {
        privacyPolicy.SetActive(false);
        mainMenuPanel.SetActive(true);
        BackClick();
    }

    public void OnVisitPrivacyPolicy()
    {
        AdmobAdsManager.appopenShow = true;
        UrlOpener.Open(_privacyPolicyLink);
        // Reuses the back handler, so the main menu is already showing again when the player
        // returns from the link.
        OnCancelPrivacyPanel();
        GenericClick();
    }

    public void OnMoreGamesBtnClick()
    {
        moreGames.SetActive(true);
        mainMenuPanel.SetActive(false);
        MenuInterstitial();
        GenericClick();
    }

    public void OnCancelMoreGamesPanel()
    {
        moreGames.SetActive(false);
        mainMenuPanel.SetActive(true);
        BackClick();
    }

    public void OnVisitMoreGames()
    {
        AdmobAdsManager.appopenShow = true;
        UrlOpener.Open(_moreGamesLink);
        OnCancelMoreGamesPanel();
        GenericClick();
    }

    public void OpenUrl() => UrlOpener.Open(_moreGamesLink);

    // ---- the 500-coin video --------------------------------------------------------------

    public void OnClickRewardedVideo() => watchVideoPanel.SetActive(true);

    public void OnCancelRewardedVideo() => watchVideoPanel.SetActive(false);

    /// <summary>In test mode the coins come at once and the offer stays open; otherwise the offer closes while the video plays.</summary>
    public void OnWatchRewardedVideo()
    {
        // The returned value only decides whether the offer closes. The payment itself is made by
        // the callback, so closing the panel here does not mean that coins were given.
        if (RewardedAction.Request(RewardType.Reward500Coins, Reward500Coins)) watchVideoPanel.SetActive(false);
    }

    public void Reward500Coins()
    {
        // Addcoins saves the new total and refreshes the coin labels, so only the result panel is
        // left to fill in.
        Addcoins(500);
        watchVideoResult.SetActive(true);
        _resultOnWatchVideo.Value = RewardResultText;
    }

    public void LoadInterstitial()
    {
        // Without an ad manager the pattern does not match and the call does nothing.
        if (Ads is { } ads) ads.LoadInterstitial();
    }
}
