/*
 * Runs the JSON-file key-value store against real files in a temp folder made fresh for each test
 * case. A typical test plants bytes at StorePath, opens a store, then checks the values it
 * returns, what is left on disk and what was logged. Opening a second store on the same folder
 * plays the part of the next launch, so what it reads must have come from the file. The log sink
 * is registered with the static Log, so the constructor adds it and Dispose has to take it off
 * again.
 */
using System.Text;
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

    private FileKeyValueStore Open(bool readOnly = false) => new(_folder.Path, readOnly: readOnly);

    private string StorePath => Path.Combine(_folder.Path, FileKeyValueStore.DefaultFileName);

    /// <summary>
    /// The wildcard stands for whatever suffix the store adds, so tests can count the set-aside
    /// files without knowing their exact names.
    /// </summary>
    private string[] Aside => Directory.GetFiles(_folder.Path, FileKeyValueStore.DefaultFileName + ".damaged-*");

    /// <summary>
    /// This is a lazy query that runs again on each use, so it covers lines logged since the last
    /// look and is empty again after the sink is cleared.
    /// </summary>
    private IEnumerable<string> Complaints => _log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message);

    // "<FF>" stands for a byte that is not valid UTF-8 anywhere.
    private static byte[] Bytes(string content)
        => content.Split("<FF>").Select(Encoding.UTF8.GetBytes).Aggregate((a, b) => [.. a, 0xFF, .. b]);

    [Fact]
    public void Values_survive_reopening_with_their_types()
    {
        var store = Open();
        store.SetInt("Coins", -300);
        store.SetInt("Max", int.MaxValue);
        store.SetFloat("Volume", 0.1f);
        // Standard JSON has no number literal for NaN, so this value depends on the store writing
        // and reading it in a form of its own.
        store.SetFloat("Odd", float.NaN);
        store.SetString("Name", "Zoë \"the\" driver\n");
        // Set and then deleted, so the key would come back on reopening if the delete stayed in
        // memory.
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");

        var reopened = Open();
        Assert.Equal(-300, reopened.GetInt("Coins"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Max"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd")));
        Assert.Equal("Zoë \"the\" driver\n", reopened.GetString("Name"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Empty(Complaints);
    }

    [Fact]
    public void A_value_of_another_type_reads_as_the_default_and_says_so_once_per_key()
    {
        // Each entry is an object whose one member names the type, so here TotalCoins is stored as
        // a float and Name as a string.
        File.WriteAllText(StorePath, """{"TotalCoins":{"float":200.0},"Name":{"string":"Ada"}}""");
        var store = Open();

        Assert.Equal(0, store.GetInt("TotalCoins"));
        // The repeated read must stay silent: the collection check below allows exactly two
        // complaints, one for each key.
        Assert.Equal(0, store.GetInt("TotalCoins"));
        Assert.Equal(7, store.GetInt("Name", 7));
        // A read with the wrong type leaves the entry as it was, so the matching getter still
        // finds 200.
        Assert.Equal(200f, store.GetFloat("TotalCoins"));

        Assert.Collection(Complaints,
            l => Assert.Contains("'TotalCoins' holds the float 200, not an int", l),
            l => Assert.Contains("'Name' holds the string \"Ada\", not an int", l));
        // A set replaces the type together with the value, which is why the reopened store reads
        // this key as an int.
        store.SetInt("TotalCoins", 5);
        Assert.Equal(5, Open().GetInt("TotalCoins"));
    }

    [Fact]
    public void Delete_all_is_written_through()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.DeleteAll();
        Assert.False(Open().HasKey("A"));
    }

    /// <summary>
    /// None of these is one complete JSON object, so nothing is salvaged even where TotalCoins can
    /// be made out. The cut-off case shows the risk: its 20 could be the first digits of 200.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"TotalCoins\":{\"int\":20")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"TotalCoins\":{\"int\":200}} trailing")]
    [InlineData("{<FF>\"TotalCoins\":{\"int\":200}}")]
    public void A_file_damaged_as_a_whole_is_moved_aside_and_play_starts_from_defaults(string content)
    {
        byte[] bytes = Bytes(content);
        File.WriteAllBytes(StorePath, bytes);

        var store = Open();

        Assert.False(store.HasKey("TotalCoins"));
        Assert.False(File.Exists(StorePath));
        // Exactly one set-aside file may exist, and it must match the planted content byte for
        // byte.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Aside)));
        Assert.Contains(Complaints, l => l.Contains("is damaged") && l.Contains("moved to"));
        // With the damaged file out of the way, the same store must be able to save under the
        // normal name.
        store.SetInt("TotalCoins", 5);
        Assert.Equal(5, Open().GetInt("TotalCoins"));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_damaged_and_never_read_whole()
    {
        // SetLength makes the file one byte too long without writing any content. The handle has
        // to be closed before the store opens, because File.Create shares the file with nobody.
        using (var big = File.Create(StorePath)) big.SetLength(StoreFile.MaxBytes + 1L);

        Assert.False(Open().HasKey("TotalCoins"));
        Assert.Single(Aside);
        Assert.Contains(Complaints, l => l.Contains("larger than"));
    }

    /// <summary>
    /// Each case spoils one entry while the JSON around it stays readable: a name or string that is
    /// not valid text, an int beyond 2147483647, a value of the wrong kind, two types at once, an
    /// unknown type, a bare number, or no type. The second argument is what the warning must
    /// contain.
    /// </summary>
    [Theory]
    [InlineData("\"A<FF>\":{\"int\":1}", "A\\xFF (the name is not valid text)")]
    [InlineData("\"\\ud800\":{\"int\":1}", "the name is not valid text")]
    [InlineData("\"Bad\":{\"string\":\"\\ud800\"}", "Bad")]
    [InlineData("\"Bad\":{\"string\":\"a<FF>b\"}", "Bad")]
    [InlineData("\"Bad\":{\"int\":99999999999}", "Bad")]
    [InlineData("\"Bad\":{\"int\":\"200\"}", "Bad")]
    [InlineData("\"Bad\":{\"int\":2.5}", "Bad")]
    [InlineData("\"Bad\":{\"int\":1,\"float\":2}", "Bad")]
    [InlineData("\"Bad\":{\"long\":1}", "Bad")]
    [InlineData("\"Bad\":200", "Bad")]
    [InlineData("\"Bad\":{}", "Bad")]
    public void A_damaged_entry_is_dropped_and_every_good_key_kept_with_a_copy_of_the_file(string badEntry, string named)
    {
        // The bad entry sits between two good ones, so the test fails if reading stops at the
        // damage or skips past the entry that follows it.
        byte[] bytes = Bytes("{\"TotalCoins\":{\"int\":200}," + badEntry + ",\"Name\":{\"string\":\"Ada\"}}");
        File.WriteAllBytes(StorePath, bytes);

        var store = Open();

        Assert.Equal((200, "Ada"), (store.GetInt("TotalCoins"), store.GetString("Name")));
        Assert.False(store.HasKey("Bad"));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Aside)));
        var warning = Assert.Single(Complaints);
        Assert.Contains(named, warning);
        // The file now holds the good keys only, so the next launch is quiet.
        _log.Clear();
        Assert.Equal(200, Open().GetInt("TotalCoins"));
        Assert.Empty(Complaints);
        Assert.Single(Aside);
    }

    [Fact]
    public void A_byte_order_mark_is_not_damage()
    {
        // The preamble is the three bytes EF BB BF. They come before the opening brace and must
        // not be taken for stray bytes that spoil the whole file.
        File.WriteAllBytes(StorePath, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("""{"TotalCoins":{"int":200}}""")]);

        Assert.Equal(200, Open().GetInt("TotalCoins"));
        Assert.Empty(Complaints);
        Assert.Empty(Aside);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone_and_never_saved_over()
    {
        File.WriteAllText(StorePath, """{"TotalCoins":{"int":200}}""");
        byte[] before = File.ReadAllBytes(StorePath);
        FileKeyValueStore store;
        // Another holder's exclusive lock makes the read fail the way a permission or I/O error does.
        using (new FileStream(StorePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // The lock is held only while the store opens. The sets below run after its release
            // and could reach the disk, so an unchanged file shows that the failed read itself
            // turned saving off.
            store = Open();
        }

        Assert.False(store.SavesChanges);
        Assert.Equal(0, store.GetInt("TotalCoins"));
        store.SetInt("TotalCoins", 1);
        store.SetInt("Other", 2);

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Empty(Aside);
        Assert.Contains("could not be read", Assert.Single(Complaints));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("device")]
    [InlineData("pipe")]
    [ExpectsLoggedErrors]
    public async Task A_folder_device_or_pipe_in_place_of_the_file_is_an_error_without_a_hang(string kind)
    {
        switch (kind)
        {
            // The inner folder keeps the outer one from being empty, so a plain delete or a rename
            // cannot replace it.
            case "folder": Directory.CreateDirectory(Path.Combine(StorePath, "inside")); break;
            // Reading this device never reaches an end, so a store that read it like a file would
            // not return.
            case "device": File.CreateSymbolicLink(StorePath, "/dev/zero"); break;
            // Opening a pipe for reading normally blocks until a writer appears. The mode bits are
            // octal 644, and mkfifo returns 0 on success.
            default: Assert.Equal(0, Mkfifo(StorePath, 0b110_100_100)); break;
        }

        // The open runs on a pool thread so that a blocked call ends in a timeout after 20 seconds
        // instead of stalling the whole test run.
        var store = await Task.Run(() => Open()).WaitAsync(TimeSpan.FromSeconds(20));
        store.SetInt("TotalCoins", 1);

        Assert.False(store.SavesChanges);
        Assert.Contains("not a file", Assert.Single(_log.Errors));
        Assert.NotEqual(FileNodeKind.RegularFile, FileNode.KindOf(StorePath));
        Assert.Empty(Aside);
    }

    [Fact]
    public void A_temp_file_left_by_a_kill_is_ignored_and_removed()
    {
        Open().SetInt("Coins", 10);
        // JSON cut off in the middle of an entry, as a process killed while writing the temp file
        // would leave it.
        File.WriteAllText(StorePath + ".tmp", "{\"Coins\":{\"int\":");

        var store = Open();

        Assert.Equal(10, store.GetInt("Coins"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Empty(Complaints);
    }

    [Fact]
    [ExpectsLoggedErrors]
    public void A_temp_that_cannot_be_removed_leaves_the_save_alone_and_failed_saves_say_so_once()
    {
        Open().SetInt("Coins", 10);
        // A folder with content under the temp name can neither be deleted as a file nor written
        // as one, so both the clean-up on opening and each later save fail.
        Directory.CreateDirectory(Path.Combine(StorePath + ".tmp", "inside"));

        var store = Open();
        store.SetInt("Coins", 11);
        store.SetInt("Coins", 12);

        // SavesChanges stays true after failed saves, unlike after a file that could not be read.
        Assert.True(store.SavesChanges);
        // Opened read-only so that looking at the disk value does not touch the blocked temp name.
        // The file still holds 10, while the first store keeps 12 in memory.
        Assert.Equal(10, Open(readOnly: true).GetInt("Coins"));
        Assert.Empty(Aside);
        Assert.Single(_log.Errors);
        Assert.Equal(12, store.GetInt("Coins"));
    }

    [Fact]
    [ExpectsLoggedErrors]
    public void A_failed_save_removes_its_temp_file()
    {
        // Opened before the folder is planted, so the store starts in its normal saving mode and
        // only the later saves fail.
        var store = Open();
        Directory.CreateDirectory(Path.Combine(StorePath, "inside")); // the rename onto the store's name now fails

        store.SetInt("Coins", 1);
        store.SetInt("Coins", 2);

        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Contains("Saving the key-value store", Assert.Single(_log.Errors));
    }

    [Fact]
    public void A_read_only_store_reads_everything_and_changes_nothing_on_disk()
    {
        // A writable store would set a copy aside and rewrite this file without the bad entry, so
        // unchanged bytes show that the read-only mode suppresses the repair too.
        byte[] damaged = Bytes("""{"TotalCoins":{"int":200},"<FF>":{"int":1}}""");
        File.WriteAllBytes(StorePath, damaged);
        File.WriteAllText(StorePath + ".tmp", "left over");

        var store = Open(readOnly: true);
        store.SetInt("TotalCoins", 5);

        Assert.Equal(5, store.GetInt("TotalCoins"));
        Assert.Equal(damaged, File.ReadAllBytes(StorePath));
        Assert.True(File.Exists(StorePath + ".tmp"));
        Assert.Empty(Aside);
    }

    /// <summary>
    /// The path is passed as UTF-8 bytes. A result of 0 means the pipe was made, which the pipe
    /// case asserts before it goes on.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);
}
