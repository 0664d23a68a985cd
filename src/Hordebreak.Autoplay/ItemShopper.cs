using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Autoplay;

/// <summary>
/// The item shop between levels, as a careful player uses it: out of heals with the diamonds for one, a heal is
/// bought; an item in stock that no slot holds goes into a free slot. With neither to do the shop is left to the
/// popup answerer, which closes it. It is opened from the home view once a visit, and only when there is work.
/// </summary>
public sealed class ItemShopper
{
    /// <summary>The home view's button, by its name there.</summary>
    public const string HomeButton = "Shop";

    private readonly PointerTapper tapper;
    private bool visited;

    public ItemShopper(PointerTapper tapper) => this.tapper = tapper;

    /// <summary>Items bought for diamonds so far.</summary>
    public int Bought { get; private set; }

    /// <summary>Items put in a slot so far.</summary>
    public int Equipped { get; private set; }

    /// <summary>A new scene is a new visit of the home view.</summary>
    public void Forget() => visited = false;

    /// <summary>Taps the home view's shop button when the shop has something to do this visit; false otherwise.</summary>
    public bool OpenIfWanted()
    {
        if (visited || GameData.I is not { } data || (!WantsHeal(data) && ToEquip(data) == ItemIngameType.None)
            || GameplayMenu.I is not { menuContent: { activeInHierarchy: true } home }
            || home.transform.Find(HomeButton)?.gameObject.GetComponent<Button>() is not { } button
            || !tapper.Tap(button))
        {
            return false;
        }

        visited = true;
        return true;
    }

    /// <summary>True when <paramref name="front"/> is the shop and this pressed one of its buttons (or waits for it to settle).</summary>
    public bool Answer(Transform front)
    {
        if (front.gameObject.GetComponent<ShopItemIngamePopup>() is not { } shop || GameData.I is not { } data)
        {
            return false;
        }

        if (shop.IsAnimating)
        {
            return true;
        }

        if (WantsHeal(data))
        {
            if (shop.typeItemSelected != ItemIngameType.Heal)
            {
                return Press(TileOf(shop, ItemIngameType.Heal)?.btnSelect);
            }

            var pressed = Press(shop.buyDiamondBtn);
            Bought += pressed ? 1 : 0;
            return pressed;
        }

        var item = ToEquip(data);
        var free = FreeSlot(data);
        if (item == ItemIngameType.None || free < 0)
        {
            return false;
        }

        if (shop.idSlot != free)
        {
            return Press(shop.listItemIngameEquipSlot[free].equipButton);
        }

        var equipped = Press(TileOf(shop, item)?.btnSelect);
        Equipped += equipped ? 1 : 0;
        return equipped;
    }

    private bool Press(Button? button) => button is not null && tapper.CanReach(button) && tapper.Tap(button);

    private static bool WantsHeal(GameData data) =>
        data.AmountItemIngame(ItemIngameType.Heal) < 1 && data.Diamond >= GameConfig.PriceShopItemIngame(ItemIngameType.Heal, true);

    /// <summary>An item in stock that no slot holds, when a slot is free for it.</summary>
    private static ItemIngameType ToEquip(GameData data)
    {
        if (FreeSlot(data) < 0)
        {
            return ItemIngameType.None;
        }

        foreach (var info in data.itemIngameData.listItemIngame)
        {
            if (Array.IndexOf(Game.Content.ShopItemIngameScreen.OnSale, info.type) >= 0 && data.AmountItemIngame(info.type) > 0 && !data.IsItemIngameEquiped(info.type))
            {
                return info.type;
            }
        }

        return ItemIngameType.None;
    }

    private static int FreeSlot(GameData data)
    {
        for (var slot = 0; slot < ShopItemIngamePopup.EquipSlotCount; slot++)
        {
            if (data.GetTypeItemInSlot(slot) == ItemIngameType.None)
            {
                return slot;
            }
        }

        return -1;
    }

    private static ItemIngameBuySlotController? TileOf(ShopItemIngamePopup shop, ItemIngameType type) =>
        shop.listItemIngameBuySlot.Find(t => t.itemType == type);
}
