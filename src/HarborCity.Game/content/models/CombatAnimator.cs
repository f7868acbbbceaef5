using HarborCity.Engine.Animation;
using HarborCity.Kits.Character;
using HarborCity.Game.player;

namespace HarborCity.Game.content.models;

/// <summary>
/// The game's humanoid animator: the kit's controller with the finishing moves added. The player's side plays on
/// "comboAnim" (1 GSwing, −1 Frank-hit); the enemy's side on the triggers "reciveComboAnim" and "reciveFrankAnim",
/// each ending with the event "PlayComboAnimation" and going down on "comboDeath". Lengths are game time at the
/// moves' time scales, so each fits its real-time length (5 s and 9 s).
/// </summary>
public static class CombatAnimator
{
    public const string PlayerGSwing = "GSwing", PlayerFrankHit = "FrankHit", EnemyGSwing = "ReceiveGSwing", EnemyFrankHit = "ReceiveFrankHit";
    public const string MoveEndedEvent = nameof(ReciverHandler.PlayComboAnimation);

    private static AnimatorController? s_shared;

    /// <summary>Built once and shared by every humanoid of the game.</summary>
    public static AnimatorController Shared => s_shared ??= Build();

    public static AnimatorController Build()
    {
        var c = HumanoidAnimator.Build();
        c.AddParameter(PlayerWeaponEquipHandler.FlipEquip, AnimatorParameterType.Bool)
         .AddParameter(CharacterMeleeAttackEffect.ComboAnim, AnimatorParameterType.Float)
         .AddParameter(CharacterMeleeAttackEffect.IsComboAnimActive, AnimatorParameterType.Bool)
         .AddParameter(CharacterMeleeAttackEffect.ReciveComboAnim, AnimatorParameterType.Trigger)
         .AddParameter(CharacterMeleeAttackEffect.ReciveFrankAnim, AnimatorParameterType.Trigger)
         .AddParameter(ReciverHandler.ComboDeath, AnimatorParameterType.Bool);
        var layer = c.BaseLayer;

        // Game seconds: 5 s real at 0.4 and 9 s real at 0.7.
        Move(layer, PlayerGSwing, 2f, FinishingMoveClips.PlayerGSwing).When(CharacterMeleeAttackEffect.ComboAnim, AnimatorConditionMode.Greater, 0.5f);
        Move(layer, PlayerFrankHit, 6.3f, FinishingMoveClips.PlayerFrankHit).When(CharacterMeleeAttackEffect.ComboAnim, AnimatorConditionMode.Less, -0.5f);
        // The enemy's side ends a little before the player's, so it goes down while the camera still watches.
        Receive(layer, EnemyGSwing, 1.8f, FinishingMoveClips.EnemyGSwing).When(CharacterMeleeAttackEffect.ReciveComboAnim, AnimatorConditionMode.If);
        Receive(layer, EnemyFrankHit, 5.8f, FinishingMoveClips.EnemyFrankHit).When(CharacterMeleeAttackEffect.ReciveFrankAnim, AnimatorConditionMode.If);
        content.phone.PhoneClips.AddTo(c);
        return c;
    }

    private static AnimatorTransition Move(AnimatorLayer layer, string name, float seconds, Action<float, System.Numerics.Vector3[]> clip)
    {
        var s = HumanoidAnimator.State(layer, name, seconds, false, clip);
        s.AddTransition("Idle", 0.2f, hasExitTime: true, exitTime: 1f).FixedDuration = true;
        var t = layer.AddAnyStateTransition(name, 0.1f);
        t.FixedDuration = true;
        return t;
    }

    private static AnimatorTransition Receive(AnimatorLayer layer, string name, float seconds, Action<float, System.Numerics.Vector3[]> clip)
    {
        var s = HumanoidAnimator.State(layer, name, seconds, false, clip);
        s.AddEvent(0.98f, MoveEndedEvent);
        s.AddTransition("Dead", 0.3f).When(ReciverHandler.ComboDeath, AnimatorConditionMode.If).FixedDuration = true;
        var t = layer.AddAnyStateTransition(name, 0.1f);
        t.FixedDuration = true;
        return t;
    }
}
