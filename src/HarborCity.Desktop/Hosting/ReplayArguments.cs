namespace HarborCity.Desktop.Hosting;

/// <summary>Which combinations of <c>--record</c>, <c>--replay</c> and <c>--expect</c> a command line may hold.</summary>
public static class ReplayArguments
{
    /// <summary>Why the options cannot be carried out together, or null when they can.</summary>
    public static string? Problem(LaunchOptions options)
    {
        if (options.ExpectedDigest is not null && options.ReplayFile is null) return "--expect judges a replay; it needs --replay FILE.";
        if (options.ReplayFile is not null && (options.RecordFile ?? options.ScenarioFile ?? options.Scene) is not null)
            return "--replay plays a recording from its own start; it takes no --record, --scenario or --scene.";
        if (options.RecordFile is not null && options.Headless && options.ScenarioFile is null)
            return "--record records play: in the window, or a --scenario run with --headless.";
        return null;
    }
}
