using System.Globalization;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class ContentShopItemTests
{
    private const string Follow = "screen_follow:" + ContentShopItem.AnalyticsKey + "=";

    private static ShopItemInGamePopup OpenFromTheShop(EndLevelRig rig)
    {
        CanvasManager.Push(ShopItemIngamePopup.Identifier);
        var shop = rig.Wait<ShopItemIngamePopup>(ShopItemIngamePopup.Identifier, 1);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);
        shop.transform.Find("Window")!.Find("Card")!.Find("AllItems")!.GetComponent<Button>()!.onClick.Invoke();
        var list = rig.Wait<ShopItemInGamePopup>(ShopItemInGamePopup.Identifier, 1);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);
        return list;
    }

    private static ContentShopItem Row(ShopItemInGamePopup list, ItemIngameType type) => list.rows.Single(r => r.itemType == type);

    [Fact]
    public void Each_row_shows_its_stock_its_upper_cased_name_and_what_it_does_and_the_back_key_closes()
    {
        using var rig = new EndLevelRig(data => data.SetAmountItemIngame(ItemIngameType.BlackHole, 3 - data.AmountItemIngame(ItemIngameType.BlackHole)));
        var list = OpenFromTheShop(rig);
        var row = Row(list, ItemIngameType.BlackHole);
        var resource = rig.Data.GetItemResourceInfo(ItemResourceType.BlackHole)!;

        Assert.Equal(("x3", resource.nameItem.ToUpperInvariant(), resource.detail), (row.txtAmountItem!.text, row.nameText!.text, row.detailText!.text));
        Assert.Equal(AbbrevationUtility.AbbreviateNumber(GameConfig.PriceShopItemIngame(ItemIngameType.BlackHole, true)), row.txtPriceDiamond!.text);
        Assert.False(string.IsNullOrEmpty(row.iconItemSelected!.sprite));

        Assert.True(CanvasManager.PressBack());
        Assert.True(rig.Until(() => !CanvasManager.IsPopupShow(ShopItemInGamePopup.Identifier), 2));
        Assert.True(CanvasManager.IsPopupShow(ShopItemIngamePopup.Identifier));
    }

    [Theory]
    [InlineData(ItemIngameType.Heal, 0, "buy_heal_diamond")]
    [InlineData(ItemIngameType.RocketRain, 4, "buy_missile_diamond")]
    [InlineData(ItemIngameType.Shield, 0, null)]
    [InlineData(ItemIngameType.Heal, -1, null)] // one diamond short: nothing changes
    public void Diamonds_buy_one_with_the_row_s_analytics(ItemIngameType type, long spare, string? follow)
    {
        using var rig = new EndLevelRig();
        var list = OpenFromTheShop(rig);
        var row = Row(list, type);
        var posted = new List<EventID>();
        foreach (var id in new[] { EventID.UpdateData, EventID.UpdateItem })
        {
            EventDispatcher.RegisterListener(id, (_, _) => posted.Add(id));
        }

        var before = rig.Data.AmountItemIngame(type);
        rig.Data.Diamond = row.price + spare;
        row.buyDiamondBtn!.onClick.Invoke();

        var bought = spare >= 0;
        Assert.Equal(before + (bought ? 1 : 0), rig.Data.AmountItemIngame(type));
        Assert.Equal(bought ? spare : row.price + spare, rig.Data.Diamond);
        Assert.Equal("x" + rig.Data.AmountItemIngame(type).ToString(CultureInfo.InvariantCulture), row.txtAmountItem!.text);
        Assert.Equal(bought, rig.Events.Contains("diamond_tracking:current_diamond=" + spare.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(follow is null ? [] : [Follow + follow], rig.Events.Where(e => e.StartsWith(Follow, StringComparison.Ordinal)));
        Assert.Equal(bought ? [EventID.UpdateData, EventID.UpdateItem] : [], posted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_buys_one_only_when_watched_and_follows_the_rockets(bool watch)
    {
        using var rig = new EndLevelRig();
        var list = OpenFromTheShop(rig);
        var row = Row(list, ItemIngameType.RocketRain);
        var before = rig.Data.AmountItemIngame(ItemIngameType.RocketRain);

        row.buyAdsBtn!.onClick.Invoke();
        rig.AnswerVideo(watch);

        Assert.Equal(before + (watch ? 1 : 0), rig.Data.AmountItemIngame(ItemIngameType.RocketRain));
        Assert.Equal(watch ? [Follow + "buy_missile_ads"] : [], rig.Events.Where(e => e.StartsWith(Follow, StringComparison.Ordinal)));
    }
}
