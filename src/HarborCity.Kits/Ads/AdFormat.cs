namespace HarborCity.Kits.Ads;

/// <summary>The kinds of ad the network serves.</summary>
public enum AdFormat
{
    /// <summary>A standard banner strip (320 × 50 units).</summary>
    Banner,

    /// <summary>A medium rectangle (300 × 250 units).</summary>
    MediumRectangle,

    /// <summary>A full-screen ad closed by the user after a countdown.</summary>
    Interstitial,

    /// <summary>A full-screen video that earns a reward when watched to the end.</summary>
    Rewarded,

    /// <summary>A full-screen ad shown when the user returns to the app; closable at once.</summary>
    AppOpen,
}
