using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.Storage;
using HarborCity.Engine.UI;
using HarborCity.Game.ads;
using HarborCity.Game.frontend;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.player;

/// <summary>
/// The player's weapon choice in the city: fists (0), seven guns (1 to 7) and the bat (8), put in the character's
/// hands through the shooter and melee managers. A gun whose saved unlock flag is not set is paid by a rewarded ad
/// each time it is chosen; the bat is unlocked for the scene by an ad. Keeps <see cref="unArmedplayer"/>.
/// </summary>
public class PlayerWeaponEquipHandler : Behaviour
{
    public const int Fists = 0, Pistol = 1, Bat = 8, WeaponCount = 9;
    public const string FlipEquip = "FlipEquip";

    /// <summary>Names shown for indexes 0 to 7.</summary>
    public static readonly string[] WeaponNames = { "PUNCH", "PISTOL", "M416 GUN", "LASER GUN", "PKM GUN", "RAIL GUN", "RPG GUN", "UZI" };

    /// <summary>The bat's name on the weapon button.</summary>
    public const string BatName = "BAT";

    /// <summary>The name the weapon button shows for a weapon index (empty out of range).</summary>
    public static string DisplayName(int index) => index == Bat ? BatName : index >= 0 && index < WeaponNames.Length ? WeaponNames[index] : "";

    public static PlayerWeaponEquipHandler? instance;

    /// <summary>True with fists or the bat, false with a gun.</summary>
    public static bool unArmedplayer = true;

