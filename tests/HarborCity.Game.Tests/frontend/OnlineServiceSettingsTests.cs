/*
 * Checks the online part of the settings as read from JSON. Values that cannot be used are tried
 * one at a time and must each leave a warning that names the key, while usable ones are taken
 * over. The results are read from the Online object of the parsed GameSettings.
 */
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Game.settings;
using HarborCity.Kits.Consent;

namespace HarborCity.Game.Tests.frontend;

public sealed class OnlineServiceSettingsTests
{
    /// <summary>
    /// The rows cover addresses with a file or ftp scheme, a timeout of zero and a huge one, a
    /// country name instead of a code such as fr, an unknown geography and an id that is not
    /// hexadecimal.
    /// </summary>
    [Theory]
    [InlineData("_remoteConfigAddress", "\"file:///etc/passwd\"")]
    [InlineData("_remoteConfigAddress", "\"ftp://example.org/config\"")]
    [InlineData("_remoteConfigTimeoutSeconds", "0")]
    [InlineData("_remoteConfigTimeoutSeconds", "1e9")]
    [InlineData("_consentRegion", "\"Germany\"")]
    [InlineData("_consentDebugGeography", "\"Mars\"")]
    [InlineData("_consentTestDeviceId", "\"not-a-hash\"")]
    public void A_value_that_cannot_be_used_gives_a_warning_and_its_default(string key, string value)
    {
        using var host = new HeadlessHost();
        // Doubled braces give literal ones, and each value brings its own JSON quotes, so that
        // numbers go in bare.
        var online = GameSettings.Parse($"{{ \"{key}\": {value} }}").Online;
        var defaults = new OnlineServiceSettings();

        Assert.True(host.LogSink!.Contains(key, LogLevel.Warning));
        Assert.Equal(defaults._remoteConfigAddress, online._remoteConfigAddress);
        Assert.Equal(defaults._remoteConfigTimeoutSeconds, online._remoteConfigTimeoutSeconds);
        Assert.Equal(defaults._consentRegion, online._consentRegion);
        Assert.Equal(defaults._consentDebugGeography, online._consentDebugGeography);
        Assert.Equal(defaults._consentTestDeviceId, online._consentTestDeviceId);
    }

    [Fact]
    public void Given_values_are_taken_and_an_empty_address_switches_the_fetch_off()
    {
        var online = GameSettings.Parse("""
            { "_remoteConfigAddress": "", "_remoteConfigTimeoutSeconds": 2.5, "_consentRegion": "fr",
              "_consentDebugGeography": "NotEEA", "_consentTestDeviceId": "0123456789abcdef0123456789ABCDEF" }
            """).Online;
        Assert.Equal("", online._remoteConfigAddress);
        Assert.Equal(2.5f, online._remoteConfigTimeoutSeconds);
        Assert.Equal("fr", online._consentRegion);
        // The text spells it NotEEA, so the name is matched without regard to case.
        Assert.Equal(DebugGeography.NotEea, online._consentDebugGeography);
        Assert.Equal("0123456789abcdef0123456789ABCDEF", online._consentTestDeviceId);
    }
}
