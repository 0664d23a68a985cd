using System.Globalization;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// What each calendar day pays and the numbers its card shows. Coins and diamonds fly to the wallet and are
/// credited as they land; items go straight into the stores, with a toast that says so.
/// </summary>
public static class DailyRewardGifts
{
    public const string SomeItems = "Get Some Item";
    public const string NewSkinAndItems = "Unlock New Skin And Get Some Item";

    /// <summary>The number a day's card shows after its "+".</summary>
    public static long ShownAmount(GameData data, int index)
    {
        var gift = DailyRewardCalendar.Gifts[index];
        return gift.TimesUpgradePrice ? gift.Amount * data.HighestCoinUpgradeCharacterCurrent() : gift.Amount;
    }

    /// <summary>The card's text: "+" and the number, coins abbreviated.</summary>
    public static string ShownText(GameData data, int index) =>
        "+" + AbbrevationUtility.AbbreviateNumber(ShownAmount(data, index));

    /// <summary>The seventh day's diamonds: more when it brings the skin to a crew member already owned.</summary>
    public static long SkinDayDiamonds(GameData data) =>
        data.IsCharacterUnlocked(DailyRewardCalendar.SkinCharacter) && !data.CheckSkinUnlockByCharId(DailyRewardCalendar.SkinCharacter, DailyRewardCalendar.SkinId)
            ? DailyRewardCalendar.SkinDayDiamondsNewSkin
            : DailyRewardCalendar.SkinDayDiamonds;

    /// <summary>
    /// Pays day <paramref name="index"/> <paramref name="times"/> over (2 after an ad), the icons flying from
    /// <paramref name="from"/>, and returns the toast to show, if the gift has one.
    /// </summary>
    public static string? Pay(GameData data, int index, int times, RectTransform? from)
    {
        if (index == DailyRewardCalendar.SkinDay)
        {
            return PaySkinDay(data, times, from);
        }

        var gift = DailyRewardCalendar.Gifts[index];
        var amount = ShownAmount(data, index) * times;
        switch (gift.Kind)
        {
            case ItemResourceType.Coin:
            case ItemResourceType.Diamond:
                Fly(gift.Kind, from, amount);
                return null;
            case ItemResourceType.RocketRain:
                data.SetAmountItemIngame(ItemIngameType.RocketRain, amount);
                return "You got " + Count(amount) + " Rockets";
            case ItemResourceType.Heal:
                data.SetAmountItemIngame(ItemIngameType.Heal, amount);
                return "You got " + Count(amount) + " Heals";
            default:
                return null;
        }
    }

    private static string PaySkinDay(GameData data, int times, RectTransform? from)
    {
        const int character = DailyRewardCalendar.SkinCharacter;
        var diamonds = SkinDayDiamonds(data) * times;
        var wasOwned = data.IsCharacterUnlocked(character);
        if (!wasOwned)
        {
            data.SetCharacterAvailable(character);
            data.UnlockCharacter(character);
        }

        // Worn and owned both: a skin only worn would be gone from the crew's wardrobe at the next change.
        data.UnlockSkinByIdCharacter(character, DailyRewardCalendar.SkinId);
        data.SetAmountItemIngame(ItemIngameType.RocketRain, DailyRewardCalendar.SkinDayRockets * times);
        data.SetAmountItemIngame(ItemIngameType.Heal, DailyRewardCalendar.SkinDayHeals * times);
        Fly(ItemResourceType.Diamond, from, diamonds);

        var type = data.GetConfigCharaterById(character)?.type ?? CharacterNameType.Pistol;
        data.PostEvent(EventID.UpdatePlayerStats, type);
        data.PostEvent(EventID.ChangeSkin, type);
        data.PostEvent(EventID.UpdateData);
        return wasOwned ? SomeItems : NewSkinAndItems;
    }

    private static void Fly(ItemResourceType kind, RectTransform? from, long amount)
    {
        if (amount > 0)
        {
            LevelResult.Pay(kind, from, amount, WinPopup.IconStartScale, null);
        }
    }

    private static string Count(long amount) => amount.ToString(CultureInfo.InvariantCulture);
}
