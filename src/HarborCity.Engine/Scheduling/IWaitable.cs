namespace HarborCity.Engine;

/// <summary>Something a timed sequence can wait for until it reports done.</summary>
public interface IWaitable
{
    /// <summary>True once the awaited work has finished.</summary>
    bool IsDone { get; }
}
