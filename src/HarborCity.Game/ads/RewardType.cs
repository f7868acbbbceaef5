namespace HarborCity.Game.ads;

/// <summary>The purpose of a rewarded ad, stored as an int under "RewardType".</summary>
public enum RewardType
{
    reward1 = 0,
    SkipAnimation = 1,
    WeaponFunc = 2,
    BatActive = 3,
    OnEnteringCarBtnPress = 4,
    Reward500Coins = 5,
    watch_videotounlock = 6,
    OnWatchVideoSuccess = 7,
    FrypanRewarded = 8,
    WaterBalloonRewarded = 9,
    BalloonRewarded = 10,
    helicopterEnter = 11,
    GliderEnter = 12,
}
