using HarborCity.Engine;

namespace HarborCity.Game.vehicles;

/// <summary>
/// Presses and releases the helicopter's rise and descend buttons from the input buttons named by its control set
/// (the on-screen UP and DOWN buttons and the keys send the same names), as the buttons go down and up.
/// </summary>
public class HelicopterLiftKeys : Behaviour
{
    public v_helicopter_control? helicopter;

    protected override void OnCreate() => helicopter ??= GetComponent<v_helicopter_control>();

    protected override void OnFrame()
    {
        if (helicopter is not { } heli) return;
        string up = heli.s_gas, down = heli.s_brake;
        if (up.Length == 0) return; // before the helicopter's start
        if (Input.GetButtonDown(up)) heli.Fly(true);
        else if (Input.GetButtonUp(up)) heli.Fly(false);
        if (Input.GetButtonDown(down)) heli.Land(true);
        else if (Input.GetButtonUp(down)) heli.Land(false);
    }
}
