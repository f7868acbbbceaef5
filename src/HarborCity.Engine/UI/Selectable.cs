using HarborCity.Engine.Rendering;

namespace HarborCity.Engine.UI;

/// <summary>
/// Base of the controls: an interactable flag (also switched off by a <see cref="UiGroup"/> above), a pressed
/// state, and tints for the target graphic in the normal, pressed and disabled looks.
/// </summary>
public abstract class Selectable : Behaviour
{
    private bool _interactable = true;

    /// <summary>When false, the control ignores pointers and clicks.</summary>
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; RefreshTint(); }
    }

    /// <summary>The graphic tinted by the control's state (the object's own graphic when not set).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint when idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint when not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a pointer holds the control down.</summary>
    [NotCopied] public bool IsPressed;

    /// <summary>True when active, enabled, interactable and not locked by a group above.</summary>
    public bool IsInteractable()
    {
        if (!IsActiveAndEnabled || !_interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UiGroup>() is { IsActiveAndEnabled: true, Interactable: false }) return false;
        return true;
    }

    /// <summary>Acts as if clicked (used by scripts and the scenario runner); true when the control reacted.</summary>
    public virtual bool Click() => false;

    /// <summary>Sets the press state and tint.</summary>
    protected void SetPressed(bool pressed)
    {
        IsPressed = pressed;
        RefreshTint();
    }

    /// <summary>Applies the tint for the current state.</summary>
    protected void RefreshTint()
    {
        if (!IsAttached) return;
        var target = TargetGraphic ?? GetComponent<Graphic>();
        if (target is null) return;
        target.Tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }

    protected internal override void OnCreate() => UiRect.Ensure(GameObject);

    protected internal override void OnEnabled() => RefreshTint();

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        RefreshTint();
    }
}
