using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The item shop of the home view: a tile per item with its stock, the three equip slots, and the picked item
/// with its price, bought one at a time for diamonds or for a video. A slot is filled by pressing it, then an
/// item in stock.
/// </summary>
public sealed class ShopItemIngamePopup : AnimatedPopup, IItemIngameShop
{
    public const string Identifier = HomeViewLayout.ShopItemIngamePopup;

    public const int EquipSlotCount = 3;

    public ItemIngameData itemIngameData = new();
    public readonly List<ItemIngameBuySlotController> listItemIngameBuySlot = new();
    public readonly List<ItemIngameEquipSlotController> listItemIngameEquipSlot = new();
    public Image? iconItemSelected;
    public Text? txtItemName;
    public Text? txtAmount;
    public Text? txtPriceDiamond;
    public Button? buyDiamondBtn;
    public Button? buyAdsBtn;
    public Button? closeBtn;
    public ItemIngameInfo? itemIngameInfo;

    /// <summary>The equip slot waiting for an item; -1 when none is.</summary>
    public int idSlot = -1;

    public long price;
    public ItemIngameType typeItemSelected = ItemIngameType.Heal;

    private Action<bool>? onAd;
    private readonly Action<Component, object?> onUpdateItem;

    // The tiles and slots redraw on every change of stock, this shop's own purchases among them.
    public ShopItemIngamePopup() => onUpdateItem = (_, _) => RedrawSlots();

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, ShopItemIngameScreen.Build, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        itemIngameData = GameData.I?.itemIngameData ?? itemIngameData;
        if (GameData.I is { } data)
        {
            data.EnsureItemIngameSlots(EquipSlotCount);
            UnequipSpent(data);
        }

        RedrawSlots();
        ShowItemSelected(ItemIngameType.Heal);
        idSlot = -1;
        ShowHighlight(-1);
    }

    public ItemIngameInfo? GetItemIngameInfo(ItemIngameType type)
    {
        foreach (var info in itemIngameData.listItemIngame)
        {
            if (info.type == type)
            {
                return info;
            }
        }

        return null;
    }

    public void WaitSetItemPos(int slotID)
    {
        idSlot = slotID;
        ShowHighlight(slotID);
    }

    public void ShowItemSelected(ItemIngameType type)
    {
        typeItemSelected = type;
        itemIngameInfo = GetItemIngameInfo(type);
        if (iconItemSelected is not null)
        {
            iconItemSelected.sprite = itemIngameInfo?.icon;
        }

        if (txtItemName is not null)
        {
            txtItemName.text = itemIngameInfo?.nameItem ?? string.Empty;
        }

        if (txtAmount is not null)
        {
            txtAmount.text = (GameData.I?.AmountItemIngame(type) ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        price = GameConfig.PriceShopItemIngame(type, true);
        if (txtPriceDiamond is not null)
        {
            txtPriceDiamond.text = price.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The item picked has none in stock. The waiting slot is let go with its highlight: left waiting unseen, it
    /// would take the next item picked after a purchase without the player having asked again.
    /// </summary>
    public void ClickItemNonEquip()
    {
        idSlot = -1;
        ShowHighlight(-1);
    }

    public void EquipItem(ItemIngameType type)
    {
        if (type == ItemIngameType.None || idSlot == -1 || GameData.I is not { } data)
        {
            return;
        }

        data.RemoveItemIngameEquiped(type);
        data.SetItemIngameEquip(type, idSlot);
        RedrawSlots();
        idSlot = -1;
        ShowHighlight(-1);
    }

    public void BuyByDiamond()
    {
        if (GameData.I is not { } data || data.Diamond < price)
        {
            return;
        }

        data.Diamond -= price;

        // The shop reports its diamond purchases under the coin event, with the coin balance.
        TrackingManager.Send("coin_tracking", "current_coin", data.Coin);
        Grant(data);
    }

    public void BuyByAds()
    {
        if (API.TryGet(out var api))
        {
            api.ShowReward(onAd ??= OnAd, AnalyticID.RewardPlaceID.GetDiamiondAds);
        }
    }

    public void CloseClick() => Pop();

    protected override void OnEnable()
    {
        this.RegisterListener(EventID.UpdateItem, onUpdateItem);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        this.RemoveListener(EventID.UpdateItem, onUpdateItem);
        base.OnDisable();
    }

    private void OnAd(bool success)
    {
        if (success && GameData.I is { } data)
        {
            Grant(data);
        }
    }

    private void Grant(GameData data)
    {
        data.SetAmountItemIngame(typeItemSelected, 1);
        ShowItemSelected(typeItemSelected);
        this.PostEvent(EventID.UpdateData);
        this.PostEvent(EventID.UpdateItem);
    }

    /// <summary>An item equipped while in stock leaves its slot once the stock has run out.</summary>
    private static void UnequipSpent(GameData data)
    {
        foreach (var entry in data.ListItemIngameSlotEquiped())
        {
            if (entry.slotID != -1 && entry.type != ItemIngameType.None && data.AmountItemIngame(entry.type) <= 0)
            {
                data.RemoveItemIngameEquiped(entry.type);
            }
        }
    }

    private void RedrawSlots()
    {
        foreach (var slot in listItemIngameEquipSlot)
        {
            slot.UpdateStartDisplay();
        }

        foreach (var tile in listItemIngameBuySlot)
        {
            tile.UpdateStartDisplay();
        }
    }

    private void ShowHighlight(int slotID)
    {
        foreach (var slot in listItemIngameEquipSlot)
        {
            slot.ShowClickEqSlot(slot.slotID == slotID);
        }
    }
}
