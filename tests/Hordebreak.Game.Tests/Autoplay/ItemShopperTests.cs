using Hordebreak.Autoplay;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Autoplay;

public sealed class ItemShopperTests
{
    [Theory]
    // Out of heals with diamonds for one: a heal is bought, then what is in stock fills the slots.
    [InlineData(0, 1)]
    // A heal in stock: nothing is bought, what is in stock still goes into the slots.
    [InlineData(1, 0)]
    public void Between_levels_the_bot_buys_a_missing_heal_fills_the_free_slots_and_then_plays(long heals, int bought)
    {
        using var save = new SaveDirectory();
        using var host = save.StartWorld(7);
        ReturningPlayer.Open(host.World);
        var data = GameData.I!;
        foreach (var type in ShopItemIngameScreen.OnSale)
        {
            data.SetAmountItemIngame(type, (type switch { ItemIngameType.Shield => 2, ItemIngameType.Heal => heals, _ => 0 }) - data.AmountItemIngame(type));
        }

        data.Diamond = 50;
        var bot = new AutoplayBot(host.World);
        host.BeforeFrame += bot.Tick;

        Assert.True(host.RunUntil(() => ZombieModeManager.Instance.isPlayGame, 60 * 40), "the bot never got from the shop to play");

        // The wheel's and the calendar's prizes may add to the stock on the way; only the shop spends diamonds.
        Assert.Equal(bought, bot.Shopper.Bought);
        Assert.Equal(bought * GameConfig.PriceShopItemIngame(ItemIngameType.Heal, true), data.TotalUsedDiamond);
        Assert.True(data.AmountItemIngame(ItemIngameType.Heal) >= bought);
        Assert.True(data.IsItemIngameEquiped(ItemIngameType.Shield));
        Assert.Equal(data.AmountItemIngame(ItemIngameType.Heal) > 0, data.IsItemIngameEquiped(ItemIngameType.Heal));
        Assert.Equal(data.ListItemIngameSlotEquiped().Count(e => e.type != ItemIngameType.None), bot.Shopper.Equipped);
        Assert.False(CanvasManager.IsPopupShow(ShopItemIngamePopup.Identifier));
    }
}
