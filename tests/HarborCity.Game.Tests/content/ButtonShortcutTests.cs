/*
 * Checks that a shortcut key clicks the first usable button in its target list and leaves the rest
 * alone. Counters in the click handlers show who was hit as the first target is hidden, shown and
 * then disabled.
 */
using HarborCity.Engine;
using HarborCity.Engine.UI;
using HarborCity.Game.content.ui;

namespace HarborCity.Game.Tests.content;

public sealed class ButtonShortcutTests : GameTestBase
{
    [Fact]
    public void The_key_clicks_the_first_target_on_screen_and_only_that_one()
    {
        var canvas = UiKit.Canvas().Transform;
        int resumed = 0, paused = 0;
        var resume = UiKit.Button(canvas, "Resume", "RESUME", () => resumed++, UiKit.Anchor.Center, default, new(200, 80));
        var pause = UiKit.Button(canvas, "Pause", "II", () => paused++, UiKit.Anchor.TopRight, default, new(80, 80));
        resume.GameObject.SetActive(false);
        var shortcut = new GameObject("Keys").AddComponent<ButtonShortcut>();
        // Order is priority: Resume wins whenever both could be clicked.
        shortcut.targets = new[] { resume, pause };

        Host.Input.Press("Escape");
        Host.Step(2);
        Assert.Equal((0, 1), (resumed, paused));

        resume.GameObject.SetActive(true);
        Host.Input.Press("Escape");
        Host.Step(2);
        Assert.Equal((1, 1), (resumed, paused));

        // Still visible but not clickable, so the key passes it over and Pause counts a second
        // click.
        resume.Interactable = false;
        Host.Input.Press("Escape");
        Host.Step(2);
        Assert.Equal((1, 2), (resumed, paused));
    }
}
