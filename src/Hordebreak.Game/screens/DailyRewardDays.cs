using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The calendar's bookkeeping in the save: which day is next, whether today may claim it, and when the home
/// view opens the calendar by itself. Days are counted by the day of the year, so a month's end changes nothing.
/// </summary>
public static class DailyRewardDays
{
    /// <summary>The home view opens the calendar by itself for a player who has not claimed yet only once this boss has fallen.</summary>
    public const int FirstBossToBeat = 2;

    /// <summary>Today's card shows its claimable mark: a day is left and none was claimed today.</summary>
    public static bool IsClaimableToday(GameData data, DateTime today) =>
        data.IndexOfDayDaily < DailyRewardCalendar.Days && data.DayClamReward != today.DayOfYear;

    /// <summary>A first opening remembers its day, as a claim would.</summary>
    public static void RecordOpening(GameData data, DateTime today)
    {
        if (data.Day == 0)
        {
            data.FirstDay = today.DayOfYear;
        }
    }

    /// <summary>A claim moves the calendar on a day and marks today as claimed.</summary>
    public static void RecordClaim(GameData data, DateTime today)
    {
        data.FirstDay = today.DayOfYear;
        data.Day += 1;
        data.IndexOfDayDaily += 1;
        data.DayClamReward = today.DayOfYear;
    }

    /// <summary>
    /// Whether the home view, on showing, opens the calendar by itself: another day than the last
    /// claim while days are left, or, before the first claim, once the second boss has fallen. Any other day
    /// than the last claim's counts, so the first of a month or of a year opens it too.
    /// </summary>
    public static bool ShouldOpenOnHome(GameData data, DateTime today) =>
        (data.FirstDay != today.DayOfYear && data.Day != 0 && data.Day < DailyRewardCalendar.Days)
        || (data.Day == 0 && data.IsBossInLevelDefeated(FirstBossToBeat));
}
