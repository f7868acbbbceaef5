using HarborCity.Game.ads;

namespace HarborCity.Game.frontend;

/// <summary>
/// The calling order of a rewarded action: in test mode the reward is given at once; otherwise a rewarded
/// video is asked for and the kind stored, and the ad manager grants it on a later frame.
/// </summary>
public static class RewardedAction
{
    /// <summary>Runs the reward or asks for the video; true when a video was asked for.</summary>
    public static bool Request(RewardType kind, Action grant)
    {
        if (MainMenuManager.TestMode)
        {
            grant();
            return false;
        }
        if (!AdmobAdsManager.ins) return false;
        AdmobAdsManager.ins!.ShowRewardedVideo();
        AdmobAdsManager.SetRewardStatus((int)kind);
        return true;
    }
}
