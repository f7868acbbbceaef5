using HarborCity.Engine;
using HarborCity.Engine.UI;

namespace HarborCity.Kits.CarPhysics;

/// <summary>
/// A touch pedal of the car HUD (gas or brake) on a UI button: pressed, its <see cref="input"/> is 1; released
/// or hidden, 0. Scripts may write −1..1 directly.
/// </summary>
public class TouchPedalButton : Behaviour
{
    /// <summary>The most recently created pedal.</summary>
    public static TouchPedalButton? latest;

    /// <summary>Pedal value: 0 released, 1 pressed.</summary>
    public float input;

    /// <summary>True while the pointer holds the pedal.</summary>
    public bool pressing;

    protected override void OnCreate() => latest = this;

    protected override void OnDestroyed()
    {
        if (latest == this) latest = null; // the static must not keep an unloaded scene reachable
    }

    protected override void OnStart()
    {
        if (GetComponent<Button>() is not { } button) return;
        button.OnPressed.AddListener(Press);
        button.OnReleased.AddListener(Release);
    }

    protected override void OnDisabled() => Release();

    public void Press() { pressing = true; input = 1f; }

    public void Release() { pressing = false; input = 0f; }
}
