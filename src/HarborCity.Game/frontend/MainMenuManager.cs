/*
 * Drives the menu from the main panel through weapon selection to mode selection, and from there
 * to a loading panel or the ramp levels. Handlers move between steps by switching panels on and
 * off, so each one must hide what it leaves as well as show what comes next. The chosen mode and
 * level are kept in statics, while coins, diamonds and first-launch marks go through saved
 * preferences. OnCreate prepares the saved defaults, and OnStart then selects mode 0 and fills the
 * counters. Small shared helpers decide whether an interstitial, the overlay or a click sound is
 * due.
 */
using System.Globalization;
using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Engine.UI;
using HarborCity.Game.ads;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.frontend;

/// <summary>
/// The main menu's controller: switches its panels, keeps the coin and diamond counters, records the chosen
/// mode and ramp level for the city, stores the first-launch defaults and asks for interstitials at the
/// menu's navigation points. Its statics carry the chosen mode and level into the city.
/// </summary>
public partial class MainMenuManager : Behaviour
{
    /// <summary>
    /// Being static, the mode outlives the menu scene. OnStart sets it back to 0 on each visit, so
    /// an earlier choice does not carry over into a new menu.
    /// </summary>
    public static int _modeSelectionIndex;
    /// <summary>
    /// Unlike the mode, the level is not reset in OnStart and keeps its last value until
    /// OnLevelSelection is called again.
    /// </summary>
    public static int _levelSelectionrampIndex;
    public static bool TestMode;
    public static MainMenuManager? instance;

    /// <summary>
    /// A missing key reads as 0, meaning the country panel has not been shown yet; 1 means it has.
    /// </summary>
    public const string CountryFirsttimeKey = "CountryFirsttime";
    /// <summary>
    /// Only the presence of this key counts. The value stored under it is 0, so reading the number
    /// could not tell a first launch from a later one.
    /// </summary>
    public const string FirstTimeGameStartKey = "FirstTimeGameStart";

    /// <summary>Banner positions of the ad network.</summary>
    public const int BannerTopLeft = 2, BannerTopRight = 3;

    /// <summary>
    /// Copied into the static TestMode when the menu is created; changing it afterwards has no
    /// effect on TestMode.
    /// </summary>
    public bool _test_mode;

    public GameObject Player1 = null!;
    public GameObject Player2 = null!;

    public GameObject _mainMenuCanvas = null!;
    public GameObject _weaponPreviewCanvas = null!;

    /// <summary>
    /// The handlers use these panels without null checks, so each must be assigned before its
    /// button can be pressed.
    /// </summary>
    public GameObject mainMenuPanel = null!;
    public GameObject weaponSelectionPanel = null!;
    public GameObject weaponModel = null!;
    public GameObject CharacterCustomizationPanel = null!;
    public GameObject modeSelectionPanel = null!;
    public GameObject levelSelectionPanelForMode1 = null!;
    public GameObject dailyRewardPanel = null!;
    public GameObject settingPanel = null!;
    public GameObject loadingPanel = null!;
    public GameObject loadingPanel_ragdoll = null!;
    public GameObject avatarSelectionPanel = null!;
    public GameObject rateUsPanel = null!;
    public GameObject exitPanel = null!;
    public GameObject moreGames = null!;
    public GameObject privacyPolicy = null!;
    public GameObject watchVideoPanel = null!;
    public GameObject watchVideoResult = null!;
    public GameObject loadingPanelDummy = null!;
    public GameObject Country_Panel = null!;

    /// <summary>
    /// Several labels can show the same total; WriteAll gives all of them the same text.
    /// </summary>
    public Text[] _coinsForMainMenu = Array.Empty<Text>();
    public Text[] _diamondForMainMenu = Array.Empty<Text>();
    /// <summary>
    /// Indexed by mode number, so the order of the array must match the cases in
    /// OnModeSelectionNext.
    /// </summary>
    public GameObject[] _modeSelectionHighlighter = Array.Empty<GameObject>();

    public Slider _rateUsSlider = null!;
    /// <summary>
    /// Mirrors the value of _rateUsSlider after it has been snapped to a star.
    /// </summary>
    public Slider _rateUsSliderOnThankYouPanel = null!;
    public Button _rateUsButton = null!;
    public GameObject _rateUsStarsParent = null!;
    public GameObject _thankyouRateUsPanel = null!;
    public GameObject _rateUsButtonHighlighter = null!;

    public string _moreGamesLink = "";
    public string _privacyPolicyLink = "";

    /// <summary>This app's page in the store (the rate-us target).</summary>
    public string _storePageLink = "";

