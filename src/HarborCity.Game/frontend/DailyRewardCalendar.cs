using HarborCity.Engine;
using HarborCity.Engine.Storage;

namespace HarborCity.Game.frontend;

/// <summary>
/// The week of daily rewards: one claim per calendar day, day 1 to 7 and round again. A missed day starts
/// the week over. Saved as two ints: the next day of the week (0..6) and the calendar day of the last claim.
/// </summary>
public static class DailyRewardCalendar
{
    public const string NextDayKey = "DailyRewardNextDay";
    public const string LastClaimKey = "DailyRewardLastClaim";

    /// <summary>The week's rewards, day 1 first; the seventh day pays diamonds as well.</summary>
    public static readonly DailyReward[] Week =
    {
        new(100, 0), new(200, 0), new(300, 0), new(400, 0), new(500, 0), new(750, 0), new(1000, 5),
    };

    /// <summary>Days since 1 January of year 1 of the day of the last claim; 0 when never claimed.</summary>
    private static int LastClaim => Prefs.GetInt(LastClaimKey);

    /// <summary>Whether today's reward is still to be claimed.</summary>
    public static bool CanClaim(DateOnly today) => LastClaim != today.DayNumber + 1;

    /// <summary>The day of the week (0..6) whose reward is claimed next, or was claimed today.</summary>
    public static int CurrentDay(DateOnly today)
    {
        int last = LastClaim;
        if (last == 0) return 0;
        int stored = Math.Clamp(Prefs.GetInt(NextDayKey), 0, Week.Length - 1);
        int stamp = today.DayNumber + 1;
        if (last == stamp) return (stored + Week.Length - 1) % Week.Length; // claimed today: today's is the one before
        if (last == stamp - 1) return stored;
        return 0; // a day was missed (or the clock went back): the week starts over
    }

    /// <summary>How many days of the week show as already claimed.</summary>
    public static int ClaimedDays(DateOnly today) => CanClaim(today) ? CurrentDay(today) : CurrentDay(today) + 1;

    /// <summary>Claims today's reward: saves the claim and returns what was won, or null when it was claimed already.</summary>
    public static DailyReward? Claim(DateOnly today)
    {
        if (!CanClaim(today)) return null;
        int day = CurrentDay(today);
        if (LastClaim > today.DayNumber + 1) Log.Warning("The last daily reward was claimed on a later day than today; the week starts over.");
        Prefs.SetInt(NextDayKey, (day + 1) % Week.Length);
        Prefs.SetInt(LastClaimKey, today.DayNumber + 1);
        return Week[day];
    }
}
