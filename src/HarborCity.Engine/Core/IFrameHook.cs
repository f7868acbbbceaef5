namespace HarborCity.Engine;

/// <summary>An engine system that runs at one or more points of the frame.</summary>
public interface IFrameHook
{
    /// <summary>Runs the system for a phase.</summary>
    void Run(FramePhase phase);
}
