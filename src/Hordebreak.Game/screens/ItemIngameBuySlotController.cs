/*
 * Asks the shop for the tile's item and the game data for its stock, and turns a press into calls
 * back to that shop, so itemType and shop must be set before UpdateStartDisplay runs.
 */
using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>An item tile of the item shop: its icon and stock; pressing it equips the item, or says it cannot be.</summary>
public sealed class ItemIngameBuySlotController : Behaviour
{
    public ItemIngameType itemType;
    public Image? iconImage;
    public Button? btnSelect;
    public Text? txtAmountItem;
    public ItemIngameInfo? itemIngameInfo;
    public IItemIngameShop? shop;

    protected override void Awake() => btnSelect?.onClick.AddListener(OnClickSelect);

    public void UpdateStartDisplay()
    {
        // Null without a shop or a matching item; the icon and count already shown then stay.
        itemIngameInfo = shop?.GetItemIngameInfo(itemType);
        if (itemIngameInfo is null)
        {
            return;
        }

        if (iconImage is not null)
        {
            iconImage.sprite = itemIngameInfo.icon;
        }

        if (txtAmountItem is not null)
        {
            txtAmountItem.text = Amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The tile's press.</summary>
    public void OnClickSelect()
    {
        if (shop is null)
        {
            return;
        }

        shop.ShowItemSelected(itemType);
        // The stock is read again at the press, not taken from the label: 0 is refused, 1 equips.
        if (Amount <= 0)
        {
            shop.ClickItemNonEquip();
        }
        else
        {
            shop.EquipItem(itemType);
        }
    }

    /// <summary>
    /// Without game data this is 0, so a press is refused.
    /// </summary>
    private long Amount => GameData.I?.AmountItemIngame(itemType) ?? 0;
}
