/*
 * Checks the daily reward in two ways: through the menu panel with a settable clock, and directly
 * through DailyRewardCalendar.Claim with chosen dates. The panel test hands its DayClock to the
 * DailyRewards component before opening the panel, and does so again after a restart because the
 * scene's objects are rebuilt. In the calendar test, Claim returns the amounts and the test itself
 * adds them to the balance.
 */
using HarborCity.Engine.UI;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.Tests.frontend;

public sealed class DailyRewardTests
{
    private const string Panel = "Canvas/DailyRewardPanel/Frame/Window/";

    [Fact]
    public void A_fresh_profile_claims_day_one_once_and_the_next_day_brings_day_two_even_after_a_restart()
    {
        var clock = new DayClock(new DateOnly(2026, 12, 24));
        using var menu = Open(clock);
        Assert.True(menu.Shown(Panel + "Day1/Today") && !menu.Shown(Panel + "Day2/Today"));
        Assert.Equal("", menu.TextOf(Panel + "Claimed"));

        Assert.True(menu.Click(Panel + "Claim"));
        Assert.Equal(100, PlayerprefsHandler.GetCoins());
        Assert.Equal("100", menu.TextOf("Canvas/TopBar/Coins/Amount"));
        Assert.Equal("+100 COINS  COME BACK TOMORROW!", menu.TextOf(Panel + "Claimed"));
        Assert.True(menu.Shown(Panel + "Day1/Claimed") && !menu.Shown(Panel + "Day1/Today"));
        Assert.False(menu.Click(Panel + "Claim"));
        Assert.Equal(100, PlayerprefsHandler.GetCoins());

        menu.Restart();
        // The date moves before Reopen, so the panel opens on the day after the first claim.
        clock.Today = clock.Today.AddDays(1);
        Reopen(menu, clock);
        Assert.True(menu.Shown(Panel + "Day1/Claimed") && menu.Shown(Panel + "Day2/Today"));
        Assert.True(menu.Click(Panel + "Claim"));
        // Day two pays 200 on top of the 100 kept in the profile.
        Assert.Equal(300, PlayerprefsHandler.GetCoins());
    }

    /// <summary>
    /// Each step is the number of days to the next claim, so the last one has no effect. A step of
    /// 2 misses a day and -3 goes back in time; both start over at 100. In the first row the eighth
    /// claim wraps to 100, and its 5 diamonds come from days four to seven, as the other rows earn
    /// none in days one to three.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1 }, new[] { 100, 200, 300, 400, 500, 750, 1000, 100 }, 5)]
    [InlineData(new[] { 1, 1, 2, 1 }, new[] { 100, 200, 300, 100 }, 0)]
    [InlineData(new[] { 1, 1, -3, 1 }, new[] { 100, 200, 300, 100 }, 0)]
    public void The_week_pays_day_by_day_wraps_after_seven_and_starts_over_after_a_missed_day(int[] steps, int[] coins, int diamonds)
    {
        var day = new DateOnly(2026, 3, 1);
        // The menu is not clicked here; the fixture supplies the in-memory store that the calendar
        // and balances use.
        using var menu = new MenuFixture(profile: MainMenuTests.Returning());
        for (int i = 0; i < steps.Length; i++)
        {
            int before = PlayerprefsHandler.GetCoins();
            var won = DailyRewardCalendar.Claim(day);
            Assert.NotNull(won);
            PlayerprefsHandler.AddCoins(won!.Value.Coins);
            PlayerprefsHandler.AddDiamond(won.Value.Diamonds);
            Assert.Equal(coins[i], PlayerprefsHandler.GetCoins() - before);
            // A refused second claim must not advance the week either, or the next amount would be
            // wrong.
            Assert.Null(DailyRewardCalendar.Claim(day));
            day = day.AddDays(steps[i]);
        }
        Assert.Equal(diamonds, PlayerprefsHandler.GetDiamonds());
    }

    private static MenuFixture Open(DayClock clock)
    {
        var menu = new MenuFixture(profile: MainMenuTests.Returning());
        Reopen(menu, clock);
        return menu;
    }

    private static void Reopen(MenuFixture menu, DayClock clock)
    {
        // Find also reaches inactive objects, so the clock can be set while the panel is still
        // closed.
        menu.Find("Canvas/DailyRewardPanel").GetComponent<DailyRewards>()!.clock = clock;
        Assert.True(menu.Click("Canvas/MainMenuPanel/DailyReward"));
    }

    /// <summary>A clock at noon UTC of a chosen day, with UTC as its local zone.</summary>
    private sealed class DayClock(DateOnly today) : TimeProvider
    {
        public DateOnly Today { get; set; } = today;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => new(Today.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero);
    }
}
