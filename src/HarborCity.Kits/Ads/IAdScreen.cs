using System.Numerics;

namespace HarborCity.Kits.Ads;

/// <summary>
/// What an ad network has on screen, for the host that draws it, and where the user's presses go. Sizes and
/// points are window pixels. Called on the host's thread.
/// </summary>
public interface IAdScreen
{
    /// <summary>The full-screen ad being shown, if any.</summary>
    bool TryGetFullScreen(int width, int height, out AdVisual visual);

    /// <summary>Adds the visible banners and medium rectangles to <paramref name="into"/> (cleared first).</summary>
    void GetBanners(int width, int height, List<AdVisual> into);

    /// <summary>True when an ad lies under the point (any point while a full-screen ad is shown).</summary>
    bool Covers(Vector2 point, int width, int height);

    /// <summary>A press at a point: the ad under it handles it. True when an ad took the press.</summary>
    bool Press(Vector2 point, int width, int height);
}
