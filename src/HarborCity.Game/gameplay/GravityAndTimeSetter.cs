using System.Globalization;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.UI;
using Physics = HarborCity.Engine.Physics.Physics;

namespace HarborCity.Game.gameplay;

/// <summary>Lets a slider set the world's gravity (shown as "-9.8") and a button set the time scale.</summary>
public class GravityAndTimeSetter : Behaviour
{
    public Slider? gravitySlider;
    public Text? gravityText;

    protected override void OnFrame()
    {
        if (!gravitySlider) return;
        float value = gravitySlider!.Value;
        Physics.Gravity = new Vector3(0f, -value, 0f);
        if (gravityText) gravityText!.Value = "-" + value.ToString("#.#", CultureInfo.InvariantCulture);
    }

    public void SetTime(float value) => Time.TimeScale = value;
}
