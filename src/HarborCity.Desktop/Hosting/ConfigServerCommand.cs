/*
 * Serves one file through LocalConfigServer and blocks the calling thread until it is told to
 * stop. A missing file returns Program.BadCommandLine, a listener that cannot start returns 1, and
 * a normal stop returns 0.
 */
using System.Net;
using HarborCity.Kits.RemoteConfig;

namespace HarborCity.Desktop.Hosting;

/// <summary>The --config-server option: the development configuration server in the foreground.</summary>
public static class ConfigServerCommand
{
    /// <summary>Serves the file until Ctrl+C (or for the given seconds); returns the exit code.</summary>
    public static int Run(int port, string file, float? seconds)
    {
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"harborcity: no file '{file}' to serve.");
            return Program.BadCommandLine;
        }
        LocalConfigServer server;
        try { server = LocalConfigServer.Start(port, file); }
        catch (HttpListenerException ex)
        {
            Console.Error.WriteLine($"harborcity: cannot listen on 127.0.0.1:{port} ({ex.Message}).");
            return 1;
        }
        using (server)
        {
            using var stop = new ManualResetEventSlim();
            // Cancelling the key press keeps the process alive, so the wait ends, the request
            // count is printed and the server is disposed.
            Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
            Console.WriteLine($"Serving '{Path.GetFullPath(file)}' at {server.Address} (Ctrl+C stops).");
            // Null seconds waits for Ctrl+C alone; otherwise whichever comes first ends the wait.
            stop.Wait(seconds is { } s ? TimeSpan.FromSeconds(s) : Timeout.InfiniteTimeSpan);
            Console.WriteLine($"Stopped after {server.RequestCount} request(s).");
        }
        return 0;
    }
}
