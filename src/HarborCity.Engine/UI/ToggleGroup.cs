namespace HarborCity.Engine.UI;

/// <summary>Makes its toggles exclusive: switching one on switches the others off.</summary>
public sealed class ToggleGroup : Behaviour
{
    [NotCopied] private readonly List<Toggle> _toggles = new();

    /// <summary>When false, the toggle that is on cannot be switched off by a click.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The live toggles of the group.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? ActiveToggle => _toggles.Find(t => t.IsOn);

    internal void Register(Toggle toggle) { if (!_toggles.Contains(toggle)) _toggles.Add(toggle); }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }
}
