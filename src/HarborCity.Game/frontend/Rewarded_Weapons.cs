using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Game.player;

namespace HarborCity.Game.frontend;

/// <summary>A weapon pickup in the city: walking into it offers its weapon for a video; once used it comes back after <see cref="time"/> seconds.</summary>
public class Rewarded_Weapons : Behaviour
{
    public const string PlayerTag = "Player";

    public int weapon;
    public float time = 30f;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(PlayerTag) || !PlayerWeaponEquipHandler.instance) return;
        var equip = PlayerWeaponEquipHandler.instance!;
        equip.Weaponindex = weapon;
        equip.weapon_trigger = GameObject;
        equip.unlock_guns.SetActive(true);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!other.CompareTag(PlayerTag) || !PlayerWeaponEquipHandler.instance) return;
        PlayerWeaponEquipHandler.instance!.unlock_guns.SetActive(false);
    }

    protected override void OnDisabled()
    {
        if (!GameObject.IsDestroyed) Invoke(nameof(ComeBack), time);
    }

    // A pickup torn down with its scene must not keep the scene alive in the scheduler until its return time.
    protected override void OnDestroyed() => CancelInvoke(nameof(ComeBack));

    private void ComeBack() => GameObject.SetActive(true);
}
