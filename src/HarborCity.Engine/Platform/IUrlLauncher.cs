namespace HarborCity.Engine.Platform;

/// <summary>Hands a checked web address to something that shows it (the system browser, or just the log).</summary>
public interface IUrlLauncher
{
    /// <summary>Starts showing the address without waiting; false when that could not be started.</summary>
    bool Launch(Uri address);
}
