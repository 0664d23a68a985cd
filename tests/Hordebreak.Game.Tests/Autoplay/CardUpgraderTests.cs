using Hordebreak.Autoplay;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Autoplay;

public sealed class CardUpgraderTests
{
    [Fact]
    public void Between_levels_the_bot_buys_the_cheapest_levels_keeps_a_heal_in_hand_and_buys_a_character_it_can_afford()
    {
        using var save = new SaveDirectory();
        using var host = save.StartWorld(7);
        ReturningPlayer.Open(host.World);
        var data = GameData.I!;
        data.Coin = 3_000;
        data.Diamond = GameConfig.GetDiamondUnlockChar(7, 0);
        var bot = new AutoplayBot(host.World);
        host.BeforeFrame += bot.Tick;

        Assert.True(host.RunUntil(() => ZombieModeManager.Instance.isPlayGame, 60 * 40), "the bot never got from the cards to play");

        // The diamonds pay for the shotgunner, the cheapest on sale, before its world is done; it joins the squad.
        Assert.Equal(1, bot.Upgrader.CharactersBought);
        Assert.True(data.IsCharacterUnlocked(7));
        Assert.Equal(GameConfig.GetDiamondUnlockChar(7, 0), data.TotalUsedDiamond);
        Assert.Single(ZombieModeManager.Instance.listPlayer, c => c.type == CharacterNameType.Shotgun);

        // Every level bought is on a card, the reserve is still there, and no further level would leave it whole.
        var levels = data.ListCharacterData().Sum(c => c.level - 1);
        Assert.True(levels > 0);
        Assert.Equal(levels, bot.Upgrader.UpgradesBought);
        Assert.True(data.Coin >= CardUpgrader.Reserve());
        var cheapest = data.ListCharacterData().Min(c => GameConfig.GetCoinUpgradeChar(c.id, c.level));
        Assert.True(data.Coin - cheapest < CardUpgrader.Reserve(), $"{data.Coin} coins left with a level at {cheapest}");

        // Cheapest first: the owned levels end up within one step of each other's price.
        var prices = data.ListCharacterData().Select(c => GameConfig.GetCoinUpgradeChar(c.id, c.level - 1)).ToList();
        Assert.True(prices.Max() <= cheapest, "a dearer level was bought while a cheaper one waited");
    }
}
