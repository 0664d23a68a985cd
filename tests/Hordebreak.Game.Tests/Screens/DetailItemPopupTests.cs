using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class DetailItemPopupTests
{
    [Theory]
    [InlineData(ItemResourceType.Shield, "SHIELD")]
    [InlineData(ItemResourceType.FreezeArea, "FREEZE AREA")]
    public void A_booster_offers_info_mark_shows_that_item_and_its_close_goes_back_to_the_offer(ItemResourceType type, string name)
    {
        using var rig = new SlotMachineRig(AdsMode.Success);
        DetailItemPopup.Register(rig.World.Resources);
        var offer = (BoosterItemPopup)CanvasManager.Push(BoosterItemPopup.Identifier)!;
        rig.Gateway.Seconds(0.5f);
        var row = offer.listItemBoosterSlot.Single(r => r.itemResourceType == type);

        row.infoButton!.onClick.Invoke();
        rig.Gateway.Seconds(AnimatedPopup.OpenSeconds + 0.1f);

        var detail = Assert.IsType<DetailItemPopup>(CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup));
        var info = rig.Data.GetItemResourceInfo(type)!;
        Assert.Equal(info.icon, detail.iconItemImage!.sprite);
        Assert.Equal(name, detail.nameText!.text);
        Assert.Equal(info.detail, detail.detailText!.text);

        detail.closeButton!.onClick.Invoke();
        rig.Gateway.Until(() => !CanvasManager.IsPopupShow(DetailItemPopup.Identifier), 2);
        Assert.Same(offer, CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup));
    }
}
