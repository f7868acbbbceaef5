/*
 * Drives the weapon panel from one piece of state, currentWeaponIndex, which the arrows, the
 * direct list buttons and the purchase paths all act on. Browsing changes the index and then calls
 * UpdateUI, which redraws models, bars, buttons and highlights from it. Ownership is not held
 * here: it is read from PlayerprefsHandler whenever it is needed, so an unlock must be saved there
 * before the panel is redrawn. Coins and a rewarded video are two routes to the same saved unlock,
 * and both end in ShowOwned.
 */
using System.Globalization;
using HarborCity.Engine;
using HarborCity.Engine.Tweening;
using HarborCity.Engine.UI;
using HarborCity.Game.ads;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.frontend;

/// <summary>
/// The weapon-selection panel: browse the weapons one at a time, see each one's models, name and
/// specification bars, and unlock one with coins or a rewarded video. Unlocks are saved per weapon index.
/// </summary>
public class WeaponSelectionManager : Behaviour
{
    public static WeaponSelectionManager? instance;

    public const float BarSeconds = 0.5f;

    public Weapon[] weapons = Array.Empty<Weapon>();
    public Image[] weaponSpecificationImg = Array.Empty<Image>();
    public Text weaponName = null!;
    public Text weaponNameOnPreview = null!;
    public Text weaponPrice = null!;
    public Text TotalEarning = null!;
    public UiIntroAnimation _nextButton = null!;
    public UiIntroAnimation _buyButton = null!;
    public Button weaponNextBtn = null!;
    public Button weaponBuyBtn = null!;
    public Button leftBtn = null!;
    public Button rightBtn = null!;
    public GameObject[] _selectedBtnHighlighter = Array.Empty<GameObject>();
    public GameObject[] _lockImg = Array.Empty<GameObject>();
    public GameObject _lowBalancePanel = null!;
    public int currentWeaponIndex;

    /// <summary>
    /// Indexes without a check, so weapons must hold at least one entry and currentWeaponIndex must
    /// stay inside it before anything here is shown or bought.
    /// </summary>
    private Weapon Current => weapons[currentWeaponIndex];

