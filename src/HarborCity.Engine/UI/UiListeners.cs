namespace HarborCity.Engine.UI;

/// <summary>
/// The listener list behind a UI event. A copied element gets its own list holding the same listeners.
/// Listeners run in the order they were added; one that throws is logged and the rest still run.
/// </summary>
[Serializable]
public abstract class UiListeners<TDelegate> where TDelegate : Delegate
{
    private protected List<TDelegate> Listeners = new();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => Listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(TDelegate listener) { if (listener is not null) Listeners.Add(listener); }

    /// <summary>Removes a listener (the last one added that is equal).</summary>
    public void RemoveListener(TDelegate listener)
    {
        int i = Listeners.LastIndexOf(listener);
        if (i >= 0) Listeners.RemoveAt(i);
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => Listeners.Clear();

    private protected void Report(Exception ex, int index)
        => Log.Exception(ex, $"UI listener {Listeners[Math.Min(index, Listeners.Count - 1)].Method.Name}");
}
