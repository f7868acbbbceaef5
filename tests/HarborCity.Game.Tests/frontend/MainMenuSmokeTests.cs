/*
 * Runs the main menu headless and expects an empty error log and a visible Play button.
 */
namespace HarborCity.Game.Tests.frontend;

public sealed class MainMenuSmokeTests
{
    [Fact]
    public void The_menu_builds_and_runs_without_errors()
    {
        using var menu = new MenuFixture();
        menu.Host.RunFor(1f);
        Assert.Empty(menu.Host.LogSink!.Errors);
        Assert.True(menu.Shown("Canvas/MainMenuPanel/Play"));
    }
}
