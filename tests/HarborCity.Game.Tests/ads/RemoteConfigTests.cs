/*
 * Runs the game's remote configuration handler against real loopback servers and checks the
 * resulting ad switches, the log lines and the request counts. Most tests follow one path:
 * StartHandler writes the address and timeout into the game settings and adds the handler,
 * RunUntilFetchOutcome steps frames until the log shows an end, and Switches is compared with an
 * expected array. The network works in real time while the game advances by frames, so waits on a
 * server go through RealTime.StepUntil. The size limit test leaves the handler out and drives
 * RemoteConfigClient directly.
 */
using System.Diagnostics;
using System.Globalization;
using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Game.ads;
using HarborCity.Game.settings;
using HarborCity.Kits.RemoteConfig;

namespace HarborCity.Game.Tests.ads;

public sealed class RemoteConfigTests : GameTestBase
{
    /// <summary>
    /// One line for each way a fetch can end. The first is the last switch logged after a success,
    /// so once it is there the other switch lines are too.
    /// </summary>
    private static readonly string[] s_outcomeLines = { "MRecUseNewRequest = ", "Fetch failed for unknown reason", "Fetch throttled until ", "Fetch canceled." };

    private IS_FirebaseHandler StartHandler(string address, float timeoutSeconds = 0.5f)
    {
        // The settings go in before the component is added, since the handler takes its address
        // and timeout from them. The invariant culture keeps the decimal point: 0.5 written as 0,5
        // would break the JSON.
        GameSettings.Current = GameSettings.Parse(string.Create(CultureInfo.InvariantCulture,
            $"{{ \"_remoteConfigAddress\": \"{address}\", \"_remoteConfigTimeoutSeconds\": {timeoutSeconds} }}"));
        return new GameObject("OnlineServices").AddComponent<IS_FirebaseHandler>();
    }

    /// <summary>Steps frames (the network works in real time) until the fetch has an outcome.</summary>
    private void RunUntilFetchOutcome()
    {
        Assert.True(RealTime.StepUntil(Host, () => s_outcomeLines.Any(line => Host.LogSink!.Contains(line))),
            "the fetch reached no outcome: " + string.Join(" | ", Lines()));
        // One more frame lets work that follows the outcome line finish before the test asserts.
        Host.Step();
    }

    private IEnumerable<string> Lines(LogLevel level = LogLevel.Info) => Host.LogSink!.Lines.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>
    /// The order is a contract: tests compare by position, and the expected log lines use the same
    /// indexes. Index 0 is the banner, 3 the cross promotion and 4 the interstitial before
    /// gameplay.
    /// </summary>
    private static bool[] Switches() => new[]
    {
        GRS_AdIDs.IfUseSmallBanner, GRS_AdIDs.IfUseMRec, GRS_AdIDs.IfUseInetstitial, GRS_AdIDs.UseCrossPermotion,
        GRS_AdIDs.IfUseInterbeforegameplay, GRS_AdIDs.IfUseInterinsidegameplay, GRS_AdIDs.IfUseMRecbeforegameplay,
        GRS_AdIDs.IfUseMRecinsidegameplay, GRS_AdIDs.IfMRecUseNewRequest,
    };

    /// <summary>
    /// The values before anything is activated. Cross promotion is true here but false in the
    /// registered defaults, so a failed fetch that activated those defaults would show at index 3.
    /// </summary>
    private static readonly bool[] s_builtIn = Enumerable.Repeat(true, 9).ToArray();

