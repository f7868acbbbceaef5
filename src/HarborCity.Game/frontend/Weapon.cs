using HarborCity.Engine;

namespace HarborCity.Game.frontend;

/// <summary>One weapon of the menu's list: its name, its two models, its price and its specification bars.</summary>
[Serializable]
public class Weapon
{
    public string name = "Weapon-";
    public GameObject? _weaponModel;
    public GameObject? _weaponPreviewModel;
    public int weaponPrice;
    public bool isBuying;
    public WeaponSpecification[] _weaponSpecification = Array.Empty<WeaponSpecification>();
}
