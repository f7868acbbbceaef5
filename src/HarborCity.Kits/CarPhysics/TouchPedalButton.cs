using HarborCity.Engine;

namespace HarborCity.Kits.CarPhysics;

/// <summary>A touch pedal of the car HUD (throttle or brake); <see cref="input"/> is its value while held.</summary>
public class TouchPedalButton : Behaviour
{
    /// <summary>The most recently created pedal.</summary>
    public static TouchPedalButton? latest;

    /// <summary>Pedal value: 0 released, up to 1 pressed (scripts may write −1..1).</summary>
    public float input;

    public bool pressing;

    protected override void OnCreate() => latest = this;

    public void Press() { pressing = true; input = 1f; }

    public void Release() { pressing = false; input = 0f; }
}
