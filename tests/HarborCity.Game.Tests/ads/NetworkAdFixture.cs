using HarborCity.Engine.Hosting;
using HarborCity.Game.ads;
using HarborCity.Kits.Ads;
using Microsoft.Extensions.Time.Testing;

namespace HarborCity.Game.Tests.ads;

/// <summary>The simulated network on a clock the test moves, installed as the network of the next ad manager.</summary>
public sealed class NetworkAdFixture : IDisposable
{
    public readonly FakeTimeProvider Time = new();
    public readonly SimulatedAdNetwork Network;
    public const int W = 1280, H = 720;

    public NetworkAdFixture(AdNetworkSettings? settings = null)
    {
        Network = new SimulatedAdNetwork(settings ?? new AdNetworkSettings
        {
            MinLatencySeconds = 1, MaxLatencySeconds = 1, FillRate = 1, Seed = 3, ExpirySeconds = 24 * 3600,
        }, HouseAds.Creatives, Time);
        AdmobAdsManager.NetworkFactory = () => Network;
        AdmobAdsManager.Clock = Time;
    }

    /// <summary>Moves the clock, lets the network's thread deliver, and runs one frame so the events reach the game.</summary>
    public void Pump(HeadlessHost host, double seconds = 0)
    {
        if (seconds > 0) Time.Advance(TimeSpan.FromSeconds(seconds));
        Assert.True(Network.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        host.Step();
    }

    public AdFormat? FullScreen => Network.TryGetFullScreen(W, H, out var v) ? v.Format : null;

    public void Dispose() => Network.Dispose();
}
