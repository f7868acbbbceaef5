using HarborCity.Engine;
using HarborCity.Engine.UI;

namespace HarborCity.Game.content.ui;

/// <summary>
/// A unit label beside a number that hides itself while the number's own text already ends in that unit (the
/// glider writes "7 MPH" into the speed text the cars fill with digits only), so no reading says "MPH MPH".
/// </summary>
public sealed class UnitBesideNumber : Behaviour
{
    public Text? number;
    public Text? unit;

    protected override void OnFrame()
    {
        if (number is null || unit is null) return;
        bool shown = !number.Value.EndsWith(unit.Value, StringComparison.Ordinal);
        if (unit.Enabled != shown) unit.Enabled = shown;
    }
}
