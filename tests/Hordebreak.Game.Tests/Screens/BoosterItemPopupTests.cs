/*
 * Covers the booster offer that comes between pressing play and the start of a level. The first
 * test follows the path without a booster: the start event must wait until the popup has closed.
 * The second pushes the popup directly and asks for an item by watching an ad, with one run where
 * the ad succeeds and one where it fails.
 */
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class BoosterItemPopupTests
{
    [Fact]
    public void Play_opens_the_offer_and_the_level_starts_only_once_it_has_closed()
    {
        using var rig = new HudRig();
        BoosterItemScreen.Register(rig.Host.World.Resources);
        // Recording begins before play is pressed, so a start event posted too early would be
        // caught by the empty check below.
        rig.Watch(EventID.StartGame);

        rig.Menu.Play();
        rig.Host.RunSeconds(1);
        Assert.True(CanvasManager.IsPopupShow(BoosterItemPopup.Identifier));
        Assert.Empty(rig.Posted);
        Assert.False(rig.Mode.isPlayGame);

        ((BoosterItemPopup)CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup)!).Close();
        Assert.True(rig.Host.RunUntil(() => !CanvasManager.IsPopupShow(BoosterItemPopup.Identifier), 60));

        Assert.Single(rig.Posted);
        Assert.True(GameplayMenu.isGamePlay);
        Assert.True(rig.Mode.isPlayGame);
        Assert.True(rig.Menu.gamePlayContent!.activeSelf);
    }

    [Theory]
    [InlineData(AdsMode.Success)]
    [InlineData(AdsMode.Fail)]
    public void A_watched_ad_puts_the_rows_item_on_the_third_button_and_closes_the_offer(AdsMode ads)
    {
        using var rig = new SlotMachineRig(ads);
        var popup = (BoosterItemPopup)CanvasManager.Push(BoosterItemPopup.Identifier)!;
        // The close button is hidden at first and appears within half a second.
        Assert.False(popup.closeButton!.gameObject.activeSelf);
        rig.Gateway.Seconds(0.5f);
        Assert.True(popup.closeButton.gameObject.activeSelf);
        var shield = popup.listItemBoosterSlot.Single(r => r.itemResourceType == ItemResourceType.Shield);
        Assert.Equal(rig.Data.GetItemResourceInfo(ItemResourceType.Shield)!.icon, shield.itemIconImage!.sprite);

        shield.OnGetItemAds();
        // The result is not asserted here because a failed ad leaves the popup open; that run uses
        // up the full 15 seconds, and the check below tells the two outcomes apart.
        rig.Gateway.Until(() => !CanvasManager.IsPopupShow(BoosterItemPopup.Identifier), 15);

        var watched = ads == AdsMode.Success;
        Assert.Equal(!watched, CanvasManager.IsPopupShow(BoosterItemPopup.Identifier));
        Assert.Equal(watched ? ItemIngameType.Shield : ItemIngameType.None, rig.Mode.itemCollectTypeSlot3);
        Assert.Equal(watched, rig.Events.Contains("start_lvl_roll:item_name=roll_items_barries"));
    }
}
