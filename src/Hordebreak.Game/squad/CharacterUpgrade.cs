using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Squad;

/// <summary>
/// What buying and levelling up a character costs and does, shared by the roster screen and the HUD's upgrade
/// cards so that both charge the same and leave the same save behind. Every payment compares the balance first:
/// too little leaves the wallet and the character untouched. A level-up acts only on a character the player owns,
/// because the save keeps no level for anyone else and the coins would be gone for nothing.
/// </summary>
public static class CharacterUpgrade
{
    /// <summary>Coins that take character <paramref name="id"/> from <paramref name="level"/> to the next.</summary>
    public static long CoinPrice(int id, int level) => GameConfig.GetCoinUpgradeChar(id, level);

    /// <summary>Diamonds for the same step; the diamond table counts levels from 0.</summary>
    public static long DiamondPrice(int id, int level) => GameConfig.GetDiamondUpgradeChar(id, level - 1);

    /// <summary>Diamonds that buy character <paramref name="id"/> outright (the price of its first skin).</summary>
    public static long CharacterPrice(int id) => GameConfig.GetDiamondUnlockChar(id, 0);

    /// <summary>
    /// The roster screen offers a video instead of coins only for the character levelled last, and only while the
    /// coins fall short of its price: exactly enough still buys with coins.
    /// </summary>
    public static bool RosterOffersAd(GameData data, int id, long coinPrice) =>
        data.LastCharacterUpgrade == id && data.Coin < coinPrice;

    /// <summary>The card is stricter: for the character levelled last, coins show only while the price is below the balance.</summary>
    public static bool CardOffersAd(GameData data, int id, long coinPrice) =>
        data.LastCharacterUpgrade == id && coinPrice >= data.Coin;

    /// <summary>Pays <paramref name="price"/> coins when the balance covers it, and reports the balance left.</summary>
    public static bool TryPayCoins(GameData data, long price)
    {
        if (data.Coin < price)
        {
            return false;
        }

        data.Coin -= price;
        TrackingManager.Send("coin_tracking", "current_coin", data.Coin);
        return true;
    }

    public static bool TryPayDiamonds(GameData data, long price)
    {
        if (data.Diamond < price)
        {
            return false;
        }

        data.Diamond -= price;
        TrackingManager.Send("diamond_tracking", "current_diamond", data.Diamond);
        return true;
    }

    /// <summary>Pays the coin level-up of an owned character and raises it; false, with nothing spent, otherwise.</summary>
    public static bool LevelUpWithCoins(GameData data, int id) =>
        data.GetCharacterData(id) is { } owned && TryPayCoins(data, CoinPrice(id, owned.level)) && LevelUp(data, id);

    public static bool LevelUpWithDiamonds(GameData data, int id) =>
        data.GetCharacterData(id) is { } owned && TryPayDiamonds(data, DiamondPrice(id, owned.level)) && LevelUp(data, id);

    /// <summary>
    /// Raises an owned character one level (a watched video pays for it, or one of the payments above): it becomes
    /// the character levelled last, its level-up achievement counts and the squad in a running level takes the new
    /// stats. A character not owned is left alone and false returned.
    /// </summary>
    public static bool LevelUp(GameData data, int id)
    {
        if (data.GetCharacterData(id) is not { } owned)
        {
            return false;
        }

        data.LastCharacterUpgrade = id;
        owned.level++;
        if (CharacterAchievementKeys.OnLevelUp(TypeOf(data, id)) is { } key)
        {
            AchievementProgress.Add(key);
        }

        data.SetCharacterData(owned);
        data.PostEvent(EventID.UpdateData);
        data.PostEvent(EventID.UpdatePlayerStats, TypeOf(data, id));
        return true;
    }

    /// <summary>Buys character <paramref name="id"/> for its diamond price; an owned character is not sold twice.</summary>
    public static bool BuyCharacterWithDiamonds(GameData data, int id) =>
        !data.IsCharacterUnlocked(id) && TryPayDiamonds(data, CharacterPrice(id)) && Grant(data, id);

    /// <summary>
    /// Gives character <paramref name="id"/> to the player (made available first, as a card's free unlock and a
    /// rescue need) and counts its purchase achievement. False when it was owned already.
    /// </summary>
    public static bool Grant(GameData data, int id)
    {
        if (data.IsCharacterUnlocked(id))
        {
            return false;
        }

        data.SetCharacterAvailable(id);
        data.UnlockCharacter(id);
        if (CharacterAchievementKeys.OnPurchase(TypeOf(data, id)) is { } key)
        {
            AchievementProgress.Add(key);
        }

        return data.IsCharacterUnlocked(id);
    }

    /// <summary>The weapon kind the squad's bodies listen for; the events name the character by it.</summary>
    public static CharacterNameType TypeOf(GameData data, int id) => data.GetConfigCharaterById(id)?.type ?? (CharacterNameType)id;
}
