using HarborCity.Engine;
using HarborCity.Kits.Ads;

namespace HarborCity.Game.ads;

/// <summary>An ad of the development layer: loaded as soon as asked, shown and closed within the show call.</summary>
public sealed class DevelopmentAd : AdUnit
{
    private bool _loaded;

    public DevelopmentAd(string unitId, AdFormat format) : base(unitId, format) => ResponseInfo = "development ad";

    public override bool IsLoaded => _loaded;

    public override void Load()
    {
        _loaded = true;
        if (Format != AdFormat.AppOpen) RaiseLoaded();
    }

    public override void Show()
    {
        if (Format is AdFormat.Banner or AdFormat.MediumRectangle || !_loaded) return;
        _loaded = false;
        Log.Info($"GG >> Admob:dev:Show{Format}");
        RaiseOpening();
        if (Format == AdFormat.Rewarded) RaiseRewardEarned();
        RaiseClosed();
    }

    public override void Destroy() => _loaded = false;
}
