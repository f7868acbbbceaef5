using HarborCity.Engine;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;

namespace HarborCity.Game.content.city;

/// <summary>
/// Swaps the on-foot touch controls for the city car's (stick, gas, brake, nitro, lights, exit) while the player
/// drives a parked city car, so they never lie over the vehicle HUD.
/// </summary>
public class CityCarControls : Behaviour
{
    public GameObject? onFootControls;
    public GameObject? carControls;

    private bool _driving;

    protected override void OnFrame()
    {
        bool driving = vCarUser.instance is { } user && user && user.driving;
        if (driving == _driving) return;
        _driving = driving;
        ObjectSwitch.Set(onFootControls, !driving);
        ObjectSwitch.Set(carControls, driving);
    }
}
