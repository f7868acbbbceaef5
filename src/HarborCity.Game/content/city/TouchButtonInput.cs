/*
 * Passes a button's press and release to the runtime's TouchInputSource as a held input name, and
 * also releases it when disabled.
 */
using HarborCity.Engine;
using HarborCity.Engine.UI;

namespace HarborCity.Game.content.city;

/// <summary>Makes a UI button hold a named input button while it is pressed.</summary>
public class TouchButtonInput : Behaviour
{
    public string inputName = "A";

    private bool _holding;

    protected override void OnStart()
    {
        var button = GetComponent<Button>();
        if (button is null) { Log.Error($"Touch control '{Name}' has no button."); return; }
        button.OnPressed.AddListener(() => Hold(true));
        button.OnReleased.AddListener(() => Hold(false));
    }

    protected override void OnDisabled() => Hold(false);

    private void Hold(bool held)
    {
        // The source counts holders, so a repeated press or release must not reach it twice.
        if (_holding == held) return;
        _holding = held;
        TouchInputSource.Of(Runtime).SetHeld(inputName, held);
    }
}
