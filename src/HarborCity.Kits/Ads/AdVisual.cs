using HarborCity.Engine.Rendering;

namespace HarborCity.Kits.Ads;

/// <summary>
/// One ad on screen, as plain data for a host to draw: where it is in pixels, what it says, and for a
/// full-screen ad its close button, its action button and its countdowns.
/// </summary>
/// <param name="Format">The kind of ad.</param>
/// <param name="Bounds">The ad's area in window pixels (the whole window for a full-screen ad).</param>
/// <param name="Creative">The house ad shown.</param>
/// <param name="ActionButton">The call-to-action button.</param>
/// <param name="CloseButton">The close button (empty for banners).</param>
/// <param name="CloseInSeconds">Seconds until the close button works; 0 once it does.</param>
/// <param name="RewardInSeconds">For a rewarded video, seconds until the reward is earned; 0 once it is.</param>
/// <param name="RewardEarned">For a rewarded video, true once it was watched to the end.</param>
public readonly record struct AdVisual(
    AdFormat Format,
    Rect Bounds,
    HouseAdCreative Creative,
    Rect ActionButton,
    Rect CloseButton,
    float CloseInSeconds,
    float RewardInSeconds,
    bool RewardEarned)
{
    /// <summary>True for interstitials, rewarded videos and app-open ads.</summary>
    public bool IsFullScreen => Format is AdFormat.Interstitial or AdFormat.Rewarded or AdFormat.AppOpen;

    /// <summary>True once the close button can be pressed.</summary>
    public bool CanClose => IsFullScreen && CloseInSeconds <= 0f;
}
