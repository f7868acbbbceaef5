namespace HarborCity.Engine.UI;

/// <summary>
/// A push button: <see cref="OnClick"/> fires when a pointer goes down and comes up on it, or on
/// <see cref="Click"/>; <see cref="OnPressed"/> and <see cref="OnReleased"/> fire as it is held and let go
/// (for hold-to-act touch buttons). Nothing fires while it is not interactable or not active.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Fires on a click.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Fires when a pointer goes down on the button.</summary>
    public UiEvent OnPressed { get; private set; } = new();

    /// <summary>Fires when the pointer that pressed the button comes up (anywhere).</summary>
    public UiEvent OnReleased { get; private set; } = new();

    /// <inheritdoc />
    public override bool Click()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        SetPressed(true);
        OnPressed.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        if (!IsPressed) return;
        SetPressed(false);
        OnReleased.Invoke();
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Click();

    protected internal override void OnDisabled()
    {
        bool wasPressed = IsPressed;
        base.OnDisabled();
        if (wasPressed) OnReleased.Invoke(); // a hidden hold button must not stay held
    }
}
