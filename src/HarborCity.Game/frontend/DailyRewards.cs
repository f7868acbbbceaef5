/*
 * Draws the week of daily rewards and pays out a claim. Enabling the panel sets the result line
 * and calls Refresh, which derives the tiles, marks and button from the calendar's saved state.
 * OnClaim has the calendar record the claim first, then adds the coins and diamonds, updates the
 * menu and plays a sound where those objects exist, and refreshes. No claim state is held here, so
 * the calendar alone decides what is drawn.
 */
using System.Globalization;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;

namespace HarborCity.Game.frontend;

/// <summary>
/// The daily-reward panel: the week's tiles (claimed, today's, to come), the claim button and the result line.
/// A claim pays through the menu's counters so the top bar follows.
/// </summary>
public class DailyRewards : Behaviour
{
    public const string ComeBackText = "COME BACK TOMORROW!";

    public Image[] dayTiles = Array.Empty<Image>();
    public GameObject[] claimedMarks = Array.Empty<GameObject>();
    public GameObject[] todayMarks = Array.Empty<GameObject>();
    public Button claimButton = null!;
    public Text result = null!;
    public Color claimedColor, todayColor, laterColor;

    /// <summary>The clock whose local date is "today".</summary>
    public TimeProvider clock = TimeProvider.System;

    /// <summary>
    /// Read from the clock at each use, so a panel left open past midnight claims for the new day.
    /// </summary>
    private DateOnly Today => DateOnly.FromDateTime(clock.GetLocalNow().DateTime);

    protected override void OnEnabled()
    {
        result.Value = DailyRewardCalendar.CanClaim(Today) ? "" : ComeBackText;
        Refresh();
    }

    public void OnClaim()
    {
        // Claim saves the day before it returns, so a second press on the same day gets null and
        // pays nothing.
        var reward = DailyRewardCalendar.Claim(Today);
        if (reward is not { } won)
        {
            result.Value = ComeBackText;
            return;
        }
        gameplay.PlayerprefsHandler.AddCoins(won.Coins);
        gameplay.PlayerprefsHandler.AddDiamond(won.Diamonds);
        if (MainMenuManager.instance) MainMenuManager.instance!.UpdateCoinsAndDiamonds();
        if (GameSettingHandler.instance) GameSettingHandler.instance!.PlayButtonSound(ButtonAudioClip.DailyRewardClaimAudioClip);
        result.Value = "+" + Describe(won) + "  " + ComeBackText;
        Refresh();
    }

    /// <summary>"300 COINS", "1000 COINS + 5 DIAMONDS".</summary>
    public static string Describe(DailyReward reward)
    {
        string coins = reward.Coins.ToString(CultureInfo.InvariantCulture) + " COINS";
        if (reward.Diamonds <= 0) return coins;
        string diamonds = reward.Diamonds.ToString(CultureInfo.InvariantCulture) + " DIAMONDS";
        return reward.Coins > 0 ? coins + " + " + diamonds : diamonds;
    }

    private void Refresh()
    {
        var today = Today;
        bool open = DailyRewardCalendar.CanClaim(today);
        int claimed = DailyRewardCalendar.ClaimedDays(today);
        int current = DailyRewardCalendar.CurrentDay(today);
        for (int i = 0; i < dayTiles.Length; i++)
        {
            // With three days claimed and today's open, claimed and current are both 3: tiles 0 to
            // 2 are claimed and tile 3 is today's. After the claim, claimed is 4 and open is
            // false, so no tile is today's.
            bool isClaimed = i < claimed;
            bool isToday = open && i == current;
            dayTiles[i].Color = isClaimed ? claimedColor : isToday ? todayColor : laterColor;
            if (i < claimedMarks.Length) claimedMarks[i].SetActive(isClaimed);
            if (i < todayMarks.Length) todayMarks[i].SetActive(isToday);
        }
        claimButton.Interactable = open;
    }
}
