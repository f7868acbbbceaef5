using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Game.settings;

namespace HarborCity.Game.Tests.frontend;

public sealed class GameSettingsTests
{
    [Theory]
    [InlineData("{ not json", false)]
    [InlineData("[1, 2]", false)]
    [InlineData("{ \"_test_mode\": \"yes\" }", false)]
    [InlineData("{ \"other\": { \"unit\": 1 } }", true)]
    public void A_damaged_or_foreign_file_gives_the_defaults(string text, bool quiet)
    {
        using var host = new HeadlessHost();
        var settings = GameSettings.Parse(text);
        Assert.False(settings._test_mode);
        Assert.Equal(GameSettings.DefaultPrivacyPolicyLink, settings._privacyPolicyLink);
        Assert.Equal(quiet, !host.LogSink!.Contains("Settings file", LogLevel.Warning));
    }

    [Fact]
    public void Given_values_replace_their_defaults_only()
    {
        var settings = GameSettings.Parse("{ \"_moreGamesLink\": \"https://games.example.org\", \"_test_mode\": true, }");
        Assert.Equal("https://games.example.org", settings._moreGamesLink);
        Assert.True(settings._test_mode);
        Assert.Equal(GameSettings.DefaultStoreAppDetailsAddress + GameSettings.DefaultApplicationIdentifier, settings.StorePageLink);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults()
        => Assert.Equal(GameSettings.DefaultMoreGamesLink, GameSettings.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".json"))._moreGamesLink);
}
