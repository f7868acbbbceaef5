using HarborCity.Engine;

namespace HarborCity.Kits.Character;

/// <summary>
/// A list of named, optionally delayed events that the scene wires to other components ("ActivateController",
/// "DeactivateController", …). Firing a name runs its actions after its delay; an unknown name is logged.
/// </summary>
public class NamedEvents : Behaviour
{
    /// <summary>The events of this object.</summary>
    public List<NamedEvent> Events = new();

    /// <summary>Adds (or extends) an event and returns it.</summary>
    public NamedEvent Add(string name, Action action, float delay = 0f)
    {
        var e = Find(name);
        if (e is null) { e = new NamedEvent(name, delay); Events.Add(e); }
        e.Actions.Add(action);
        return e;
    }

    /// <summary>The event of a name, or null.</summary>
    public NamedEvent? Find(string name)
    {
        for (int i = 0; i < Events.Count; i++)
            if (Events[i].Name == name) return Events[i];
        return null;
    }

    /// <summary>Fires every event of a name; returns false (and logs) when there is none.</summary>
    public bool Fire(string name)
    {
        bool any = false;
        for (int i = 0; i < Events.Count; i++)
        {
            var e = Events[i];
            if (e.Name != name) continue;
            any = true;
            if (e.Delay > 0f) Schedule(() => Run(e), e.Delay);
            else Run(e);
        }
        if (!any) Log.Warning($"NamedEvents on '{Name}': no event named '{name}'.");
        return any;
    }

    private void Run(NamedEvent e)
    {
        foreach (var action in e.Actions)
        {
            try { action(); }
            catch (Exception ex) { Log.Exception(ex, $"event '{e.Name}' on '{Name}'"); }
        }
    }
}