    public Text _resultOnWatchVideo = null!;

    protected override void OnCreate()
    {
        if (Prefs.GetInt(CountryFirsttimeKey) == 0)
        {
            Country_Panel.SetActive(true);
            // Marked as soon as the panel is shown, not when a choice is made, so closing the game
            // at this point does not bring it back.
            Prefs.SetInt(CountryFirsttimeKey, 1);
        }
        TestMode = _test_mode;
        // Ads gives null when there is no live manager, so the menu also starts without banners.
        if (Ads is { } ads)
        {
            ads.ShowSmallAdaptiveBanner(BannerTopLeft);
            ads.ShowSmallBanner4(BannerTopRight);
        }
        // An instance that is already alive keeps the slot. OnDestroyed matches this by clearing
        // the static only when it refers to this object, so a second menu cannot wipe out the
        // first.
        if (!instance) instance = this;
        if (!Prefs.HasKey(FirstTimeGameStartKey)) StoreFirstLaunchDefaults();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        // The time scale is global, so a paused or slowed value left by another scene would carry
        // on into the menu.
        Time.TimeScale = 1f;
        // Goes through the normal handler so that the static and the highlighters agree from the
        // start; this also requests the generic click sound.
        OnModeSelection(0);
        UpdateCoinsAndDiamonds();
    }

    /// <summary>
    /// Runs only while the first-start key is missing. It sets both completed-level counts to 0, so
    /// running it again would erase the player's progress. The key is written last, after the
    /// defaults it stands for.
    /// </summary>
    private static void StoreFirstLaunchDefaults()
    {
        PlayerprefsHandler.SetBGSound(true);
        PlayerprefsHandler.SetButtonSound(true);
        PlayerprefsHandler.SetGameQuality(GameQuality.High);
        PlayerprefsHandler.Set_Mode_1_CompletedLevel(0);
        PlayerprefsHandler.Set_Mode_2_CompletedLevel(0);
        Prefs.SetInt(FirstTimeGameStartKey, 0);
    }

    // ---- counters ------------------------------------------------------------------------

    public void Addcoins(int amount)
    {
        PlayerprefsHandler.AddCoins(amount);
        // Reads the total back from storage instead of adding to the label, so the display follows
        // what was really saved.
        WriteAll(_coinsForMainMenu, PlayerprefsHandler.GetCoins());
    }

    public void AddDiamond(int amount)
    {
        PlayerprefsHandler.AddDiamond(amount);
        WriteAll(_diamondForMainMenu, PlayerprefsHandler.GetDiamonds());
    }

    public void UpdateCoinsAndDiamonds()
    {
        WriteAll(_coinsForMainMenu, PlayerprefsHandler.GetCoins());
        WriteAll(_diamondForMainMenu, PlayerprefsHandler.GetDiamonds());
    }

    private static void WriteAll(Text[] texts, int total)
    {
        // The invariant culture keeps the number's format the same whatever the device's language.
        string shown = total.ToString(CultureInfo.InvariantCulture);
        foreach (var text in texts) text.Value = shown;
    }

    // ---- ad and click rules --------------------------------------------------------------

    private static AdmobAdsManager? Ads => AdmobAdsManager.ins ? AdmobAdsManager.ins : null;

    /// <summary>Menu interstitials and the dummy overlay wait until the player has been in the city once.</summary>
    private static bool TutorialFinished => PlayerprefsHandler.GetTutorialHandler() == 1;

    private static void MenuInterstitial()
    {
        // All three conditions must hold: the tutorial is finished, the ad setting allows it and a
        // manager is alive. Otherwise the navigation simply goes on without an ad.
        if (TutorialFinished && GRS_AdIDs.IfUseInterbeforegameplay && Ads is { } ads) ads.ShowInterstitial();
    }

    private void DummyLoading()
    {
        // The overlay is only switched on here, and callers go on to change panels without waiting
        // for it.
        if (TutorialFinished) loadingPanelDummy.SetActive(true);
    }

    private static void Click(ButtonAudioClip clip)
    {
        // With no settings handler alive the click is silent, and the calling button still does
        // its work.
        if (GameSettingHandler.instance) GameSettingHandler.instance!.PlayButtonSound(clip);
    }

    private static void GenericClick() => Click(ButtonAudioClip.GenericButtonAudioClip);

    private static void BackClick() => Click(ButtonAudioClip.BackButtonAudioClip);

    // ---- main line -----------------------------------------------------------------------

    public void OnMainMenuNext()
    {
        mainMenuPanel.SetActive(false);
        weaponSelectionPanel.SetActive(true);
        weaponModel.SetActive(true);
        Player1.SetActive(true);
        MenuInterstitial();
        DummyLoading();
        GenericClick();
    }

