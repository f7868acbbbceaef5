using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Game.frontend;

namespace HarborCity.Game.gameplay;

/// <summary>The single access layer for the saved progress keys: static operations over static key names.</summary>
public class PlayerprefsHandler : Behaviour
{
    public static PlayerprefsHandler? instance;

    public static string _totalCoins = "TotalCoins";
    public static string _totalDiamonds = "TotalDiamonds";
    public static string _weaponUnlock = "WeaponUnlock";
    public static string _bgSound = "BGSound";
    public static string _buttonSound = "ButtonSound";
    public static string _gameQuality = "GameQuality";
    public static string _mode_1_LevelCompletion = "Mode1CompletedLevel";
    public static string _mode_2_LevelCompletion = "Mode2CompletedLevel";
    public static string _tutorialHandler = "TutorialHandler";
    public static string _antiAliasing = "AntiAliasing";

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null; // the static must not keep an unloaded scene reachable
    }

    public static int GetCoins() => Prefs.GetInt(_totalCoins);

    /// <summary>Saturates at the int limits: a balance never wraps round to the other sign.</summary>
    public static void AddCoins(int _Coins) => Prefs.SetInt(_totalCoins, Saturated((long)GetCoins() + _Coins));

    /// <summary>Not floored at 0: callers check the balance before they spend. Saturates at the int limits.</summary>
    public static void SubtractCoins(int _coins) => Prefs.SetInt(_totalCoins, Saturated((long)GetCoins() - _coins));

    public static int GetDiamonds() => Prefs.GetInt(_totalDiamonds);

    /// <summary>Saturates at the int limits.</summary>
    public static void AddDiamond(int _Diamond) => Prefs.SetInt(_totalDiamonds, Saturated((long)GetDiamonds() + _Diamond));

    private static int Saturated(long sum) => (int)Math.Clamp(sum, int.MinValue, int.MaxValue);

    public static int GetWeaponUnlock(int _weaponIndex) => Prefs.GetInt(WeaponKey(_weaponIndex));

    public static void SetWeaponUnlock(int weaponIndex, bool _isweaponUnlock) => Prefs.SetInt(WeaponKey(weaponIndex), _isweaponUnlock ? 1 : 0);

    private static string WeaponKey(int weaponIndex) => _weaponUnlock + weaponIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The raw stored switch: 0 music on, 1 off.</summary>
    public static int GetBGSound() => Prefs.GetInt(_bgSound);

    public static void SetBGSound(bool _isBGSoundEnable) => Prefs.SetInt(_bgSound, _isBGSoundEnable ? 0 : 1);

    /// <summary>The raw stored switch: 0 button sound on, 1 off.</summary>
    public static int GetButtonSound() => Prefs.GetInt(_buttonSound);

    public static void SetButtonSound(bool _isButtonSoundEnable) => Prefs.SetInt(_buttonSound, _isButtonSoundEnable ? 0 : 1);

    public static int GetGameQuality() => Prefs.GetInt(_gameQuality);

    /// <summary>Anti-aliasing asked for (1) or not (0, the default); the window reads it when it opens.</summary>
    public static bool GetAntiAliasing() => Prefs.GetInt(_antiAliasing) == 1;

    public static void SetAntiAliasing(bool on) => Prefs.SetInt(_antiAliasing, on ? 1 : 0);

    /// <summary>Writes the quality's number; a value outside the enumeration writes nothing.</summary>
    public static void SetGameQuality(GameQuality _gameQualityEnum)
    {
        if (!Enum.IsDefined(_gameQualityEnum)) return;
        Prefs.SetInt(_gameQuality, (int)_gameQualityEnum);
    }

    public static int Get_Mode_1_CompletedLevel() => Prefs.GetInt(_mode_1_LevelCompletion);

    public static void Set_Mode_1_CompletedLevel(int _index) => Prefs.SetInt(_mode_1_LevelCompletion, _index);

    public static int Get_Mode_2_CompletedLevel() => Prefs.GetInt(_mode_2_LevelCompletion);

    public static void Set_Mode_2_CompletedLevel(int _index) => Prefs.SetInt(_mode_2_LevelCompletion, _index);

    public static int GetTutorialHandler() => Prefs.GetInt(_tutorialHandler);

    public static void SetTutorialHandler(int _index) => Prefs.SetInt(_tutorialHandler, _index);
}
