using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>The quick buy opened by an empty heal or rocket button in a running level.</summary>
public sealed class BuyItemPopupTests
{
    private static BuyItemPopup OpenFromEmptyButton(EndLevelRig rig, bool isHeal, List<EventID> posted)
    {
        // Past the booster offer, as its close hands over to the level.
        GamePlayUI.Instance.SetItemUseIngame();
        GameplayMenu.I!.CheckPlayCloseBooster();
        var slot = GamePlayUI.Instance.listUseItemIngameSlot[isHeal ? 0 : 1];
        Assert.True(rig.Until(() => slot.isActiveAndEnabled, 5), "the item buttons never showed");
        var type = isHeal ? ItemIngameType.Heal : ItemIngameType.RocketRain;
        rig.Data.SetAmountItemIngame(type, -rig.Data.AmountItemIngame(type));
        foreach (var id in new[] { EventID.PauseGame, EventID.UpdateItem })
        {
            EventDispatcher.RegisterListener(id, (_, _) => posted.Add(id));
        }

        slot.UseItem();
        var popup = rig.Wait<BuyItemPopup>(BuyItemPopup.Identifier, 1);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);
        return popup;
    }

    [Theory]
    [InlineData(true, ItemIngameType.Heal)]
    [InlineData(false, ItemIngameType.RocketRain)]
    public void The_empty_button_stops_the_clock_and_offers_its_own_item(bool isHeal, ItemIngameType offered)
    {
        using var rig = new EndLevelRig();
        var posted = new List<EventID>();
        var popup = OpenFromEmptyButton(rig, isHeal, posted);

        Assert.Equal(0f, Time.timeScale);
        Assert.Contains(EventID.PauseGame, posted);
        Assert.Equal(offered, popup.typeItemSelected);
        Assert.Equal(isHeal, popup.healContent!.activeSelf);
        Assert.Equal(!isHeal, popup.shieldContent!.activeSelf);
        Assert.Equal("1", popup.amountItemTxt!.text);
        Assert.Equal(GameConfig.PriceShopItemIngame(offered, true), popup.price);
        Assert.Equal(AbbrevationUtility.AbbreviateNumber(popup.price), popup.priceTxt!.text);
        Assert.Equal("x0", popup.stockTxt!.text);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    public void Diamonds_buy_one_when_the_balance_covers_the_price_and_the_popup_stays(long spare, long bought)
    {
        using var rig = new EndLevelRig();
        var posted = new List<EventID>();
        var popup = OpenFromEmptyButton(rig, true, posted);
        var balance = popup.price + spare;
        rig.Data.Diamond = balance;
        var hudAmount = GamePlayUI.Instance.listUseItemIngameSlot[0].amountText!;

        popup.priceBtn!.onClick.Invoke();
        rig.Gateway.Host.RunFrames(2);

        Assert.Equal(bought, rig.Data.AmountItemIngame(ItemIngameType.Heal));
        Assert.Equal(bought == 1 ? spare : balance, rig.Data.Diamond);
        Assert.Equal(bought == 1, rig.Events.Contains($"diamond_tracking:current_diamond={spare}"));
        Assert.Equal(bought == 1, posted.Contains(EventID.UpdateItem));
        Assert.Equal(bought.ToString(System.Globalization.CultureInfo.InvariantCulture), hudAmount.text);
        Assert.True(CanvasManager.IsPopupShow(BuyItemPopup.Identifier));
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_video_gives_one_only_when_watched_to_the_end(bool watch, long bought)
    {
        using var rig = new EndLevelRig();
        var popup = OpenFromEmptyButton(rig, false, new List<EventID>());

        popup.adsBtn!.onClick.Invoke();
        rig.AnswerVideo(watch);

        Assert.Equal(bought, rig.Data.AmountItemIngame(ItemIngameType.RocketRain));
        Assert.True(CanvasManager.IsPopupShow(BuyItemPopup.Identifier));
    }

    [Fact]
    public void Closing_resumes_through_the_countdown_and_not_under_the_close_animation()
    {
        using var rig = new EndLevelRig();
        var popup = OpenFromEmptyButton(rig, true, new List<EventID>());
        rig.Posted.Clear();

        popup.closeBtn!.onClick.Invoke();
        rig.Seconds(AnimatedPopup.CloseSeconds + 0.1f);

        Assert.False(CanvasManager.IsPopupShow(BuyItemPopup.Identifier));
        Assert.True(GamePlayUI.Instance.countdownPanel!.gameObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.DoesNotContain(EventID.ContinueGame, rig.Posted);

        Assert.True(rig.Until(() => !GamePlayUI.Instance.countdownPanel.gameObject.activeSelf, CountdownContinue.CountFrom + 1));
        Assert.Equal(1f, Time.timeScale);
        Assert.Single(rig.Posted, EventID.ContinueGame);
    }
}
