using HarborCity.Engine.Storage;

namespace HarborCity.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public FileKeyValueStoreTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    private FileKeyValueStore Open() => new(_folder.Path);

    private string StorePath => Path.Combine(_folder.Path, FileKeyValueStore.DefaultFileName);

    [Fact]
    public void Values_survive_reopening_with_their_types()
    {
        var store = Open();
        store.SetInt("Coins", -300);
        store.SetInt("Max", int.MaxValue);
        store.SetFloat("Volume", 0.1f);
        store.SetFloat("Odd", float.NaN);
        store.SetString("Name", "Zoë \"the\" driver\n");
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");

        var reopened = Open();
        Assert.Equal(-300, reopened.GetInt("Coins"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Max"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd")));
        Assert.Equal("Zoë \"the\" driver\n", reopened.GetString("Name"));
        Assert.False(reopened.HasKey("Gone"));
        // Types are kept: an int is not readable as a float or string, and the reverse.
        Assert.Equal(7f, reopened.GetFloat("Coins", 7f));
        Assert.Equal("d", reopened.GetString("Coins", "d"));
        Assert.Equal(5, reopened.GetInt("Volume", 5));
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Delete_all_is_written_through()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.DeleteAll();
        Assert.False(Open().HasKey("A"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"TotalCoins\":{\"int\":20")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"TotalCoins\":200}")]
    [InlineData("{\"TotalCoins\":{\"int\":\"200\"}}")]
    [InlineData("{\"TotalCoins\":{\"int\":2.5}}")]
    [InlineData("{\"TotalCoins\":{\"long\":1}}")]
    [InlineData("{\"TotalCoins\":{\"int\":1,\"float\":2}}")]
    public void A_damaged_file_is_moved_aside_and_play_starts_from_defaults(string content)
    {
        File.WriteAllText(StorePath, content);

        var store = Open();

        Assert.False(store.HasKey("TotalCoins"));
        Assert.False(File.Exists(StorePath));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, FileKeyValueStore.DefaultFileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(_log.Contains("moved to", LogLevel.Warning));

        store.SetInt("TotalCoins", 5);
        Assert.Equal(5, Open().GetInt("TotalCoins"));
    }

    [Fact]
    public void A_temp_file_left_by_a_kill_is_ignored()
    {
        Open().SetInt("Coins", 10);
        File.WriteAllText(StorePath + ".tmp", "{\"Coins\":{\"int\":");

        var store = Open();

        Assert.Equal(10, store.GetInt("Coins"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }
}
