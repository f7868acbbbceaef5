using HarborCity.Engine;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;

namespace HarborCity.Game.content.city;

/// <summary>
/// Shows the touch controls that fit where the player is: the on-foot ones on foot, the city car's (stick, gas,
/// brake, nitro, lights, exit) while seated in a parked city car, the motorbike's while riding it, and none while
/// climbing in or out, so they never lie over a HUD that does not match the view.
/// </summary>
public class CityCarControls : Behaviour
{
    public GameObject? onFootControls;
    public GameObject? carControls;
    public GameObject? bikeControls;

    /// <summary>Which set of touch controls shows.</summary>
    public enum ControlSet { None, OnFoot, Car, Bike }

    [NotCopied] private ControlSet _shown = ControlSet.OnFoot;

    /// <summary>The set the player's boarding state calls for.</summary>
    public static ControlSet For(vCarUser user)
    {
        if (user.ridingBike) return ControlSet.Bike;
        if (user.driving || user.carStage == CarStage.Aboard) return ControlSet.Car;
        return user.OnFoot ? ControlSet.OnFoot : ControlSet.None;
    }

    protected override void OnFrame()
    {
        if (vCarUser.instance is not { } user || !user) return;
        var set = For(user);
        if (set == _shown) return;
        _shown = set;
        ObjectSwitch.Set(onFootControls, set == ControlSet.OnFoot);
        ObjectSwitch.Set(carControls, set == ControlSet.Car);
        ObjectSwitch.Set(bikeControls, set == ControlSet.Bike);
    }
}
