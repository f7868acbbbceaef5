namespace HarborCity.Engine;

/// <summary>A handle to a delayed or repeating call; cancel it or ask whether it is still pending.</summary>
public readonly struct ScheduledCall
{
    private readonly Scheduler.Entry? _entry;
    private readonly int _generation;

    internal ScheduledCall(Scheduler.Entry entry)
    {
        _entry = entry;
        _generation = entry.Generation;
    }

    /// <summary>True while the call has not fired (or, when repeating, has not been cancelled).</summary>
    public bool IsPending => _entry is not null && _entry.Generation == _generation && _entry.Active;

    /// <summary>Cancels the call; does nothing when it already fired or was cancelled.</summary>
    public void Cancel()
    {
        if (IsPending) _entry!.Active = false;
    }
}
