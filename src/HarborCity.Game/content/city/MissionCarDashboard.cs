/*
 * Polls the current mission car each frame and rewrites a HUD text only when its rounded value
 * changes; with no car, the last values stay.
 */
using HarborCity.Engine;
using HarborCity.Engine.UI;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.content.city;

/// <summary>The mission car's speed (km/h) and gear on the car HUD.</summary>
public class MissionCarDashboard : Behaviour
{
    public VehicleManagerHandler? vehicles;
    public Text? speedText;
    public Text? gearText;

    /// <summary>
    /// Neither start value can be a real reading, so the first frame with a car writes both texts.
    /// </summary>
    private int _shownSpeed = -1;
    private int _shownGear = int.MinValue;
    private static readonly string[] s_numbers = Enumerable.Range(0, 400).Select(n => n.ToString()).ToArray();
    private static readonly string[] s_gears = { "R", "1", "2", "3", "4", "5", "6", "7", "8" };

    protected override void OnFrame()
    {
        var car = vehicles ? vehicles!._currentCarController : null;
        if (!car) return;
        int kph = Math.Clamp((int)MathF.Round(car!.speed), 0, s_numbers.Length - 1);
        // Index 0 is "R"; forward gears shift by one, so currentGear 0 shows "1" and 7 or more
        // shows "8".
        int gear = car.reversing ? 0 : Math.Clamp(car.currentGear + 1, 1, s_gears.Length - 1);
        if (kph != _shownSpeed && speedText) speedText!.Value = s_numbers[_shownSpeed = kph];
        if (gear != _shownGear && gearText) gearText!.Value = s_gears[_shownGear = gear];
    }
}
