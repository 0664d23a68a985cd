using Hordebreak.Engine.Timing;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;
using Hordebreak.Game.Squad;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Squad;

/// <summary>What the roster and the upgrade cards charge for a character and what each payment leaves in the save.</summary>
public sealed class CharacterUpgradeTests : IDisposable
{
    private readonly SaveDirectory dir = new();
    private readonly HeadlessHost host;
    private readonly GameData data;
    private readonly List<string> achievements = new();

    public CharacterUpgradeTests()
    {
        host = dir.StartWorld();
        TrackingManager.Create();
        data = GameData.Create();
        AchievementProgress.Of(host.World).Progressed += (key, _) => achievements.Add(key);
    }

    public void Dispose()
    {
        host.Dispose();
        dir.Dispose();
    }

    private void Own(int id, int level = 1)
    {
        data.SetCharacterAvailable(id);
        data.UnlockCharacter(id);
        var record = data.GetCharacterData(id)!;
        record.level = level;
        data.SetCharacterData(record);
    }

    [Theory]
    [InlineData(true, -1, false)]
    [InlineData(true, 0, true)] // exactly enough pays
    [InlineData(true, 7, true)]
    [InlineData(false, -1, false)]
    [InlineData(false, 0, true)]
    public void A_level_up_pays_only_when_the_balance_covers_the_price(bool withCoins, long spare, bool levelled)
    {
        Own(3, level: 4);
        var price = withCoins ? CharacterUpgrade.CoinPrice(3, 4) : CharacterUpgrade.DiamondPrice(3, 4);
        Assert.True(price > 0);
        if (withCoins)
        {
            data.Coin = price + spare;
        }
        else
        {
            data.Diamond = price + spare;
        }

        var done = withCoins ? CharacterUpgrade.LevelUpWithCoins(data, 3) : CharacterUpgrade.LevelUpWithDiamonds(data, 3);

        Assert.Equal(levelled, done);
        Assert.Equal(levelled ? 5 : 4, data.GetCharacterData(3)!.level);
        Assert.Equal(levelled ? spare : price + spare, withCoins ? data.Coin : data.Diamond);
        Assert.Equal(levelled ? 3 : -1, data.LastCharacterUpgrade);
        Assert.Equal(levelled ? ["18"] : [], achievements);
    }

    [Fact]
    public void Prices_follow_the_level_the_coin_one_from_the_level_and_the_diamond_one_from_the_level_below()
    {
        Assert.Equal(GameConfig.GetCoinUpgradeChar(7, 3), CharacterUpgrade.CoinPrice(7, 3));
        Assert.Equal(GameConfig.GetDiamondUpgradeChar(7, 2), CharacterUpgrade.DiamondPrice(7, 3));
        Assert.True(CharacterUpgrade.CoinPrice(7, 3) > CharacterUpgrade.CoinPrice(7, 1));
    }

    [Fact]
    public void A_character_not_owned_is_not_levelled_and_keeps_the_wallet_and_the_last_upgrade()
    {
        data.SetCharacterAvailable(7);
        data.Coin = data.Diamond = 1_000_000;
        data.LastCharacterUpgrade = 0;

        Assert.False(CharacterUpgrade.LevelUpWithCoins(data, 7));
        Assert.False(CharacterUpgrade.LevelUpWithDiamonds(data, 7));
        Assert.False(CharacterUpgrade.LevelUp(data, 7));

        Assert.Equal((1_000_000L, 1_000_000L), (data.Coin, data.Diamond));
        Assert.Equal(0, data.LastCharacterUpgrade);
        Assert.Null(data.GetCharacterData(7));
        Assert.Empty(achievements);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void Diamonds_buy_a_character_at_level_1_with_its_purchase_achievement(long spare, bool bought)
    {
        var price = CharacterUpgrade.CharacterPrice(9);
        data.Diamond = price + spare;

        Assert.Equal(bought, CharacterUpgrade.BuyCharacterWithDiamonds(data, 9));

        Assert.Equal(bought, data.IsCharacterUnlocked(9));
        Assert.Equal(bought ? 1 : (int?)null, data.GetCharacterData(9)?.level);
        Assert.Equal(bought ? spare : price + spare, data.Diamond);
        Assert.Equal(bought ? ["14"] : [], achievements);
    }

    [Fact]
    public void An_owned_character_is_not_sold_twice()
    {
        Own(9, level: 6);
        data.Diamond = 1_000_000;

        Assert.False(CharacterUpgrade.BuyCharacterWithDiamonds(data, 9));
        Assert.False(CharacterUpgrade.Grant(data, 9));

        Assert.Equal(1_000_000, data.Diamond);
        Assert.Equal(6, data.GetCharacterData(9)!.level);
        Assert.Single(data.ListCharacterData(), c => c.id == 9);
        Assert.Empty(achievements);
    }

    [Theory]
    [InlineData(0, -1, true, true)] // short of coins: both offer the video
    [InlineData(0, 0, false, true)] // exactly enough: the roster takes coins, the card still offers the video
    [InlineData(0, 1, false, false)]
    [InlineData(5, -1, false, false)] // another character was levelled last: coins everywhere
    public void The_video_replaces_coins_only_for_the_character_levelled_last(int lastUpgraded, long spare, bool rosterAd, bool cardAd)
    {
        const long price = 500;
        data.LastCharacterUpgrade = lastUpgraded;
        data.Coin = price + spare;

        Assert.Equal(rosterAd, CharacterUpgrade.RosterOffersAd(data, 0, price));
        Assert.Equal(cardAd, CharacterUpgrade.CardOffersAd(data, 0, price));
    }
}
