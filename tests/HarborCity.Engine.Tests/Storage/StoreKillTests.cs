using System.Diagnostics;
using System.Reflection;
using HarborCity.Engine.Storage;

namespace HarborCity.Engine.Tests.Storage;

/// <summary>Kills a child process in the middle of a burst of writes and checks that the store always loads whole.</summary>
public sealed class StoreKillTests
{
    private const int Rounds = 6;

    private static string ChildAssembly => typeof(StoreKillTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "StoreStressAssembly").Value!;

    // Mirrors the child's payload so a torn write between the two keys shows.
    private static string Payload(int n) => $"{n}:{new string('x', n % 997)}";

    [Fact]
    public void A_kill_at_any_moment_leaves_the_old_or_the_new_value()
    {
        Assert.True(File.Exists(ChildAssembly), $"child not built: {ChildAssembly}");
        using var folder = new TempFolder();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            int seed = Environment.TickCount;
            var random = new Random(seed);
            int previous = 0;
            for (int round = 0; round < Rounds; round++)
            {
                int confirmed = RunAndKill(folder.Path, random.Next(0, 120));
                var store = new FileKeyValueStore(folder.Path);
                int counter = store.GetInt("Counter");
                string context = $"seed {seed}, round {round}, confirmed {confirmed}, counter {counter}";

                Assert.False(log.Contains("could not be read"), context);
                Assert.InRange(counter, Math.Max(confirmed, previous), confirmed + 1);
                Assert.Contains(store.GetString("Payload"), new[] { Payload(counter), Payload(counter + 1) });
                previous = counter;
            }
        }
        finally { Log.RemoveSink(log); }
    }

    /// <summary>Starts the child, lets it write for a moment after its first confirmed set, kills it; returns the last confirmed step.</summary>
    private static int RunAndKill(string folder, int millisecondsAfterFirstWrite)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", ChildAssembly, folder }) start.ArgumentList.Add(a);

        int confirmed = 0;
        using var firstWrite = new ManualResetEventSlim();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out int n)) { Volatile.Write(ref confirmed, n); firstWrite.Set(); }
        };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        bool wrote = firstWrite.Wait(TimeSpan.FromSeconds(60));
        Thread.Sleep(millisecondsAfterFirstWrite);
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        Assert.True(wrote, "the child never confirmed a write");
        return Volatile.Read(ref confirmed);
    }
}
