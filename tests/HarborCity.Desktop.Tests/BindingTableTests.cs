/*
 * Checks the desktop input bindings as data, with no window or device. The first two tests look up
 * names in the tables of BindingTable, the next compares those tables with the rows and markdown
 * built from them, and another reads the rows the controls overlay shows to players. The last
 * feeds raw stick numbers straight to DesktopInputSource. The tests share no state, so their order
 * does not matter.
 */
using HarborCity.Desktop.Input;

namespace HarborCity.Desktop.Tests;

public class BindingTableTests
{
    [Theory]
    [InlineData("Horizontal"), InlineData("Vertical"), InlineData("Mouse X"), InlineData("Mouse Y")]
    [InlineData("LeftAnalogHorizontal"), InlineData("LeftAnalogVertical"), InlineData("RightAnalogHorizontal"), InlineData("RightAnalogVertical")]
    public void The_game_axes_are_bound(string axis)
        => Assert.Contains(BindingTable.Axes, a => a.Name == axis);

    [Theory]
    [InlineData("E"), InlineData("F"), InlineData("Z"), InlineData("X"), InlineData("A"), InlineData("B"), InlineData("Y")]
    [InlineData("LB"), InlineData("RB"), InlineData("LT"), InlineData("RT"), InlineData("Back"), InlineData("Start"), InlineData("Submit")]
    [InlineData("RightStickClick"), InlineData("LeftStickClick"), InlineData("Jump"), InlineData("Fire1"), InlineData("Fire2"), InlineData("Escape")]
    public void The_game_buttons_are_bound_to_a_key_or_mouse_and_a_pad_button(string button)
    {
        // Assert.Single fails on a missing name and on a duplicate alike, and hands back the one
        // match for the checks below.
        var b = Assert.Single(BindingTable.Buttons, x => x.Name == button);
        // Either a key or a mouse button is enough here, while a pad button is required
        // separately.
        Assert.True(b.Keys.Length + b.MouseButtons.Length > 0);
        Assert.NotEmpty(b.PadButtons);
    }

    [Fact]
    public void The_overlay_and_readme_list_every_binding_once()
    {
        var rows = BindingTable.Rows().ToList();
        Assert.Equal(BindingTable.Axes.Count + BindingTable.Buttons.Count, rows.Count);
        Assert.Equal(rows.Count, rows.Select(r => r.Name).Distinct().Count());
        string md = BindingTable.ToMarkdown();
        // The pipes and spaces make this match a whole table cell, so a short name such as E
        // cannot pass by occurring inside a longer one.
        foreach (var r in rows) Assert.Contains($"| {r.Name} |", md);
    }

    [Fact]
    public void The_controls_overlay_says_what_each_control_does_not_its_binding_name()
    {
        var rows = HarborCity.Desktop.Overlays.ControlsOverlay.PlayerRows().ToList();
        // Matching is ordinal, so case counts: the raw "space" is refused, yet the "Space"
        // expected further down passes.
        string[] internals = { "LeftAnalog", "RightAnalog", "Fire1", "Fire2", "StickClick", "space", "Mouse X", "Horizontal" };
        foreach (var (does, keys, pad) in rows)
        {
            foreach (var name in internals)
            {
                Assert.DoesNotContain(name, does, StringComparison.Ordinal);
                Assert.DoesNotContain(name, keys, StringComparison.Ordinal);
            }
            Assert.True(char.IsUpper(does[0]), does);
            Assert.NotEmpty(keys);
        }
        Assert.Contains(rows, r => r.Does == "Jump" && r.Keys == "Space");
        Assert.DoesNotContain(rows, r => r.Does.Contains("plain controller"));
        // Two rows may share a key or a pad control, but not the same pair of both.
        Assert.Equal(rows.Count, rows.Select(r => (r.Keys, r.Pad)).Distinct().Count());
    }

    /// <summary>
    /// An input of 0.1 falls in the dead zone and gives 0, while 0.5 comes through unscaled. With
    /// invert set, -0.8 becomes 0.8. NaN must give 0, not spread into movement.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, 0f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(-0.8f, true, 0.8f)]
    [InlineData(float.NaN, false, 0f)]
    public void Stick_values_have_a_dead_zone_and_up_is_positive(float raw, bool invert, float expected)
        => Assert.Equal(expected, DesktopInputSource.StickValue(raw, invert));
}
