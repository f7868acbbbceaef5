using HarborCity.Engine;
using HarborCity.Engine.UI;

namespace HarborCity.Game.content.ui;

/// <summary>
/// A key for on-screen buttons: when the named input goes down, the first of the targets that is on
/// screen and can be pressed is clicked, as if the pointer had pressed it (Escape for pause and resume).
/// </summary>
public class ButtonShortcut : Behaviour
{
    public string inputButton = "Escape";
    public Button[] targets = Array.Empty<Button>();

    protected override void OnFrame()
    {
        if (!Input.GetButtonDown(inputButton)) return;
        foreach (var target in targets)
            if (target && target.GameObject.ActiveInHierarchy && target.IsInteractable() && target.Click()) return;
    }
}
