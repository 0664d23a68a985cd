using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The calendar's bookkeeping in the save: which day is next, whether today may claim it, and when the home
/// view opens the calendar by itself. A day is claimable once per day of the year, so a month's end changes
/// nothing; the day of the month is kept for the home view's own check.
/// </summary>
public static class DailyRewardDays
{
    /// <summary>The home view opens the calendar by itself for a player who has not claimed yet only once this boss has fallen.</summary>
    public const int FirstBossToBeat = 2;

    /// <summary>Today's card shows its claimable mark: a day is left and none was claimed today.</summary>
    public static bool IsClaimableToday(GameData data, DateTime today) =>
        data.IndexOfDayDaily < DailyRewardCalendar.Days && data.DayClamReward != today.DayOfYear;

    /// <summary>A first opening remembers its day of the month, as a claim would.</summary>
    public static void RecordOpening(GameData data, DateTime today)
    {
        if (data.Day == 0)
        {
            data.FirstDay = today.Day;
        }
    }

    /// <summary>A claim moves the calendar on a day and marks today as claimed.</summary>
    public static void RecordClaim(GameData data, DateTime today)
    {
        data.FirstDay = today.Day;
        data.Day += 1;
        data.IndexOfDayDaily += 1;
        data.DayClamReward = today.DayOfYear;
    }

    /// <summary>
    /// Whether the home view, on showing, opens the calendar by itself: a later day of the month than the last
    /// claim while days are left, or, before the first claim, once the second boss has fallen.
    /// </summary>
    public static bool ShouldOpenOnHome(GameData data, DateTime today) =>
        (data.FirstDay < today.Day && data.Day != 0 && data.Day < DailyRewardCalendar.Days)
        || (data.Day == 0 && data.IsBossInLevelDefeated(FirstBossToBeat));
}