    public void OnWeaponSelectionNext()
    {
        weaponSelectionPanel.SetActive(false);
        weaponModel.SetActive(false);
        modeSelectionPanel.SetActive(true);
        DummyLoading();
        GenericClick();
    }

    public void OnWeaponSelectionBack()
    {
        mainMenuPanel.SetActive(true);
        weaponSelectionPanel.SetActive(false);
        BackClick();
    }

    public void OnPreviewWeapon()
    {
        // Whole canvases are swapped and no panel is touched, so OnContinueBtnPress returns to the
        // panel that was open before the preview.
        _mainMenuCanvas.SetActive(false);
        _weaponPreviewCanvas.SetActive(true);
    }

    public void OnContinueBtnPress()
    {
        _mainMenuCanvas.SetActive(true);
        _weaponPreviewCanvas.SetActive(false);
        BackClick();
    }

    public void OnCharSelectionNext()
    {
        CharacterCustomizationPanel.SetActive(false);
        modeSelectionPanel.SetActive(true);
        DummyLoading();
        GenericClick();
    }

    public void OnCharSelectionBack()
    {
        CharacterCustomizationPanel.SetActive(false);
        weaponSelectionPanel.SetActive(true);
        weaponModel.SetActive(true);
        // The customization step shows the second model, so going back swaps it for the one that
        // weapon selection uses.
        Player2.SetActive(false);
        Player1.SetActive(true);
        BackClick();
    }

    public void OnModeSelection(int index)
    {
        // The index is stored even when it has no highlighter; OnModeSelectionNext catches unknown
        // modes in its default case.
        _modeSelectionIndex = index;
        foreach (var highlighter in _modeSelectionHighlighter) highlighter.SetActive(false);
        // The unsigned comparison covers both ends at once: -1 becomes a huge number and fails
        // just as an index past the end does.
        if ((uint)index < (uint)_modeSelectionHighlighter.Length) _modeSelectionHighlighter[index].SetActive(true);
        else Log.Warning($"Mode {index} has no highlighter.");
        GenericClick();
    }

    public void OnModeSelectionNext()
    {
        // Hidden before the choice is examined, which is why the default case has to show it
        // again; otherwise an unknown mode would leave the player with no panel.
        modeSelectionPanel.SetActive(false);
        switch (_modeSelectionIndex)
        {
            case 2:
                loadingPanel_ragdoll.SetActive(true);
                break;
            case 1:
                // Only mode 1 has a further menu step, the level selection, so the ad and overlay
                // are asked for here. Modes 0 and 2 go straight to their loading panels.
                MenuInterstitial();
                DummyLoading();
                levelSelectionPanelForMode1.SetActive(true);
                break;
            case 0:
                loadingPanel.SetActive(true);
                break;
            default:
                Log.Warning($"Mode {_modeSelectionIndex} is not a mode of the menu; the mode selection is shown again.");
                modeSelectionPanel.SetActive(true);
                break;
        }
        GenericClick();
    }

    public void OnModeSelectionBack()
    {
        modeSelectionPanel.SetActive(false);
        // Mode selection can be reached from weapon selection or from character customization, but
        // going back leads to weapon selection in both cases.
        weaponSelectionPanel.SetActive(true);
        weaponModel.SetActive(true);
        MenuInterstitial();
        BackClick();
    }

    public void OnlevelSelectionBack()
    {
        modeSelectionPanel.SetActive(true);
        if (_modeSelectionIndex == 1) levelSelectionPanelForMode1.SetActive(false);
    }

    /// <summary>
    /// Only records the level, without a range check; the loading panel is opened later by
    /// LevelSelectionNext.
    /// </summary>
    public void OnLevelSelection(int index) => _levelSelectionrampIndex = index;

    public void LevelSelectionNext()
    {
        // Only mode 1 opened the level panel, so only then is there one to hide before loading
        // starts.
        if (_modeSelectionIndex == 1) levelSelectionPanelForMode1.SetActive(false);
        loadingPanel.SetActive(true);
    }

    public void OnAvatarSelection()
    {
        avatarSelectionPanel.SetActive(true);
        // The avatar panel replaces the main menu, and OnAvatarSelectionBack reverses both
        // switches. Neither direction asks for an ad or a click sound.
        mainMenuPanel.SetActive(false);
    }

    public void OnAvatarSelectionBack()
    {
        avatarSelectionPanel.SetActive(false);
        mainMenuPanel.SetActive(true);
    }
}
