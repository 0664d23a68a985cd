using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>The item shop of the home view, opened over a started game as its Items button opens it.</summary>
public sealed class ShopItemIngamePopupTests
{
    private static void Stock(GameData data, ItemIngameType type, long amount) =>
        data.SetAmountItemIngame(type, amount - data.AmountItemIngame(type));

    private static ShopItemIngamePopup Open(EndLevelRig rig)
    {
        var shop = (ShopItemIngamePopup)CanvasManager.Push(ShopItemIngamePopup.Identifier)!;
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);
        return shop;
    }

    private static ItemIngameEquipSlotController Slot(ShopItemIngamePopup shop, int id) => shop.listItemIngameEquipSlot[id];

    private static ItemIngameBuySlotController Tile(ShopItemIngamePopup shop, ItemIngameType type) =>
        shop.listItemIngameBuySlot.Single(t => t.itemType == type);

    [Fact]
    public void Showing_unequips_what_ran_out_fills_missing_slot_records_and_picks_the_heal()
    {
        using var rig = new EndLevelRig(data =>
        {
            Stock(data, ItemIngameType.Shield, 0);
            Stock(data, ItemIngameType.BlackHole, 2);

            // A save whose only slot record is slot 2: read as it is, slot 2 would show empty.
            data.ListItemIngameSlotEquiped().Clear();
            data.ListItemIngameSlotEquiped().Add(new ItemIngameSlotEquipData { slotID = 2, type = ItemIngameType.BlackHole });
            data.ListItemIngameSlotEquiped().Add(new ItemIngameSlotEquipData { slotID = 5, type = ItemIngameType.Shield });
        });

        var shop = Open(rig);

        Assert.Equal(ItemIngameType.BlackHole, Slot(shop, 2).itemType);
        Assert.Equal("2", Slot(shop, 2).amountItemText!.text);
        Assert.True(Slot(shop, 2).iconImage!.gameObject.activeSelf);
        Assert.Equal([ItemIngameType.None, ItemIngameType.None], [Slot(shop, 0).itemType, Slot(shop, 1).itemType]);
        Assert.False(rig.Data.IsItemIngameEquiped(ItemIngameType.Shield));
        Assert.Equal(ItemIngameType.Heal, shop.typeItemSelected);
        Assert.Equal(GameConfig.PriceShopItemIngame(ItemIngameType.Heal, true).ToString(System.Globalization.CultureInfo.InvariantCulture), shop.txtPriceDiamond!.text);
        Assert.Equal(-1, shop.idSlot);
        Assert.All(shop.listItemIngameEquipSlot, s => Assert.False(s.eqObject!.activeSelf));
    }

    [Theory]
    // Slot pressed, then a tile: the item goes there, moving from the slot it was in.
    [InlineData(1, 3, 1, -1)]
    // A tile with nothing to put anywhere: the black hole stays where it was.
    [InlineData(-1, 3, 2, -1)]
    // Sold out: the slot is let go and nothing moves.
    [InlineData(1, 0, 2, -1)]
    public void A_slot_then_an_item_in_stock_equips_it(int slotPressed, long stock, int blackHoleEndsIn, int idSlotAfter)
    {
        using var rig = new EndLevelRig(data =>
        {
            Stock(data, ItemIngameType.BlackHole, 1);
            data.EnsureItemIngameSlots(ShopItemIngamePopup.EquipSlotCount);
            data.SetItemIngameEquip(ItemIngameType.BlackHole, 2);
        });
        var shop = Open(rig);
        Stock(rig.Data, ItemIngameType.BlackHole, stock);

        if (slotPressed >= 0)
        {
            Slot(shop, slotPressed).equipButton!.onClick.Invoke();
            Assert.Equal([slotPressed == 0, slotPressed == 1, slotPressed == 2], shop.listItemIngameEquipSlot.Select(s => s.eqObject!.activeSelf));
        }

        Tile(shop, ItemIngameType.BlackHole).btnSelect!.onClick.Invoke();

        Assert.Equal(ItemIngameType.BlackHole, shop.typeItemSelected);
        Assert.Equal(ItemIngameType.BlackHole, rig.Data.GetTypeItemInSlot(blackHoleEndsIn));
        Assert.Equal(ItemIngameType.BlackHole, Slot(shop, blackHoleEndsIn).itemType);
        Assert.Single(rig.Data.ListItemIngameSlotEquiped(), e => e.type == ItemIngameType.BlackHole);
        Assert.Equal(idSlotAfter, shop.idSlot);
        Assert.All(shop.listItemIngameEquipSlot, s => Assert.False(s.eqObject!.activeSelf));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    public void Diamonds_buy_one_of_the_picked_item_when_they_cover_its_price(long spare, long bought)
    {
        using var rig = new EndLevelRig(data => Stock(data, ItemIngameType.RocketRain, 0));
        var shop = Open(rig);
        Tile(shop, ItemIngameType.RocketRain).btnSelect!.onClick.Invoke();
        rig.Data.Diamond = shop.price + spare;
        var coins = rig.Data.Coin;

        shop.buyDiamondBtn!.onClick.Invoke();

        Assert.Equal(bought, rig.Data.AmountItemIngame(ItemIngameType.RocketRain));
        Assert.Equal(bought == 1 ? spare : shop.price + spare, rig.Data.Diamond);
        Assert.Equal(bought == 1, rig.Events.Contains($"coin_tracking:current_coin={coins}"));
        Assert.Equal(bought.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.txtAmount!.text);
        Assert.Equal(bought.ToString(System.Globalization.CultureInfo.InvariantCulture), Tile(shop, ItemIngameType.RocketRain).txtAmountItem!.text);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_video_buys_one_only_when_watched_to_the_end(bool watch, long bought)
    {
        using var rig = new EndLevelRig(data => Stock(data, ItemIngameType.Shield, 0));
        var shop = Open(rig);
        Tile(shop, ItemIngameType.Shield).btnSelect!.onClick.Invoke();

        shop.buyAdsBtn!.onClick.Invoke();
        rig.AnswerVideo(watch);

        Assert.Equal(bought, rig.Data.AmountItemIngame(ItemIngameType.Shield));
        Assert.Equal(bought.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.txtAmount!.text);
    }
}
