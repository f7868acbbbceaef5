/*
 * Checks how the ad network settings are read from JSON: good values are taken over, an unusable
 * one falls back to its default with a warning, and a fill rate that is too high is capped.
 */
using HarborCity.Engine;
using HarborCity.Game.settings;

namespace HarborCity.Game.Tests.ads;

public sealed class AdNetworkSettingsTests : GameTestBase
{
    [Fact]
    public void The_ad_network_keys_are_read_from_the_settings_file()
    {
        var s = GameSettings.Parse("""
            { "_adFillRate": 0.25, "_adLatencyMinSeconds": 2, "_adLatencyMaxSeconds": 3, "_adOffline": true,
              "_adExpirySeconds": 600, "_interstitialCloseSeconds": 7, "_rewardedVideoSeconds": 20 }
            """).AdNetwork;
        // The numbers all differ, so two keys read into each other's place would fail the
        // comparison.
        Assert.Equal((0.25, 2.0, 3.0, true, 600.0, 7.0, 20.0),
            (s.FillRate, s.MinLatencySeconds, s.MaxLatencySeconds, s.Offline, s.ExpirySeconds, s.InterstitialCloseSeconds, s.RewardedVideoSeconds));
        Assert.DoesNotContain(Host.LogSink!.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("""{ "_adFillRate": "lots" }""")]
    [InlineData("""{ "_adFillRate": -1 }""")]
    public void A_bad_value_gives_one_warning_and_its_default(string json)
    {
        var s = GameSettings.Parse(json).AdNetwork;
        Assert.Equal(0.9, s.FillRate);
        // Text and a negative number end the same way: the default of 0.9 and one warning that
        // names the key.
        Assert.Single(Host.LogSink!.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("_adFillRate"));
    }

    [Fact]
    public void A_fill_rate_above_one_is_read_as_one()
    {
        // Too high is treated differently from too low: 4 becomes 1, while -1 gives the default.
        Assert.Equal(1.0, GameSettings.Parse("""{ "_adFillRate": 4 }""").AdNetwork.FillRate);
    }
}
