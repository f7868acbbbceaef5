/*
 * Checks when a debug geography overrides the region in deciding whether consent is required. The
 * update reports through a callback, which is turned into a task so that the status is read only
 * after the update has finished.
 */
using HarborCity.Kits.Consent;

namespace HarborCity.Kits.Tests.Consent;

public sealed class ConsentServiceTests
{
    /// <summary>
    /// Region US with forced Eea gives Required on a listed device and NotRequired on an unlisted
    /// one, where the region decides. The "ch" row needs region codes to match in lower case too.
    /// </summary>
    [Theory]
    [InlineData("US", DebugGeography.Eea, true, ConsentStatus.Required)]
    [InlineData("US", DebugGeography.Eea, false, ConsentStatus.NotRequired)]
    [InlineData("DE", DebugGeography.NotEea, true, ConsentStatus.NotRequired)]
    [InlineData("DE", DebugGeography.Disabled, true, ConsentStatus.Required)]
    [InlineData("ch", DebugGeography.Disabled, false, ConsentStatus.Required)]
    public async Task The_forced_geography_applies_to_listed_test_devices_only(string region, DebugGeography geography, bool listed, ConsentStatus expected)
    {
        var service = new ConsentService(new ConsentServiceOptions { Region = region, Latency = TimeSpan.Zero, DeviceId = "0123456789ABCDEF0123456789ABCDEF" });
        var debug = new ConsentDebugSettings
        {
            DebugGeography = geography,
            TestDeviceHashedIds = listed ? new[] { service.DeviceId } : new[] { "FFFFFFFFFFFFFFFFFFFFFFFFFFFFFFFF" },
        };
        // SetResult throws on a second call, so the callback may report only once.
        var done = new TaskCompletionSource<ConsentError?>();
        service.RequestConsentInfoUpdate(new ConsentRequestParameters { DebugSettings = debug }, error => done.SetResult(error));

        Assert.Null(await done.Task.WaitAsync(TimeSpan.FromSeconds(5)));
        Assert.Equal(expected, service.ConsentStatus);
        Assert.True(service.IsConsentFormAvailable());
    }
}
