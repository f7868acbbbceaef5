using HarborCity.Engine;

namespace HarborCity.Kits.CarPhysics;

/// <summary>A touch steering button of the car HUD (left or right).</summary>
public class TouchSteerButton : Behaviour
{
    /// <summary>−1 for left, 1 for right.</summary>
    public float direction = -1f;

    public bool pressing;

    public void Press() => pressing = true;

    public void Release() => pressing = false;
}
