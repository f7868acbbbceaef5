/*
 * Checks the values that sliders, filled images and toggles end up with, whether set from code or
 * by pointer input. UiFixture supplies the host, the canvas and a simulated pointer, whose state
 * takes effect when the host steps.
 */
using System.Numerics;
using HarborCity.Engine.UI;

namespace HarborCity.Engine.Tests.UI;

public class ControlValueTests
{
    /// <summary>
    /// With whole numbers on, 0.6 in the range 0.5 to 2.5 becomes 1. NaN ends at 0, the low end of
    /// its range.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 2.6f, 2.6f)]
    [InlineData(0f, 10f, true, 2.6f, 3f)]
    [InlineData(0.5f, 2.5f, true, 0.6f, 1f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Slider_value_is_clamped_and_rounded(float min, float max, bool whole, float set, float expected)
    {
        using var f = new UiFixture();
        var slider = f.Element<Slider>("Slider", f.Canvas().Transform, new Vector2(0.5f, 0.5f), default, new Vector2(400f, 40f));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Slider_follows_a_dragged_pointer_and_reports_changes()
    {
        using var f = new UiFixture();
        var slider = f.Element<Slider>("Slider", f.Canvas().Transform, new Vector2(0.5f, 0.5f), default, new Vector2(400f, 40f));
        // The graphic gives the pointer something to hit; the slider component alone draws nothing
        // here.
        slider.GameObject.AddComponent<Image>();
        slider.MaxValue = 100f;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        f.Host.Step();
        // The slider is 400 wide and centred on x = 960, so its left edge is at 760. A pointer 100
        // further in is at 100 / 400 of the 0 to 100 range, which is 25.
        f.Pointer.Set(new Vector2(760f + 100f, 540f), held: true);  // a quarter along
        f.Host.Step();
        f.Pointer.Set(new Vector2(760f + 300f, 540f), held: true);  // three quarters
        f.Host.Step();
        f.Pointer.Set(new Vector2(760f + 300f, 540f), held: false);
        f.Host.Step();
        // Exactly two reports are expected, so the release at an unchanged position must not add a
        // third. Rounding absorbs small float errors.
        Assert.Equal(new[] { 25f, 75f }, seen.Select(v => MathF.Round(v)).ToArray());
    }

    /// <summary>
    /// NaN gives a full image, whereas the slider case above turns NaN into 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        using var f = new UiFixture();
        var image = new GameObject("Bar").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount, 4);
    }

    [Fact]
    public void Toggles_in_a_group_are_exclusive()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var a = f.Element<Toggle>("A", canvas.Transform, Vector2.Zero, default, new Vector2(50f, 50f));
        var b = f.Element<Toggle>("B", canvas.Transform, Vector2.One, default, new Vector2(50f, 50f));
        // Both toggles join the group before either is switched on, so the rule applies from the
        // first change.
        a.Group = group; b.Group = group;
        a.IsOn = true;
        Assert.True(UiElements.Click(b.GameObject));
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        // The click counts as handled and returns true even though the toggle's state does not
        // change.
        Assert.True(UiElements.Click(b.GameObject));      // the group keeps one on
        Assert.True(b.IsOn);
    }
}
