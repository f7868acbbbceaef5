/*
 * Soaks a small two-scene game with a seeded random player and checks the verdict it reports.
 * Scenes builds the registry, with a quit button and a button that logs an error only on request,
 * and Soak runs it for a given number of seconds. The facts then read the MonkeyReport, while the
 * theory builds reports by hand to test the heap rule alone.
 */
using HarborCity.Engine.Scripting;
using HarborCity.Engine.UI;

namespace HarborCity.Engine.Tests.Scripting;

public sealed class MonkeyRunnerTests
{
    private static SceneRegistry Scenes(bool faulty)
    {
        var registry = new SceneRegistry();
        // Both buttons live in Menu, so quits and error lines can only come from visits to that
        // scene.
        registry.Register("Menu", 0, _ =>
        {
            var canvas = new GameObject("Canvas");
            var quit = new GameObject("Quit");
            quit.Transform.SetParent(canvas.Transform);
            quit.AddComponent<Button>().OnClick.AddListener(() => Runtime.Require().RequestQuit());
            var broken = new GameObject("Broken");
            broken.Transform.SetParent(canvas.Transform);
            broken.AddComponent<Button>().OnClick.AddListener(() => { if (faulty) Log.Error("the broken button broke"); });
        });
        registry.Register("Street", 1, _ => new GameObject("Lamp"));
        return registry;
    }

    /// <summary>
    /// The fixed seed keeps the random choices the same from run to run, so the restart assertion
    /// does not depend on luck.
    /// </summary>
    private static MonkeyReport Soak(bool faulty, float seconds = 60f)
        => new MonkeyRunner(Scenes(faulty), ["Horizontal"], ["Jump", "Fire1"], seed: 7) { SceneSeconds = 5f }.Run(seconds);

    [Fact]
    public void A_clean_run_visits_every_scene_restarts_after_quit_and_judges_the_heap()
    {
        var report = Soak(faulty: false);

        Assert.True(report.Passed);
        Assert.Equal(0, report.ErrorLines);
        Assert.Equal(12, report.SceneVisits); // 60 s in slices of 5 s
        Assert.True(report.Restarts > 0, "the quit button was never found");
        Assert.NotNull(report.HeapGrowth);
    }

    [Fact]
    [ExpectsLoggedErrors]
    public void Any_error_line_fails_the_run_and_is_kept_for_the_report()
    {
        var report = Soak(faulty: true);

        Assert.False(report.Passed);
        Assert.True(report.ErrorLines > 0);
        Assert.Contains("the broken button broke", report.FirstErrors[0]);
    }

    /// <summary>
    /// The limit is inclusive: growth from 100 to 110 is exactly ten percent and passes, 111 fails,
    /// and a shrinking heap passes.
    /// </summary>
    [Theory]
    [InlineData(100L, 110L, true)]
    [InlineData(100L, 111L, false)]
    [InlineData(100L, 50L, true)]
    public void Heap_growth_over_ten_percent_fails(long baseline, long final, bool passed)
        => Assert.Equal(passed, new MonkeyReport(600, 30, 0, 0, [], baseline, final).Passed);

    /// <summary>
    /// 25 s in slices of 5 s makes five visits, one short of three rounds over two scenes, so
    /// growth stays null.
    /// </summary>
    [Fact]
    public void A_run_too_short_for_three_rounds_does_not_judge_the_heap()
        => Assert.Null(Soak(faulty: false, seconds: 25f).HeapGrowth);
}
