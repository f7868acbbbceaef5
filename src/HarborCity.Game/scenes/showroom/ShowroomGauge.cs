using HarborCity.Engine;
using HarborCity.Engine.UI;

namespace HarborCity.Game.scenes.showroom;

/// <summary>Sweeps the showroom's fill bar and radial gauge, and shows the frame rate the game sees.</summary>
public class ShowroomGauge : Behaviour
{
    /// <summary>The horizontal fill bar.</summary>
    public Image? bar;
    /// <summary>The radial gauge.</summary>
    public Image? radial;
    /// <summary>The vertical gauge.</summary>
    public Image? vertical;
    /// <summary>The label of the fill bar.</summary>
    public Text? label;
    private int _lastPercent = -1;

    protected override void OnFrame()
    {
        float t = (MathF.Sin(Time.Elapsed * 0.8f) + 1f) * 0.5f;
        if (bar is not null) bar.FillAmount = t;
        if (radial is not null) radial.FillAmount = 1f - t;
        if (vertical is not null) vertical.FillAmount = (MathF.Sin(Time.Elapsed * 1.3f) + 1f) * 0.5f;
        int percent = (int)(t * 100f);
        if (label is not null && percent != _lastPercent) { label.Value = $"Fuel {percent}%"; _lastPercent = percent; }
    }
}
