namespace HarborCity.Engine.UI;

/// <summary>A UI event carrying a value (a slider's value, a toggle's state, a picked colour).</summary>
[Serializable]
public sealed class UiEvent<T> : UiListeners<Action<T>>
{
    /// <summary>Calls every listener with the value.</summary>
    public void Invoke(T value)
    {
        int count = Listeners.Count;
        for (int i = 0; i < count && i < Listeners.Count; i++)
        {
            try { Listeners[i](value); }
            catch (Exception ex) { Report(ex, i); }
        }
    }
}
