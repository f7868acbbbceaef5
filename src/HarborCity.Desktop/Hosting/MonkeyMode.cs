using System.Globalization;
using HarborCity.Engine;
using HarborCity.Engine.Scripting;
using HarborCity.Game.scenes;

namespace HarborCity.Desktop.Hosting;

/// <summary><c>--monkey SECONDS [--seed N]</c>: the headless soak over every scene of the game, with its verdict.</summary>
public static class MonkeyMode
{
    /// <summary>Runs the soak on the profile already opened; prints one summary line; returns 0 when it passed, else 1.</summary>
    public static int Run(float seconds, int seed, IReadOnlyList<string> axes, IReadOnlyList<string> buttons)
    {
        var previousLevel = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Warning; // scene loads by the thousand; warnings and errors still show
        MonkeyReport report;
        try { report = new MonkeyRunner(GameScenes.CreateRegistry(), axes, buttons, seed).Run(seconds); }
        finally { Log.MinimumLevel = previousLevel; }
        Console.WriteLine(Describe(report, seed));
        foreach (var line in report.FirstErrors) Console.WriteLine($"  error: {LogText.Printable(line.Split('\n')[0], 300)}");
        return report.Passed ? 0 : 1;
    }

    /// <summary>The summary line of a soak.</summary>
    public static string Describe(MonkeyReport report, int seed)
    {
        string heap = report.HeapGrowth is { } growth
            ? string.Create(CultureInfo.InvariantCulture, $"managed heap {Mb(report.HeapBaselineBytes!.Value)} -> {Mb(report.HeapFinalBytes!.Value)} MB ({growth * 100:+0.0;-0.0;+0.0} %, limit +{MonkeyReport.MaxHeapGrowth * 100:0} %)")
            : "managed heap not judged (the run is shorter than three rounds through the scenes)";
        return string.Create(CultureInfo.InvariantCulture,
            $"monkey: {report.Seconds:0.#} s of play, seed {seed}, {report.SceneVisits} scene visits, {report.Restarts} restarts, {report.ErrorLines} error lines, {heap}: {(report.Passed ? "passed" : "FAILED")}");
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);
}
