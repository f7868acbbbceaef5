/*
 * Scripts one misbehaving or plain HTTP answer per server, so a test can put a real client against
 * it over loopback. The static factories wrap a delegate in the private constructor, which starts
 * the listener and an accept loop at once. Each connection gets its own task: the request head is
 * read, the request counted, then the delegate writes to the stream. Dispose cancels the token
 * that these tasks share, which ends a slow or endless answer too.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace HarborCity.Game.Tests.ads;

/// <summary>
/// A raw TCP server on 127.0.0.1 that answers every request with one scripted behaviour: a normal answer,
/// a drip of one byte a second, an answer that breaks off, or an endless body.
/// </summary>
public sealed class HostileHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests don't collide. The
    /// real number is known only after Start, and Address reads it from the listener.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<NetworkStream, CancellationToken, Task> _answer;

    private HostileHttpServer(Func<NetworkStream, CancellationToken, Task> answer)
    {
        // Stored before the accept loop starts, because a connection's task may call it at once.
        _answer = answer;
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/remote-config.json";

    /// <summary>
    /// A field, not a property, because it is passed by ref to Interlocked here and to
    /// Volatile.Read in a test on another thread.
    /// </summary>
    public int Requests;

    public static HostileHttpServer Answering(string status, string body, string headers = "")
        => new((stream, ct) => Write(stream, Head(status, Encoding.UTF8.GetByteCount(body), headers) + body, ct));

    /// <summary>A valid answer, sent one byte a second.</summary>
    public static HostileHttpServer Dripping() => new(async (stream, ct) =>
    {
        // Head and body come to 91 bytes, so a full answer takes about a minute and a half, longer
        // than the timeouts the tests set.
        foreach (byte b in Encoding.UTF8.GetBytes(Head("200 OK", 2) + "{}"))
        {
            await stream.WriteAsync(new[] { b }, ct);
            await Task.Delay(1000, ct);
        }
    });

    /// <summary>Announces 200 bytes, sends 20 and closes.</summary>
    public static HostileHttpServer ClosingMidAnswer() => new((stream, ct) => Write(stream, Head("200 OK", 200) + "{\"banner\": false, \"MR", ct));

    /// <summary>A body of <paramref name="bytes"/> spaces inside a JSON object; the length is announced or not.</summary>
    public static HostileHttpServer Huge(int bytes, bool announceLength) => new(async (stream, ct) =>
    {
        // The 2 extra bytes are the braces around the spaces: 10 spaces announce 12. Without a
        // length, the closed connection marks the end of the body.
        string head = announceLength ? Head("200 OK", bytes + 2) : "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n";
        await Write(stream, head + "{", ct);
        var chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
        // The last chunk is cut to what remains: 100000 bytes go out as 65536 and then 34464.
        for (int sent = 0; sent < bytes; sent += chunk.Length) await stream.WriteAsync(chunk.AsMemory(0, Math.Min(chunk.Length, bytes - sent)), ct);
        await Write(stream, "}", ct);
    });

    /// <summary>An address on which nothing listens.</summary>
    public static string RefusingAddress()
    {
        // Binding and releasing a port yields a number that was free a moment ago, so a connection
        // to it is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/remote-config.json";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    /// <summary>
    /// Extra headers are spliced in as they are, so each must bring its own \r\n.
    /// </summary>
    private static string Head(string status, int length, string headers = "")
        => $"HTTP/1.1 {status}\r\nContent-Type: application/json\r\nContent-Length: {length}\r\n{headers}Connection: close\r\n\r\n";

    private static Task Write(NetworkStream stream, string text, CancellationToken ct) => stream.WriteAsync(Encoding.UTF8.GetBytes(text), ct).AsTask();

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener ends the loop here quietly.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Not awaited, so a dripping answer doesn't keep the next connection waiting.
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try
                    {
                        var stream = client.GetStream();
                        await ReadRequestHead(stream, _stop.Token);
                        Interlocked.Increment(ref Requests);
                        await _answer(stream, _stop.Token);
                    }
                    catch (Exception ex) when (ex is IOException or OperationCanceledException or SocketException or ObjectDisposedException) { }
                }
            });
        }
    }

    private static async Task ReadRequestHead(NetworkStream stream, CancellationToken ct)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        // Reads up to the blank line that ends a request head, and gives up at 16 KiB or when the
        // peer closes.
        while (seen.Count < 16 * 1024 && await stream.ReadAsync(one, ct) == 1)
        {
            seen.Add(one[0]);
            int n = seen.Count;
            if (n >= 4 && seen[n - 4] == '\r' && seen[n - 3] == '\n' && seen[n - 2] == '\r' && seen[n - 1] == '\n') return;
        }
    }
}
