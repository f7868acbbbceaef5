namespace HarborCity.Engine.UI;

/// <summary>A UI event without a value (a button click, press or release).</summary>
[Serializable]
public sealed class UiEvent : UiListeners<Action>
{
    /// <summary>Calls every listener.</summary>
    public void Invoke()
    {
        int count = Listeners.Count;
        for (int i = 0; i < count && i < Listeners.Count; i++)
        {
            try { Listeners[i](); }
            catch (Exception ex) { Report(ex, i); }
        }
    }
}
