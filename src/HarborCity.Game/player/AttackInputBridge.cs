using HarborCity.Engine;

namespace HarborCity.Game.player;

/// <summary>
/// Hands the fire button's press and release, from the mouse, keys, pad or the PUNCH and FIRE touch buttons alike, to
/// the finishing-move search, and to the weapon handler's aiming camera.
/// </summary>
public class AttackInputBridge : Behaviour
{
    public string fireButton = "Fire1";
    public CharacterMeleeAttackEffect? melee;
    public PlayerWeaponEquipHandler? weapons;

    protected override void OnFrame()
    {
        if (Input.GetButtonDown(fireButton))
        {
            if (melee) melee!.OnPointerDownEnemyDetectEventCall1(null);
            if (weapons) weapons!.OnShootingPointerDown();
        }
        if (Input.GetButtonUp(fireButton))
        {
            if (melee) melee!.OnPointerUpEnemyDetectEventCall();
            if (weapons) weapons!.OnShootingPointerUp();
        }
    }
}
