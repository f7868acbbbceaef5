using HarborCity.Engine;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.player;

/// <summary>
/// The on-screen attack buttons' press and release: PUNCH looks for an enemy to finish (unless the press throws an
/// aimed object), FIRE switches the weapon handler's aiming camera. The buttons also hold "Fire1", so the character
/// punches or shoots as with the mouse; the mouse on the world only punches and shoots.
/// </summary>
public class AttackInputBridge : Behaviour
{
    public CharacterMeleeAttackEffect? melee;
    public PlayerWeaponEquipHandler? weapons;
    public ThrowManager? thrower;

    public void OnPunchPressed()
    {
        if (thrower && (thrower!.IsAiming || thrower.LastThrowFrame == Time.FrameCount)) return;
        if (melee) melee!.OnPointerDownEnemyDetectEventCall1(null);
    }

    public void OnPunchReleased()
    {
        if (melee) melee!.OnPointerUpEnemyDetectEventCall();
    }

    public void OnFirePressed()
    {
        if (weapons) weapons!.OnShootingPointerDown();
    }

    public void OnFireReleased()
    {
        if (weapons) weapons!.OnShootingPointerUp();
    }
}
