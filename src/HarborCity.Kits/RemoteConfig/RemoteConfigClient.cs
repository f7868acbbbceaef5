using System.Net;
using System.Net.Http.Headers;

namespace HarborCity.Kits.RemoteConfig;

/// <summary>
/// A remote-configuration client for boolean switches: defaults registered by the caller, a document fetched
/// over HTTP (<see cref="SwitchDocument"/>), and activation that makes the fetched values the ones read.
/// Fetches run on the thread pool with a time limit and a size limit; a fetch that fails leaves the values as
/// they were. The tasks it returns complete on other threads: continue on the caller's thread with
/// <see cref="MainThreadContinuation"/>. Defaults, activation and reads belong to one thread, fetches to the pool.
/// </summary>
public sealed class RemoteConfigClient : IDisposable
{
    private readonly RemoteConfigOptions _options;
    private readonly HttpClient _http;
    private readonly CancellationTokenSource _lifetime = new();
    private readonly object _gate = new();
    private Dictionary<string, bool> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, bool> _active = new(StringComparer.Ordinal);
    private Dictionary<string, bool>? _fetched;
    private FetchInfo _info = FetchInfo.None;
    private readonly string _shownAddress;

    /// <summary>Creates a client; <paramref name="handler"/> replaces the network stack (tests).</summary>
    public RemoteConfigClient(RemoteConfigOptions options, HttpMessageHandler? handler = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(options.Timeout, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(options.MaxDocumentBytes, 0);
        _options = options;
        _shownAddress = ShownAddress(options.Address);
        _http = new HttpClient(handler ?? CreateHandler(options), disposeHandler: true)
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan, // the fetch's own limit covers headers and body
            MaxResponseContentBufferSize = options.MaxDocumentBytes,
        };
    }

    /// <summary>The client's knowledge of its last fetch.</summary>
    public FetchInfo Info { get { lock (_gate) return _info; } }

    /// <summary>Checks that the configured address can be used.</summary>
    public Task<ClientReadiness> CheckReadinessAsync() => Task.FromResult(Readiness(_options.Address));

    /// <summary>The readiness of an address: absolute http or https only.</summary>
    public static ClientReadiness Readiness(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return ClientReadiness.NotConfigured;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? ClientReadiness.Available : ClientReadiness.InvalidAddress;
    }

