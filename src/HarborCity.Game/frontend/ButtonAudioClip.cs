namespace HarborCity.Game.frontend;

/// <summary>Which click a button plays through the menu's or the city's sound player.</summary>
public enum ButtonAudioClip
{
    BackButtonAudioClip = 0,
    GenericButtonAudioClip = 1,
    DailyRewardClaimAudioClip = 2,
    ReloadAudioClip = 3,
}
