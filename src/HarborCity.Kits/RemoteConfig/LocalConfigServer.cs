using System.Net;
using System.Net.Sockets;
using HarborCity.Engine;

namespace HarborCity.Kits.RemoteConfig;

/// <summary>
/// A configuration server for development and tests: answers GET requests on 127.0.0.1 only with the
/// current contents of one file, read again for every request so edits show at the next launch of the game.
/// </summary>
public sealed class LocalConfigServer : IDisposable
{
    /// <summary>The port the game's default address asks.</summary>
    public const int DefaultPort = 8787;

    /// <summary>The path the game's default address asks for (any path is answered the same).</summary>
    public const string DocumentPath = "/remote-config.json";

    private readonly HttpListener _listener;
    private readonly string _file;
    private readonly Task _loop;
    private int _requests;

    private LocalConfigServer(HttpListener listener, int port, string file)
    {
        _listener = listener;
        _file = file;
        Port = port;
        _loop = Task.Run(ServeAsync);
    }

    /// <summary>The port it listens on.</summary>
    public int Port { get; }

    /// <summary>The address of the document.</summary>
    public string Address => $"http://127.0.0.1:{Port}{DocumentPath}";

    /// <summary>Requests answered so far.</summary>
    public int RequestCount => Volatile.Read(ref _requests);

    /// <summary>Starts serving <paramref name="file"/> on a port (0 picks a free one); throws when the port is taken.</summary>
    public static LocalConfigServer Start(int port, string file)
    {
        if (port is < 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(port), port, "A port is 1 to 65535 (or 0 for any free one).");
        for (int attempt = 0; ; attempt++)
        {
            int chosen = port != 0 ? port : FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{chosen}/");
            try
            {
                listener.Start();
                return new LocalConfigServer(listener, chosen, Path.GetFullPath(file));
            }
            catch (HttpListenerException) when (port == 0 && attempt < 5)
            {
                listener.Close(); // another process took the free port between the probe and the start
            }
        }
    }

    /// <summary>Stops listening.</summary>
    public void Dispose()
    {
        if (_listener.IsListening) _listener.Stop();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref _requests);
            try { Answer(context); }
            catch (Exception ex) when (ex is HttpListenerException or IOException) { Log.Warning($"Config server: answer to {context.Request.RemoteEndPoint} failed ({ex.Message})."); }
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var response = context.Response;
        using (response)
        {
            if (context.Request.HttpMethod is not ("GET" or "HEAD"))
            {
                response.StatusCode = 405;
                return;
            }
            byte[] body;
            try { body = File.ReadAllBytes(_file); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Config server: cannot read '{_file}' ({ex.Message}); answering 404.");
                response.StatusCode = 404;
                return;
            }
            response.ContentType = "application/json";
            response.ContentLength64 = body.Length;
            response.Headers["Cache-Control"] = "no-store";
            if (context.Request.HttpMethod == "GET") response.OutputStream.Write(body);
        }
    }
}
