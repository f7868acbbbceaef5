using HarborCity.Engine;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.content.city;

/// <summary>
/// The keyboard's brake (S, Down, or the brake button's key) presses and releases the car HUD's brake button,
/// so a player on the keyboard holds and frees the brake rule as a touch player does. Lives on the car HUD.
/// </summary>
public class BrakeKey : Behaviour
{
    public VehicleManagerHandler? vehicles;
    public string throttleAxis = "Vertical";
    public string brakeButton = "A";

    private bool _held;

    protected override void OnFrame()
    {
        bool held = Input.GetAxis(throttleAxis) < -0.5f || Input.GetButton(brakeButton);
        if (held == _held || !vehicles) return;
        _held = held;
        if (held) vehicles!.OnPointerDownBrake();
        else vehicles!.OnPointerUpBrake();
    }

    protected override void OnDisabled() => _held = false;
}