    public ShooterWeapon?[] _playerWeapons = new ShooterWeapon?[8];
    public MeleeWeapon? _playerMeleeWeapons;
    public ThirdPersonInput? _vThirdPersonInput;
    public ShooterManager? _vShooterManager;
    public MeleeManager? _vMeleeManager;
    public BlurEffect? _cameraFilterBlurBlurry;
    public GameObject? _weaponSelectionContainer;
    public GameObject?[] _weaponImg = new GameObject?[WeaponCount];
    public Text? _WeaponName;
    public Button?[] _weaponButton = new Button?[WeaponCount];
    public int Weaponindex;
    public GameObject? BatBtn;
    public bool batBool;
    public GameObject unlock_guns = null!;
    public GameObject? weapon_trigger;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        unArmedplayer = true;
        batBool = false;
        for (int i = 0; i < _weaponButton.Length; i++)
        {
            if (_weaponButton[i] is not { } button) continue;
            SetLockIcon(button, true);
            if (gameplay.PlayerprefsHandler.GetWeaponUnlock(i) == 1)
            {
                button.Interactable = true;
                SetLockIcon(button, false);
            }
        }
        // The pistol is always free, and so are the fists; the bat's lock is its own ad, not a gun's.
        if (_weaponButton.Length > Pistol && _weaponButton[Pistol] is { } pistol) SetLockIcon(pistol, false);
        if (_weaponButton.Length > Fists && _weaponButton[Fists] is { } fists) SetLockIcon(fists, false);
        if (_weaponButton.Length > Bat && _weaponButton[Bat] is { } bat) SetLockIcon(bat, !batBool);
    }

    /// <summary>Opens the weapon-selection panel.</summary>
    public void OnWeaponBtnPress()
    {
        SetActive(_weaponSelectionContainer, true);
        if (_cameraFilterBlurBlurry) _cameraFilterBlurBlurry!.Enabled = true;
        Time.TimeScale = 0.5f;
        PlaySound(ButtonAudioClip.GenericButtonAudioClip);
    }

    /// <summary>A weapon button of the panel (and the phone, with 0).</summary>
    public void WeaoponChange(int _index)
    {
        if (_index < 0 || _index >= WeaponCount || (_index is > Fists and < Bat && GunAt(_index) is null) || (_index == Bat && !_playerMeleeWeapons))
        {
            Log.Error($"PlayerWeaponEquipHandler: no weapon {_index} (0 to {WeaponCount - 1}); keeping weapon {Weaponindex}.");
            return;
        }
        Weaponindex = _index;
        SetActive(BatObject, false);
        if (_index == Bat && !batBool)
        {
            WatchVideoForBat();
            return;
        }
        if (_index < _weaponButton.Length && _weaponButton[_index] is { } button && LockIconShown(button) && _index != Bat)
        {
            Log.Info("I am in Video watch enter");
            RewardedAction.Request(RewardType.WeaponFunc, WeaponFunc);
            return;
        }
        Log.Info("I am in Function else enter");
        DeactivateGuns();
        switch (_index)
        {
            case Bat:
                SetRightGun(null);
                SetActive(BatObject, true);
                unArmedplayer = true;
                SetRightMelee(_playerMeleeWeapons);
                break;
            case Fists:
                SetRightGun(null);
                unArmedplayer = true;
                SetActive(BatObject, false);
                SetRightMelee(null);
                SetActive(BatBtn, true);
                break;
            default:
                SetActive(BatObject, false);
                SetRightMelee(null);
                EquipGun(_index);
                break;
        }
        ClosePanel();
        ShowWeapon(_index);
    }

    /// <summary>Reward of <c>RewardType.WeaponFunc</c>: equips <see cref="Weaponindex"/> without the lock test.</summary>
    public void WeaponFunc()
    {
        if (Weaponindex < Fists || Weaponindex >= Bat || (Weaponindex != Fists && GunAt(Weaponindex) is null))
        {
            Log.Error($"PlayerWeaponEquipHandler: the paid weapon {Weaponindex} is not a gun; nothing equipped.");
            return;
        }
        DeactivateGuns();
        if (Weaponindex != Fists)
        {
            SetRightMelee(null);
            EquipGun(Weaponindex);
        }
        else
        {
            SetRightGun(null);
            unArmedplayer = true;
        }
        ClosePanel();
        ShowWeapon(Weaponindex);
        SetActive(unlock_guns, false);
        SetActive(weapon_trigger, false);
    }

    /// <summary>The watch-an-ad button of a weapon pickup; the pickup has set <see cref="Weaponindex"/>.</summary>
    public void Rewarded_Guns() => RewardedAction.Request(RewardType.WeaponFunc, WeaponFunc);

    /// <summary>The bat button: equips the bat once unlocked, otherwise offers the ad.</summary>
    public void baseBatFun()
    {
        if (!batBool) { WatchVideoForBat(); return; }
        DeactivateGuns();
        SetActive(BatBtn, false);
        SetRightGun(null);
        SetActive(BatObject, true);
        unArmedplayer = true;
        SetRightMelee(_playerMeleeWeapons);
        Weaponindex = Bat;
        ShowWeapon(Bat); // the weapon button went on showing the gun put away
    }

    public void WatchVideoForBat() => RewardedAction.Request(RewardType.BatActive, BatActive);

    /// <summary>Reward of <c>RewardType.BatActive</c>: the next bat press equips the bat.</summary>
    public void BatActive()
    {
        batBool = true;
        if (BatBtn && BatBtn!.Transform.ChildCount > 0) BatBtn.Transform.GetChild(0).GameObject.SetActive(false);
        if (_weaponButton.Length > Bat && _weaponButton[Bat] is { } bat) SetLockIcon(bat, false);
    }

    public void OnShootingPointerDown()
    {
        if (!unArmedplayer) _vThirdPersonInput?.ChangeCameraState(ThirdPersonInput.AimingState);
    }

    public void OnShootingPointerUp()
    {
        if (!unArmedplayer) _vThirdPersonInput?.ChangeCameraState(ThirdPersonCamera.DefaultState);
    }

    private ShooterWeapon? GunAt(int index) => index > 0 && index < _playerWeapons.Length ? _playerWeapons[index] : null;

    private GameObject? BatObject => _playerMeleeWeapons ? _playerMeleeWeapons!.GameObject : null;

    private void EquipGun(int index)
    {
        var gun = GunAt(index)!;
        gun.GameObject.SetActive(true);
        if (_vThirdPersonInput?.Controller?.Animator is { } animator)
        {
            animator.SetBool(FlipEquip, false);
            animator.CrossFadeInFixedTime(HumanoidAnimator.HighBackState, 0.25f);
        }
        SetRightGun(gun);
        unArmedplayer = false;
    }

    private void DeactivateGuns()
    {
        foreach (var gun in _playerWeapons)
            if (gun) gun!.GameObject.SetActive(false);
    }

    private void SetRightGun(ShooterWeapon? gun)
    {
        if (_vShooterManager) _vShooterManager!.RightWeapon = gun;
    }

    private void SetRightMelee(MeleeWeapon? weapon)
    {
        if (_vMeleeManager) _vMeleeManager!.RightWeapon = weapon;
    }

    private void ClosePanel()
    {
        SetActive(_weaponSelectionContainer, false);
        if (_cameraFilterBlurBlurry) _cameraFilterBlurBlurry!.Enabled = false;
        Time.TimeScale = 1f;
    }

    private void ShowWeapon(int index)
    {
        foreach (var img in _weaponImg) SetActive(img, false);
        if (index < _weaponImg.Length) SetActive(_weaponImg[index], true);
        // The bat names itself too: left as it was, the button went on naming the gun put away.
        if (index >= 0 && index < WeaponCount && _WeaponName) _WeaponName!.Value = DisplayName(index);
        if (index is > Fists and < Bat) PlaySound(ButtonAudioClip.ReloadAudioClip);
    }

    /// <summary>The lock icon is the button's second child.</summary>
    public static bool LockIconShown(Button button) => button.Transform.ChildCount > 1 && button.Transform.GetChild(1).GameObject.ActiveSelf;

    private static void SetLockIcon(Button button, bool shown)
    {
        if (button.Transform.ChildCount > 1) button.Transform.GetChild(1).GameObject.SetActive(shown);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go) go!.SetActive(active);
    }

    private static void PlaySound(ButtonAudioClip clip)
    {
        if (GameplaySettingSound.instance) GameplaySettingSound.instance!.PlayButtonSound(clip);
    }
}
