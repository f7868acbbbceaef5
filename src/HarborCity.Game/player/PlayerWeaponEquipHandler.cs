using HarborCity.Engine;

namespace HarborCity.Game.player;

/// <summary>
/// The player's weapon equip in the city. Only the members the weapon pickups use are here so far: the
/// weapon a pickup offers, the pickup itself and the offer panel it opens.
/// </summary>
public class PlayerWeaponEquipHandler : Behaviour
{
    public static PlayerWeaponEquipHandler? instance;

    public int Weaponindex;
    public GameObject? weapon_trigger;
    public GameObject unlock_guns = null!;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
