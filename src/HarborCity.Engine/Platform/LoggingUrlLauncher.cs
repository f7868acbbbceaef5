namespace HarborCity.Engine.Platform;

/// <summary>The launcher for headless runs, tests and CI: it only writes the address to the log.</summary>
public sealed class LoggingUrlLauncher : IUrlLauncher
{
    /// <summary>The addresses "opened" so far, oldest first.</summary>
    public List<Uri> Opened { get; } = new();

    /// <inheritdoc />
    public bool Launch(Uri address)
    {
        Opened.Add(address);
        Log.Info($"Open URL (not shown, no browser here): {LogText.Printable(address.AbsoluteUri)}");
        return true;
    }
}
