using HarborCity.Engine;
using HarborCity.Kits.Character.Combat;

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
    public ThrowManager? thrower;

    protected override void OnFrame()
    {
        // A press that throws (or is about to) is not an attack.
        bool throwing = thrower && (thrower!.IsAiming || thrower.LastThrowFrame == Time.FrameCount);
        if (Input.GetButtonDown(fireButton) && !throwing)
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
