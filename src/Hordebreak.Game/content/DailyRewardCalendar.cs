using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Content;

/// <summary>One day of the login calendar: its title, what it pays and the number its card shows.</summary>
/// <param name="Title">The card's title.</param>
/// <param name="Kind">What the day pays; the seventh day pays a bundle (<see cref="DailyRewardCalendar.SkinDay"/>).</param>
/// <param name="Amount">How many, before the ad's doubling; for a price-scaled day, how many times the price.</param>
/// <param name="TimesUpgradePrice">The day pays <see cref="Amount"/> times the dearest next upgrade of an owned character.</param>
public sealed record DailyGift(string Title, ItemResourceType Kind, long Amount, bool TimesUpgradePrice = false);

/// <summary>
/// The seven days of the login calendar. Coins come early, then rockets, diamonds and heals, and the last day
/// puts the first crew member in the gold skin with a bundle of items to go with it.
/// </summary>
public static class DailyRewardCalendar
{
    public const int Days = 7;

    /// <summary>The index of the seventh day, the one with the skin.</summary>
    public const int SkinDay = 6;

    /// <summary>The crew member the seventh day dresses, and the skin it puts on.</summary>
    public const int SkinCharacter = 0;

    public const int SkinId = 3;

    /// <summary>The seventh day's items, whichever way the skin arrives.</summary>
    public const long SkinDayRockets = 5;

    public const long SkinDayHeals = 5;

    /// <summary>Diamonds of the seventh day; a player who owned the crew member but not the skin gets more.</summary>
    public const long SkinDayDiamonds = 15;

    public const long SkinDayDiamondsNewSkin = 20;

    public static IReadOnlyList<DailyGift> Gifts { get; } =
    [
        new("第一天", ItemResourceType.Coin, 350),
        new("第二天", ItemResourceType.RocketRain, 3),
        new("第三天", ItemResourceType.Diamond, 10),
        new("第四天", ItemResourceType.Heal, 4),
        new("第五天", ItemResourceType.RocketRain, 5),
        new("第六天", ItemResourceType.Coin, 6, TimesUpgradePrice: true),
        new("第七天", ItemResourceType.None, 10),
    ];
}