    /// <summary>Registers the default of every key; only keys with a default may appear in a fetched document.</summary>
    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, bool>> defaults)
    {
        var copy = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults) copy[key] = value;
        lock (_gate) _defaults = copy;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Fetches the document. With a zero <paramref name="cacheExpiration"/> the server is always asked; otherwise a
    /// successful fetch younger than that is kept. The task faults with <see cref="RemoteConfigFetchException"/> when
    /// no usable document came, and is cancelled when the client is disposed first.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var now = _options.Time.GetUtcNow();
        IReadOnlySet<string> known;
        lock (_gate)
        {
            if (_info.ThrottledEndTime > now)
            {
                _info = _info with { LastFetchStatus = FetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled };
                return Task.FromException(new RemoteConfigFetchException($"the server asked to wait until {_info.ThrottledEndTime:u}", FetchFailureReason.Throttled));
            }
            if (cacheExpiration > TimeSpan.Zero && _info.LastFetchStatus == FetchStatus.Success && now - _info.FetchTime < cacheExpiration)
                return Task.CompletedTask;
            _info = _info with { LastFetchStatus = FetchStatus.Pending, LastFetchFailureReason = FetchFailureReason.None };
            known = new HashSet<string>(_defaults.Keys, StringComparer.Ordinal);
        }
        var lifetime = _lifetime.Token;
        return Task.Run(() => FetchCoreAsync(known, lifetime), CancellationToken.None);
    }

    /// <summary>Makes the last fetched values the active ones; true when there were new values to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            if (_fetched is null) return Task.FromResult(false);
            _active = _fetched;
            _fetched = null;
            return Task.FromResult(true);
        }
    }

    /// <summary>The active value of a key, else its default, else false.</summary>
    public bool GetBoolean(string key)
    {
        lock (_gate)
            return _active.TryGetValue(key, out var value) ? value : _defaults.TryGetValue(key, out var fallback) && fallback;
    }

    /// <summary>Cancels a running fetch and releases the connection pool.</summary>
    public void Dispose()
    {
        _lifetime.Cancel(); // left undisposed: a fetch started later still reads its token and comes back cancelled
        _http.Dispose();
    }

    private async Task FetchCoreAsync(IReadOnlySet<string> known, CancellationToken lifetime)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(lifetime);
        limit.CancelAfter(_options.Timeout);
        try
        {
            var values = await DownloadAsync(known, limit.Token).ConfigureAwait(false);
            lock (_gate)
            {
                _fetched = values;
                _info = _info with { LastFetchStatus = FetchStatus.Success, LastFetchFailureReason = FetchFailureReason.None, FetchTime = _options.Time.GetUtcNow() };
            }
        }
        catch (Exception ex) when (lifetime.IsCancellationRequested)
        {
            // Disposed mid-fetch: whatever broke (the token, the closed connection pool) the fetch was cancelled.
            Fail(FetchFailureReason.Error);
            throw new OperationCanceledException("The remote-configuration client was disposed.", ex, lifetime);
        }
        catch (Exception ex)
        {
            var failure = Describe(ex, limit.IsCancellationRequested);
            Fail(failure.Reason);
            throw failure;
        }
    }

    private async Task<Dictionary<string, bool>> DownloadAsync(IReadOnlySet<string> known, CancellationToken cancellation)
    {
        if (Readiness(_options.Address) != ClientReadiness.Available)
            throw new RemoteConfigFetchException($"{_shownAddress} is not an http or https address");
        using var request = new HttpRequestMessage(HttpMethod.Get, _options.Address);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.TooManyRequests) throw Throttle(response);
        if (!response.IsSuccessStatusCode)
            throw new RemoteConfigFetchException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength > _options.MaxDocumentBytes)
            throw new RemoteConfigFetchException($"the document is larger than {_options.MaxDocumentBytes} bytes ({response.Content.Headers.ContentLength} announced)");
        await using var body = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        var bytes = await CappedDownload.ReadAsync(body, _options.MaxDocumentBytes, cancellation).ConfigureAwait(false);
        return SwitchDocument.Parse(bytes, known);
    }

    private RemoteConfigFetchException Throttle(HttpResponseMessage response)
    {
        var now = _options.Time.GetUtcNow();
        var wait = response.Headers.RetryAfter switch
        {
            { Delta: { } delta } when delta > TimeSpan.Zero => delta,
            { Date: { } date } when date > now => date - now,
            _ => _options.DefaultThrottle,
        };
        if (wait > TimeSpan.FromDays(1)) wait = TimeSpan.FromDays(1); // a hostile answer cannot silence the client for good
        var until = now + wait;
        lock (_gate) _info = _info with { ThrottledEndTime = until };
        return new RemoteConfigFetchException($"the server asked to wait until {until:u}", FetchFailureReason.Throttled);
    }

    private RemoteConfigFetchException Describe(Exception ex, bool timedOut) => ex switch
    {
        RemoteConfigFetchException known => known,
        _ when timedOut => new($"no complete answer from {_shownAddress} within {_options.Timeout.TotalSeconds:0.###} s", inner: ex),
        HttpRequestException http when http.InnerException is not IOException => new($"could not reach {_shownAddress} ({http.Message})", inner: ex),
        HttpRequestException or IOException => new($"the answer from {_shownAddress} broke off ({ex.Message})", inner: ex),
        _ => new($"the fetch from {_shownAddress} failed ({ex.GetType().Name}: {ex.Message})", inner: ex),
    };

    // Log lines name the server and path only: credentials or a key in the address stay out of the log.
    private static string ShownAddress(string address)
        => Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsAbsoluteUri
            ? $"{uri.Scheme}://{uri.Authority}{uri.AbsolutePath}" : "the configured address";

    private void Fail(FetchFailureReason reason)
    {
        lock (_gate) _info = _info with { LastFetchStatus = FetchStatus.Failure, LastFetchFailureReason = reason };
    }

    private static SocketsHttpHandler CreateHandler(RemoteConfigOptions options) => new()
    {
        ConnectTimeout = options.Timeout,
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    };
}
