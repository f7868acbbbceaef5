namespace HarborCity.Engine.UI;

/// <summary>An on/off switch; a click flips it. In a <see cref="ToggleGroup"/> only one is on at a time.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>The state; setting it fires <see cref="OnValueChanged"/> on a change.</summary>
    public bool IsOn { get => _isOn; set => Set(value, true); }

    /// <summary>Fires with the new state.</summary>
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>A graphic shown only while on (a tick), or null.</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>The exclusive group, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            if (IsActiveAndEnabled) _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled && _group is not null)
            {
                _group.Register(this);
                if (_isOn) _group.TurnOthersOff(this);
            }
        }
    }

    /// <summary>Sets the state without firing <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <inheritdoc />
    public override bool Click()
    {
        if (!IsInteractable()) return false;
        if (_isOn && _group is { AllowSwitchOff: false }) return true; // the group keeps one on
        IsOn = !_isOn;
        return true;
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Click();

    private void Set(bool value, bool notify)
    {
        bool changed = value != _isOn;
        _isOn = value;
        if (Checkmark is not null) Checkmark.Enabled = value;
        if (value && _group is not null && IsActiveAndEnabled) _group.TurnOthersOff(this);
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (Checkmark is not null) Checkmark.Enabled = _isOn;
        _group?.Register(this);
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _group?.Unregister(this);
    }
}
