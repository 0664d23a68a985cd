using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>One offer of the booster popup: an item for the third button, for watching an ad.</summary>
public sealed class ItemBoosterSlotController : Behaviour
{
    public ItemIngameType itemIngameType;
    public ItemResourceType itemResourceType;
    public Image? itemIconImage;
    public Text? itemName;
    public Button? getItemAdsButton;
    public Button? infoButton;

    /// <summary>The popup the row belongs to; it runs the ad and hands out the item.</summary>
    public BoosterItemPopup? owner;

    /// <summary>Shows the icon and name the item table gives the row's kind.</summary>
    public void SetData(ItemResourceInfo? info)
    {
        if (info is null)
        {
            return;
        }

        if (itemIconImage is not null && !string.IsNullOrEmpty(info.icon))
        {
            itemIconImage.sprite = info.icon;
        }

        if (itemName is not null)
        {
            itemName.text = info.nameItem;
        }
    }

    public void OnGetItemAds() => owner?.GetItemWithAds(this);

    public void OnInfo() => owner?.ShowInfo(this);
}
