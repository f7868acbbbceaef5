/*
 * Checks how GameSettings turns JSON text or a file into settings, and what is left when it
 * cannot. Parse is tried on text that is malformed, of the wrong shape or partly filled; Load adds
 * what a file brings, such as a missing path, undecodable bytes or a byte order mark. Bad input
 * has to give defaults instead of an exception, and warnings are read from the log of a
 * HeadlessHost created before the settings are read.
 */
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Game.settings;

namespace HarborCity.Game.Tests.frontend;

public sealed class GameSettingsTests
{
    /// <summary>
    /// Unknown keys are passed over quietly, while broken JSON, a root that is no object and a
    /// string in place of a boolean each leave a warning.
    /// </summary>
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
        // The comma before the closing brace belongs to the case: strict JSON forbids it, yet the
        // values must still be read.
        var settings = GameSettings.Parse("{ \"_moreGamesLink\": \"https://games.example.org\", \"_test_mode\": true, }");
        Assert.Equal("https://games.example.org", settings._moreGamesLink);
        Assert.True(settings._test_mode);
        Assert.Equal(GameSettings.DefaultStoreAppDetailsAddress + GameSettings.DefaultApplicationIdentifier, settings.StorePageLink);
    }

    /// <summary>
    /// A fresh Guid as the file name gives a path at which no file exists.
    /// </summary>
    [Fact]
    public void A_missing_file_gives_the_defaults()
        => Assert.Equal(GameSettings.DefaultMoreGamesLink, GameSettings.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".json"))._moreGamesLink);

    /// <summary>
    /// The marker &lt;FF&gt; becomes the raw byte 0xFF, which never occurs in UTF-8. The second row
    /// is valid UTF-8 but escapes a lone surrogate, and the last one lacks its closing brace.
    /// </summary>
    [Theory]
    [InlineData("{ \"_test_mode\": true, \"_moreGamesLink\": \"https://a.example.org/<FF>\" }")]
    [InlineData("{ \"_test_mode\": true, \"_moreGamesLink\": \"https://a.example.org/\\ud800\" }")]
    [InlineData("{ \"_test_mode\": true <FF> }")]
    [InlineData("{ \"_test_mode\": true ")]
    public void A_file_that_cannot_be_decoded_is_kept_aside_and_gives_the_defaults(string content)
    {
        using var host = new HeadlessHost();
        string folder = Directory.CreateTempSubdirectory("harborcity-settings-").FullName;
        try
        {
            string path = Path.Combine(folder, GameSettings.FileName);
            // Split cuts the text at the markers and the fold joins the pieces with 0xFF; text
            // without a marker stays one piece and passes unchanged.
            byte[] bytes = content.Split("<FF>").Select(System.Text.Encoding.UTF8.GetBytes).Aggregate((a, b) => [.. a, 0xFF, .. b]);
            File.WriteAllBytes(path, bytes);

            var settings = GameSettings.Load(path);

            // The text sets this to true ahead of the damage, so false shows that nothing is taken
            // from a partly readable file.
            Assert.False(settings._test_mode);
            Assert.Equal(GameSettings.DefaultMoreGamesLink, settings._moreGamesLink);
            Assert.False(File.Exists(path));
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, GameSettings.FileName + ".damaged-*"))));
            Assert.True(host.LogSink!.Contains("is damaged", LogLevel.Warning));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_byte_order_mark_is_read_past()
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".json");
        File.WriteAllText(path, "{ \"_test_mode\": true }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        try { Assert.True(GameSettings.Load(path)._test_mode); }
        finally { File.Delete(path); }
        Assert.DoesNotContain(host.LogSink!.Lines, l => l.Level != LogLevel.Info);
    }
}