    private bool CurrentUnlocked => PlayerprefsHandler.GetWeaponUnlock(currentWeaponIndex) == 1;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        // Clears the static only if it still points here, so a panel destroyed late does not wipe
        // out a newer one that has already registered.
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        ShowCurrentWeapon();
        weaponPrice.Value = PriceText(Current.weaponPrice);
        // The starting weapon is granted for free. The unlock is saved before CurrentUnlocked is
        // read below, so the panel can open in the owned look, where ShowOwned blanks the price
        // just written.
        PlayerprefsHandler.SetWeaponUnlock(currentWeaponIndex, true);
        if (currentWeaponIndex == 0) leftBtn.GameObject.SetActive(false);
        if (CurrentUnlocked) ShowOwned();
        CurrentWeaponBtnUpdate(currentWeaponIndex);
    }

    public void OnLeftBtnPress()
    {
        // Wraps round: with 5 weapons, index 0 goes to 4 and index 3 goes to 2.
        currentWeaponIndex = currentWeaponIndex == 0 ? weapons.Length - 1 : currentWeaponIndex - 1;
        UpdateUI();
    }

    public void OnRightBtnPress()
    {
        currentWeaponIndex = currentWeaponIndex >= weapons.Length - 1 ? 0 : currentWeaponIndex + 1;
        UpdateUI();
    }

    public void OnWeaponSelected(int index)
    {
        // The unsigned cast lets one comparison reject both ends: -1 becomes 4294967295, which is
        // never below the length. A rejected index leaves the current weapon and the panel as they
        // were.
        if ((uint)index >= (uint)weapons.Length)
        {
            Log.Warning($"Weapon {index} is not in the list of {weapons.Length}.");
            return;
        }
        currentWeaponIndex = index;
        UpdateUI();
    }

    /// <summary>
    /// Expects currentWeaponIndex to be set already. It also plays the button sound, so it suits a
    /// response to a press; OnStart draws the panel through the smaller steps instead.
    /// </summary>
    public void UpdateUI()
    {
        ShowCurrentWeapon();
        if (CurrentUnlocked)
        {
            ShowOwned();
        }
        else
        {
            weaponBuyBtn.GameObject.SetActive(true);
            _buyButton.Replay();
            weaponNextBtn.GameObject.SetActive(false);
            weaponPrice.Value = PriceText(Current.weaponPrice);
        }
        leftBtn.GameObject.SetActive(currentWeaponIndex != 0);
        // Hides the right arrow on the last weapon, except when that is also index 0: with 5
        // weapons it disappears at index 4, while with a single weapon it stays.
        rightBtn.GameObject.SetActive(currentWeaponIndex == 0 || currentWeaponIndex != weapons.Length - 1);
        CurrentWeaponBtnUpdate(currentWeaponIndex);
        if (GameSettingHandler.instance) GameSettingHandler.instance!.PlayButtonSound(ButtonAudioClip.GenericButtonAudioClip);
    }

    /// <summary>Refreshes the highlights and the lock images (the argument is not used; the current weapon is).</summary>
    public void CurrentWeaponBtnUpdate(int _)
    {
        foreach (var highlight in _selectedBtnHighlighter) highlight.SetActive(false);
        // The highlight array may be shorter than the weapon list; a weapon beyond its end simply
        // gets no highlight.
        if (currentWeaponIndex < _selectedBtnHighlighter.Length) _selectedBtnHighlighter[currentWeaponIndex].SetActive(true);
        // Locks are only ever hidden here, so each image must start out visible in the scene. Its
        // position in the array must match the weapon index used for the saved unlock.
        for (int i = 0; i < _lockImg.Length; i++)
            if (PlayerprefsHandler.GetWeaponUnlock(i) == 1) _lockImg[i].SetActive(false);
    }

    public void BuyButt()
    {
        int price = Current.weaponPrice;
        // The comparison is strict, so exactly enough coins will do: 500 coins buy a weapon priced
        // 500, while 499 open the low-balance panel and nothing is deducted or unlocked.
        if (PlayerprefsHandler.GetCoins() < price)
        {
            // The preview would show the gun as if bought and hide this panel's refusal.
            _lowBalancePanel.SetActive(true);
            CurrentWeaponBtnUpdate(currentWeaponIndex);
            return;
        }
        PlayerprefsHandler.SubtractCoins(price);
        // Read back after the subtraction, so the label shows what is left rather than the balance
        // before the purchase.
        TotalEarning.Value = PlayerprefsHandler.GetCoins().ToString(CultureInfo.InvariantCulture);
        PlayerprefsHandler.SetWeaponUnlock(currentWeaponIndex, true);
        ShowOwned();
        CurrentWeaponBtnUpdate(currentWeaponIndex);
        if (MainMenuManager.instance)
        {
            MainMenuManager.instance!.UpdateCoinsAndDiamonds();
            MainMenuManager.instance!.OnPreviewWeapon();
        }
    }

    public void showrewarded() => RewardedAction.Request(RewardType.watch_videotounlock, watch_videotounlock);

    /// <summary>
    /// Acts on whichever weapon is current when it runs; the request itself carries no index.
    /// </summary>
    public void watch_videotounlock()
    {
        PlayerprefsHandler.SetWeaponUnlock(currentWeaponIndex, true);
        ShowOwned();
    }

    private void ShowCurrentWeapon()
    {
        var weapon = Current;
        weaponName.Value = weapon.name;
        weaponNameOnPreview.Value = weapon.name;
        // Every model is hidden before the chosen ones are shown, so no earlier weapon stays
        // visible, and two entries sharing one model still work.
        foreach (var w in weapons)
        {
            if (w._weaponModel) w._weaponModel!.SetActive(false);
            if (w._weaponPreviewModel) w._weaponPreviewModel!.SetActive(false);
        }
        if (weapon._weaponModel) weapon._weaponModel!.SetActive(true);
        if (weapon._weaponPreviewModel) weapon._weaponPreviewModel!.SetActive(true);
        for (int i = 0; i < weaponSpecificationImg.Length; i++)
        {
            var bar = weaponSpecificationImg[i];
            // Stops a fill still running from the previous weapon, which would otherwise go on
            // changing the bar after the reset to zero.
            Tweens.Kill(bar);
            bar.FillAmount = 0f;
            // Percent becomes a fill fraction: an _amount of 75 fills the bar to 0.75 over half a
            // second. Bars with no matching specification stay empty.
            if (i < weapon._weaponSpecification.Length)
                Tweens.Fill(bar, weapon._weaponSpecification[i]._amount / 100f, BarSeconds);
        }
    }

    /// <summary>The owned look: no buy button, the next button brought in, no price.</summary>
    private void ShowOwned()
    {
        weaponBuyBtn.GameObject.SetActive(false);
        _nextButton.Replay();
        weaponNextBtn.GameObject.SetActive(true);
        weaponPrice.Value = "";
    }

    private static string PriceText(int price) => "BUY-" + price.ToString(CultureInfo.InvariantCulture);
}
