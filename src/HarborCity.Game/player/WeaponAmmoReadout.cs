using HarborCity.Engine;
using HarborCity.Engine.UI;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.player;

/// <summary>
/// The weapon button's second line for one gun: rounds left in the magazine and its size ("9 / 12"), or
/// "RELOADING". The text is only set when the count changes, so a steady frame makes no string.
/// </summary>
public sealed class WeaponAmmoReadout : Behaviour
{
    /// <summary>Shown while the gun reloads.</summary>
    public const string Reloading = "RELOADING";

    public PlayerWeaponEquipHandler? equip;

    /// <summary>The gun's index in the handler's weapons (1 to 7).</summary>
    public int weaponIndex;

    public Text? text;

    [NotCopied] private int _shownAmmo = int.MinValue, _shownSize = int.MinValue;

    /// <summary>The read-out for a gun's state.</summary>
    public static string Format(int ammo, int magazine, bool reloading) => reloading ? Reloading : $"{ammo} / {magazine}";

    protected override void OnFrame()
    {
        if (text is null || equip is null) return;
        var guns = equip._playerWeapons;
        var gun = weaponIndex >= 0 && weaponIndex < guns.Length ? guns[weaponIndex] : null;
        if (gun is null) { Show(-1, -1, ""); return; }
        int ammo = gun.IsReloading ? -2 : gun.Ammo;
        if (ammo != _shownAmmo || gun.MagazineSize != _shownSize) Show(ammo, gun.MagazineSize, Format(gun.Ammo, gun.MagazineSize, gun.IsReloading));
    }

    private void Show(int ammo, int size, string value)
    {
        _shownAmmo = ammo;
        _shownSize = size;
        text!.Value = value;
    }
}