    /// <summary>
    /// The GUID in the name keeps parallel tests from writing to the same file.
    /// </summary>
    private string DocumentFile(string json)
    {
        string path = Path.Combine(Path.GetTempPath(), $"hc-remote-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Theory]
    // nothing published: every switch keeps true except the cross-promotion one, registered false
    [InlineData("{}", new[] { true, true, true, false, true, true, true, true, true })]
    [InlineData("{ \"Interbeforegameplay\": false, \"banner\": false, \"Crosspromotion\": true }", new[] { false, true, true, true, false, true, true, true, true })]
    public void A_successful_fetch_activates_the_published_values_over_the_registered_defaults(string document, bool[] expected)
    {
        string file = DocumentFile(document);
        using var server = LocalConfigServer.Start(0, file);
        // Five seconds instead of the usual half, so a slow machine doesn't turn the success case
        // into a timeout.
        StartHandler(server.Address, timeoutSeconds: 5f);
        RunUntilFetchOutcome();

        Assert.Equal(expected, Switches());
        Assert.Equal(1, server.RequestCount);
        Assert.True(GRS_AdIDs.Check_Firebase);
        Assert.True(IS_FirebaseHandler.instance!.isFirebaseInitialized);
        Assert.Empty(Lines(LogLevel.Warning));
        var lines = Lines().ToList();
        string[] inOrder =
        {
            "GG >>Enabling data collection Firebase.", "RemoteConfig configured and ready!", "Fetching data...",
            "Fetch completed successfully!", "Remote data loaded and ready (last fetch time ",
            $"banner = {expected[0]}", $"MRec = {expected[1]}", $"Interstitial = {expected[2]}", $"Crosspromotion = {expected[3]}",
            $"Interbeforegameplay = {expected[4]}", $"Interinsidegameplay = {expected[5]}", $"MRecbeforegameplay = {expected[6]}",
            $"MRecinsidegameplay = {expected[7]}", $"MRecUseNewRequest = {expected[8]}",
        };
        // Each search starts just after the previous match, so a line that exists but came too
        // early counts as missing. FindIndex then gives -1, which is never greater than the last
        // position, even at the first step where that is -1 itself.
        int at = -1;
        foreach (var expectedLine in inOrder)
        {
            int found = lines.FindIndex(at + 1, l => l.StartsWith(expectedLine, StringComparison.Ordinal));
            Assert.True(found > at, $"'{expectedLine}' missing or out of order in: {string.Join(" | ", lines)}");
            at = found;
        }
        File.Delete(file);
    }

    /// <summary>
    /// Pairs a kind, which Hostile turns into a server, with a piece of the warning that must name
    /// the cause.
    /// </summary>
    public static TheoryData<string, string> HostileServers => new()
    {
        { "wrong types", "the document's \"banner\" is a string, not true or false" },
        { "unknown key", "unknown key \"rm -rf\"" },
        { "not an object", "is an array, not an object" },
        { "not JSON", "not valid JSON" },
        { "10 MB announced", "larger than 65536 bytes" },
        { "10 MB streamed", "larger than 65536 bytes" },
        { "drips", "no complete answer" },
        { "closes mid-answer", "broke off" },
        { "refuses", "could not reach" },
        { "server error", "the server answered 500" },
    };

    /// <summary>
    /// Returns null for "refuses", which has no arm in the switch and gets an address without a
    /// listener. A new kind needs its own arm, or it would be tested as a refusal.
    /// </summary>
    private static HostileHttpServer? Hostile(string kind, out string address)
    {
        var server = kind switch
        {
            "wrong types" => HostileHttpServer.Answering("200 OK", "{ \"banner\": \"false\", \"MRec\": 0 }"),
            "unknown key" => HostileHttpServer.Answering("200 OK", "{ \"banner\": false, \"rm -rf\": true }"),
            "not an object" => HostileHttpServer.Answering("200 OK", "[false, false]"),
            "not JSON" => HostileHttpServer.Answering("200 OK", "<html>banner=false</html>"),
            "10 MB announced" => HostileHttpServer.Huge(10 * 1024 * 1024, announceLength: true),
            "10 MB streamed" => HostileHttpServer.Huge(10 * 1024 * 1024, announceLength: false),
            "drips" => HostileHttpServer.Dripping(),
            "closes mid-answer" => HostileHttpServer.ClosingMidAnswer(),
            "server error" => HostileHttpServer.Answering("500 Internal Server Error", "{}"),
            _ => null,
        };
        address = server?.Address ?? HostileHttpServer.RefusingAddress();
        return server;
    }

    [Theory]
    [MemberData(nameof(HostileServers))]
    public void A_hostile_answer_keeps_the_built_in_switches_with_one_warning(string kind, string cause)
    {
        // A using declaration accepts null, so the refusing case needs no server to dispose.
        using var server = Hostile(kind, out string address);
        StartHandler(address);
        RunUntilFetchOutcome();

        Assert.Equal(s_builtIn, Switches());
        // Exactly one warning: a failure that is reported twice, or not at all, fails here.
        var warning = Assert.Single(Lines(LogLevel.Warning));
        Assert.StartsWith("Remote configuration: ", warning);
        Assert.Contains(cause, warning);
        Assert.Contains("Fetch encountered an error.", Lines());
        Assert.Contains("Fetch failed for unknown reason", Lines());
        Assert.DoesNotContain(Lines(), l => l.StartsWith("Remote data loaded", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_game_keeps_running_its_frames_while_a_server_drips()
    {
        using var server = HostileHttpServer.Dripping();
        // The timeout is three times the half second measured below, so the fetch is still out
        // while frames are counted.
        StartHandler(server.Address, timeoutSeconds: 1.5f);
        Assert.True(Host.RunUntil(() => Host.LogSink!.Contains("Fetching data..."), 5f));
        // Taken once the fetch has begun, so start-up frames don't count.
        int frameAtFetch = Time.FrameCount;
        var clock = Stopwatch.StartNew();
        RealTime.StepUntil(Host, () => clock.Elapsed.TotalSeconds >= 0.5);
        // StepUntil sleeps 2 ms per frame, so more than 20 frames in half a second leaves room for
        // coarse timers, while a frame that blocked on the network would miss it.
        Assert.True(Time.FrameCount - frameAtFetch > 20, $"only {Time.FrameCount - frameAtFetch} frames ran while the fetch was out");
        // The space after "Fetch" matters: it matches the outcome lines, such as "Fetch failed",
        // and shows that none has come yet.
        Assert.DoesNotContain(Lines(), l => l.StartsWith("Fetch ", StringComparison.Ordinal) && l != "Fetching data...");
        RunUntilFetchOutcome();
        Assert.Contains(Lines(LogLevel.Warning), l => l.Contains("no complete answer", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throttling_answer_logs_until_when_and_keeps_the_switches()
    {
        // Head puts this header among its own; 120 is the wait in seconds that the client must
        // honour.
        using var server = HostileHttpServer.Answering("429 Too Many Requests", "", "Retry-After: 120\r\n");
        var handler = StartHandler(server.Address);
        RunUntilFetchOutcome();

        Assert.Equal(s_builtIn, Switches());
        Assert.Single(Lines(LogLevel.Warning));
        Assert.Contains(Lines(), l => l.StartsWith("Fetch throttled until ", StringComparison.Ordinal));
        var info = handler.Client!.Info;
        Assert.Equal(FetchFailureReason.Throttled, info.LastFetchFailureReason);
        // The time since the answer has already eaten into the 120 seconds, hence the wide lower
        // bound; the upper one allows a second of rounding.
        Assert.InRange(info.ThrottledEndTime - DateTimeOffset.UtcNow, TimeSpan.FromSeconds(100), TimeSpan.FromSeconds(121));
        // a second fetch inside the window does not ask the server
        var again = handler.Client.FetchAsync(TimeSpan.Zero);
        // The task has already failed when it is returned, without a wait, and the count of 1
        // shows that the client itself refused.
        Assert.True(again.IsFaulted);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void Without_an_address_the_client_is_not_available_and_nothing_is_fetched()
    {
        var handler = StartHandler("");
        // Gives the handler two seconds of game time in which a wrongly started fetch would show
        // up in the log.
        Host.RunFor(2f);

        Assert.Contains(" GG >>Could not resolve all Firebase dependencies: NotConfigured", Lines());
        Assert.Equal(ClientReadiness.NotConfigured, handler.dependencyStatus);
        Assert.False(GRS_AdIDs.Check_Firebase);
        Assert.DoesNotContain("Fetching data...", Lines());
        Assert.Equal(s_builtIn, Switches());
    }

    [Fact]
    public void Analytics_events_go_to_a_log_file_in_the_profile_folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"hc-profile-{Guid.NewGuid():N}");
        // Replaced before the handler starts, so that the session event lands in this test's own
        // folder.
        Prefs.Store = new FileKeyValueStore(folder);
        try
        {
            // No server is needed: the awaited line is logged before the fetch begins.
            StartHandler(HostileHttpServer.RefusingAddress());
            Assert.True(Host.RunUntil(() => Host.LogSink!.Contains("RemoteConfig configured and ready!"), 5f));
            var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsLog.FileName));
            // Assert.Single also checks that the start wrote one event and no more.
            Assert.Contains("\"event\":\"session_start\"", Assert.Single(lines));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData(64, true)]
    [InlineData(65, false)]
    public async Task The_size_limit_takes_a_document_of_exactly_its_size_and_refuses_one_byte_more(int size, bool accepted)
    {
        // The 17 is the 16 characters before the padding plus the closing brace: size 64 gets 47
        // spaces and size 65 gets 48. All are ASCII, so characters equal bytes.
        string body = "{\"banner\": false" + new string(' ', size - 17) + "}";
        Assert.Equal(size, body.Length);
        using var server = HostileHttpServer.Answering("200 OK", body);
        using var client = new RemoteConfigClient(new RemoteConfigOptions { Address = server.Address, MaxDocumentBytes = 64, Timeout = TimeSpan.FromSeconds(5) });
        // The registered default for "banner" is true and the document says false, so the value
        // read later tells which of the two is in force.
        await client.SetDefaultsAsync(IS_FirebaseHandler.Defaults);
        if (accepted)
        {
            await client.FetchAsync(TimeSpan.Zero);
            Assert.True(await client.ActivateAsync());
            Assert.False(client.GetBoolean("banner"));
        }
        else
        {
            var ex = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => client.FetchAsync(TimeSpan.Zero));
            Assert.Contains("larger than 64 bytes", ex.Message);
            // The refused document left no trace: the default still answers.
            Assert.True(client.GetBoolean("banner"));
        }
    }

    [Fact]
    public void Ending_the_run_during_a_fetch_cancels_it_and_the_outcome_says_so()
    {
        using var server = HostileHttpServer.Dripping();
        var handler = StartHandler(server.Address, timeoutSeconds: 30f);
        Assert.True(Host.RunUntil(() => Host.LogSink!.Contains("Fetching data..."), 5f));
        // Waits until the server has read the request, so that the cancellation hits a fetch
        // already on the wire and not one about to start.
        Assert.True(RealTime.StepUntil(Host, () => Volatile.Read(ref server.Requests) > 0, 5));
        var fetch = handler.Client!.FetchAsync(TimeSpan.Zero);
        handler.FetchComplete(fetch); // still running: the client reports it pending

        handler.Client.Dispose();
        // Waiting on the handle returns when the task ends in any way, whereas Task.Wait would
        // throw on a cancelled one.
        Assert.True(((IAsyncResult)fetch).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(5)));
        Assert.True(fetch.IsCanceled);
        // Called by hand because no frame is stepped after the disposal; the same task, pending
        // before, is now reported as cancelled.
        handler.FetchComplete(fetch);
        Assert.Contains("Latest Fetch call still pending.", Lines());
        Assert.Contains("Fetch canceled.", Lines());
        Assert.Equal(s_builtIn, Switches());
    }

    [Fact]
    public void Credentials_and_keys_in_the_address_stay_out_of_the_log()
    {
        // Puts the same marker into the user info and the query, so one search of the log covers
        // both places.
        string refused = HostileHttpServer.RefusingAddress().Replace("http://", "http://operator:s3cret@") + "?key=s3cret";
        StartHandler(refused);
        RunUntilFetchOutcome();

        var warning = Assert.Single(Lines(LogLevel.Warning));
        Assert.Contains("could not reach http://127.0.0.1:", warning);
        // Looks through lines of every level, while the warning above must still name the host to
        // be of use.
        Assert.DoesNotContain(Host.LogSink!.Lines, l => l.Message.Contains("s3cret", StringComparison.Ordinal));
    }
}
