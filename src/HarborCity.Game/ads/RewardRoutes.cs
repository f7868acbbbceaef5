/*
 * Turns the reward kind stored as an int into a call on a component of the current scene. The
 * table is built once, when this class is first used, and a kind with no route or with two makes
 * that first use throw. Each route holds a lambda that reads the singleton when the reward is
 * granted, so the table outlives scene changes and acts on whichever instance is then present.
 * Grant looks the route up by number and lets it run its operation.
 */
using HarborCity.Engine;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;

namespace HarborCity.Game.ads;

/// <summary>Which operation each reward kind triggers, on the <c>instance</c> of its scene component.</summary>
public static class RewardRoutes
{
    /// <summary>The game's reward table; the ad manager reads it at creation so a gap shows at start.</summary>
    public static RewardTable Table { get; } = new(new[]
    {
        RewardRoute.To(RewardType.reward1, () => CharacterMeleeAttackEffect.instance, t => t.reward1(), nameof(CharacterMeleeAttackEffect.reward1)),
        RewardRoute.To(RewardType.SkipAnimation, () => GameplayHandler.instance, t => t.SkipAnimation(), nameof(GameplayHandler.SkipAnimation)),
        RewardRoute.To(RewardType.WeaponFunc, () => PlayerWeaponEquipHandler.instance, t => t.WeaponFunc(), nameof(PlayerWeaponEquipHandler.WeaponFunc)),
        RewardRoute.To(RewardType.BatActive, () => PlayerWeaponEquipHandler.instance, t => t.BatActive(), nameof(PlayerWeaponEquipHandler.BatActive)),
        RewardRoute.To(RewardType.OnEnteringCarBtnPress, () => VehicleManagerHandler.instance, t => t.OnEnteringCarBtnPress(), nameof(VehicleManagerHandler.OnEnteringCarBtnPress)),
        RewardRoute.To(RewardType.Reward500Coins, () => MainMenuManager.instance, t => t.Reward500Coins(), nameof(MainMenuManager.Reward500Coins)),
        RewardRoute.To(RewardType.watch_videotounlock, () => WeaponSelectionManager.instance, t => t.watch_videotounlock(), nameof(WeaponSelectionManager.watch_videotounlock)),
        RewardRoute.To(RewardType.OnWatchVideoSuccess, () => GarageCars.instance, t => t.OnWatchVideoSuccess(), nameof(GarageCars.OnWatchVideoSuccess)),
        RewardRoute.To(RewardType.FrypanRewarded, () => Ojecttrow.instance, t => t.FrypanRewarded(), nameof(Ojecttrow.FrypanRewarded)),
        RewardRoute.To(RewardType.WaterBalloonRewarded, () => Ojecttrow.instance, t => t.WaterBalloonRewarded(), nameof(Ojecttrow.WaterBalloonRewarded)),
        RewardRoute.To(RewardType.BalloonRewarded, () => Ojecttrow.instance, t => t.BalloonRewarded(), nameof(Ojecttrow.BalloonRewarded)),
        RewardRoute.To(RewardType.helicopterEnter, () => vCarUser.instance, t => t.GiveHelicopterReward(), nameof(vCarUser.GiveHelicopterReward)),
        RewardRoute.To(RewardType.GliderEnter, () => vCarUser.instance, t => t.GiveGliderReward(), nameof(vCarUser.GiveGliderReward)),
    });

    /// <summary>Runs the operation of a stored reward kind; false when nothing was granted (always logged).</summary>
    public static bool Grant(int kind)
    {
        // Find returns null outside the enum's range, here 0 to 12: 13 is too large, and -1
        // becomes a huge number in its unsigned comparison, so neither reaches the array.
        if (Table.Find(kind) is not { } route)
        {
            Log.Warning($"GG >> Admob: reward kind {kind} is unknown; nothing granted.");
            return false;
        }
        // True means the operation ran to its end, since the operations report no result of their
        // own. An absent singleton gives false, and so does an exception, which the route catches
        // and logs rather than passing to the caller.
        return route.Grant();
    }
}
