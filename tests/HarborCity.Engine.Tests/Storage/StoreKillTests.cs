/*
 * Tests that a store survives its writer being killed, using a separate child process that writes
 * numbered steps and prints each one it has confirmed. RunAndKill starts the child, kills it after
 * a random delay and returns the last confirmed step; the test then opens the store itself and
 * compares. All rounds share one folder, so each child starts on what the last one left. A second
 * test checks StressSchedule.Check itself on an in-memory store, since the kill test relies on its
 * verdict.
 */
using System.Diagnostics;
using System.Reflection;
using HarborCity.Engine.Storage;
using HarborCity.StoreStress;

namespace HarborCity.Engine.Tests.Storage;

/// <summary>
/// Kills a child process in the middle of a burst of writes of every saved key and checks that the store always
/// loads whole, each key holding a value that was written.
/// </summary>
public sealed class StoreKillTests
{
    private const int Rounds = 20;

    /// <summary>
    /// The path of the child comes from metadata stored in this test assembly under this key;
    /// Single throws if the entry is missing or doubled.
    /// </summary>
    private static string ChildAssembly => typeof(StoreKillTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "StoreStressAssembly").Value!;

    [Fact]
    public void A_kill_at_any_moment_leaves_the_old_or_the_new_value()
    {
        Assert.True(File.Exists(ChildAssembly), $"child not built: {ChildAssembly}");
        using var folder = new TempFolder();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // The seed goes into every failure message so that the same series of delays can be
            // tried again.
            int seed = Environment.TickCount;
            var random = new Random(seed);
            int previous = 0;
            for (int round = 0; round < Rounds; round++)
            {
                int confirmed = RunAndKill(folder.Path, random.Next(0, 120));
                var store = new FileKeyValueStore(folder.Path);
                int counter = store.GetInt(StressSchedule.CounterKey);
                string context = $"seed {seed}, round {round}, confirmed {confirmed}, counter {counter}";

                // The log is not cleared between rounds, so a single line above Info fails the
                // round in which it appears.
                Assert.True(log.Lines.All(l => l.Level == LogLevel.Info), context + ": " + string.Join(" | ", log.Lines.Select(l => l.Message)));
                // The kill can fall between saving a step and reporting it, so the counter may be
                // one ahead. With 41 confirmed and 30 from the round before, only 41 or 42 passes.
                Assert.InRange(counter, Math.Max(confirmed, previous), confirmed + 1);
                Assert.Null(StressSchedule.Check(store) is { } wrong ? $"{context}: {wrong}" : null);
                previous = counter;
            }
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void The_check_accepts_a_step_with_a_leading_part_of_the_next_and_nothing_else()
    {
        var store = new MemoryKeyValueStore();
        Assert.Null(StressSchedule.Check(store));
        StressSchedule.WriteStep(store, 1);
        StressSchedule.WriteStep(store, 2);
        Assert.Null(StressSchedule.Check(store));

        // A value is the step times 64 plus the key's index, so 192 is step 3 for key 0.
        store.SetInt(StressSchedule.GameKeys[0], 3 * 64); // the next step has begun
        Assert.Null(StressSchedule.Check(store));
        // This is 194, step 3 for key 2, while key 1 still holds step 2. Keys are written in
        // order, so no kill could leave this state.
        store.SetInt(StressSchedule.GameKeys[2], 3 * 64 + 2); // ... but not in order
        Assert.Contains("after a key that holds step 2", StressSchedule.Check(store));
        store.SetInt(StressSchedule.GameKeys[2], 1 * 64 + 2); // a value from an older step
        Assert.Contains("written in neither step 2 nor 3", StressSchedule.Check(store));
        store.DeleteKey(StressSchedule.GameKeys[2]);
        Assert.Contains("holds nothing", StressSchedule.Check(store));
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
        // The handler runs on another thread, hence the volatile access. The null that marks the
        // end of the output fails to parse and is ignored.
        child.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out int n)) { Volatile.Write(ref confirmed, n); firstWrite.Set(); }
        };
        child.Start();
        child.BeginOutputReadLine();
        // Error output is drained as well, because a full pipe would block the child.
        child.BeginErrorReadLine();
        bool wrote = firstWrite.Wait(TimeSpan.FromSeconds(60));
        Thread.Sleep(millisecondsAfterFirstWrite);
        child.Kill(entireProcessTree: true);
        // Without a timeout this also waits until the redirected output has been read to its end,
        // so the confirmed step is final when it is returned.
        child.WaitForExit();
        Assert.True(wrote, "the child never confirmed a write");
        return Volatile.Read(ref confirmed);
    }
}
