using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The layout of "Popup/ShopItemIngamePopup": on the left the three equip slots over the item tiles, on the
/// right the picked item with its stock, its diamond price and the free video.
/// </summary>
public static class ShopItemIngameScreen
{
    public static readonly Vector2 WindowSize = new(1500, 860);

    public static readonly Color Ribbon = Color.FromHex("#9C5BD9");

    private static readonly Color Slot = Color.FromHex("#FFF8E7");
    private static readonly Color Tile = Color.FromHex("#5A6E96");

    /// <summary>The items on sale, in the order of their tiles.</summary>
    public static readonly ItemIngameType[] OnSale =
    [
        ItemIngameType.Heal, ItemIngameType.RocketRain, ItemIngameType.Shockware,
        ItemIngameType.BlackHole, ItemIngameType.FreezeArea, ItemIngameType.Shield,
    ];

    private const float LeftX = -300;
    private const float Step = 210;

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "ITEMS", Ribbon, out ShopItemIngamePopup popup);

        Caption(card.transform, "EquipCaption", "Equipped", new Vector2(LeftX, 270));
        for (var i = 0; i < ShopItemIngamePopup.EquipSlotCount; i++)
        {
            popup.listItemIngameEquipSlot.Add(EquipSlot(card.transform, popup, i, new Vector2(LeftX + ((i - 1) * Step), 160)));
        }

        Caption(card.transform, "Hint", "Tap a slot, then an item", new Vector2(LeftX, 45));
        for (var i = 0; i < OnSale.Length; i++)
        {
            var at = new Vector2(LeftX + ((i % 3 - 1) * Step), -85 - (i / 3 * 185));
            popup.listItemIngameBuySlot.Add(ItemTile(card.transform, popup, OnSale[i], at));
        }

        SelectedPanel(card.transform, popup);

        Widgets.TextButton(card.transform, "AllItems", "All items", new Vector2(0, 1), new Vector2(280, 106), new Vector2(190, -70), HudWidgets.ButtonBlue, () => ScreenOpener.Open(ShopItemInGamePopup.Identifier));

        popup.closeBtn = Widgets.TextButton(card.transform, "Close", "×", new Vector2(1, 1), new Vector2(110, 110), new Vector2(-20, -20), EndLevelLook.Revive, popup.CloseClick);
        popup.backButton = popup.closeBtn;
    }

    private static void SelectedPanel(Transform card, ShopItemIngamePopup popup)
    {
        var panel = Widgets.Panel(card, "Selected", new Vector2(0.5f, 0.5f), new Vector2(560, 640), new Vector2(400, -30), EndLevelLook.Card, radius: 36, outline: 6);
        panel.raycastTarget = false;
        popup.iconItemSelected = HudWidgets.Picture(panel.transform, "Icon", HudIcons.ItemHeal, new Vector2(0.5f, 1), new Vector2(190, 190), new Vector2(0, -120));
        popup.iconItemSelected.preserveAspect = true;
        popup.iconItemSelected.raycastTarget = false;
        popup.txtItemName = Widgets.PlacedLabel(panel.transform, "Name", string.Empty, 54, Widgets.TextLight, new Vector2(0.5f, 1), new Vector2(520, 70), new Vector2(0, -260));
        popup.txtItemName.raycastTarget = false;

        var stock = Widgets.PlacedLabel(panel.transform, "StockCaption", "In stock", Widgets.MinReadableFontSize, EndLevelLook.Ink, new Vector2(0.5f, 1), new Vector2(240, 56), new Vector2(-60, -330), TextAnchor.MiddleRight);
        stock.outlineWidth = 0;
        stock.raycastTarget = false;
        popup.txtAmount = Widgets.PlacedLabel(panel.transform, "Stock", "0", 50, HudWidgets.Gold, new Vector2(0.5f, 1), new Vector2(120, 56), new Vector2(130, -330), TextAnchor.MiddleLeft);
        popup.txtAmount.raycastTarget = false;

        var price = Widgets.Panel(panel.transform, "BuyDiamond", new Vector2(0.5f, 0), new Vector2(420, 110), new Vector2(0, 185), Widgets.ButtonOrange, radius: 33, outline: 6);
        popup.buyDiamondBtn = price.gameObject.AddComponent<Button>();
        popup.buyDiamondBtn.targetGraphic = price;
        popup.buyDiamondBtn.onClick.AddListener(popup.BuyByDiamond);
        popup.txtPriceDiamond = Widgets.PlacedLabel(price.transform, "Caption", "0", 54, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(220, 100), new Vector2(40, 0));
        popup.txtPriceDiamond.raycastTarget = false;
        HudWidgets.Picture(price.transform, "Diamond", HudIcons.Diamond, new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(70, 0)).raycastTarget = false;

        var (ads, _) = EndLevelLook.AdButton(panel.transform, "WatchVideo", new Vector2(0.5f, 0), new Vector2(420, 110), new Vector2(0, 65), "Free");
        ads.onClick.AddListener(popup.BuyByAds);
        popup.buyAdsBtn = ads;
    }

    private static ItemIngameEquipSlotController EquipSlot(Transform card, ShopItemIngamePopup popup, int slotID, Vector2 at)
    {
        // The gold ring behind the slot marks the one waiting for an item. The slots and tiles hook their own
        // buttons when they wake.
        var ring = Widgets.Panel(card, "Equip" + slotID + "Ring", new Vector2(0.5f, 0.5f), new Vector2(196, 196), at, HudWidgets.Gold, radius: 52, outline: 0);
        ring.raycastTarget = false;
        ring.gameObject.SetActive(false);
        var face = Widgets.Panel(card, "Equip" + slotID, new Vector2(0.5f, 0.5f), new Vector2(170, 170), at, Slot, radius: 44, outline: 6);
        var slot = face.gameObject.AddComponent<ItemIngameEquipSlotController>();
        slot.slotID = slotID;
        slot.shop = popup;
        slot.eqObject = ring.gameObject;
        slot.equipButton = face.gameObject.AddComponent<Button>();
        slot.equipButton.targetGraphic = face;
        Widgets.Label(face.transform, "Empty", "+", 90, EndLevelLook.CardShade).raycastTarget = false;
        slot.iconImage = HudWidgets.Picture(face.transform, "Icon", HudIcons.ItemHeal, new Vector2(0.5f, 0.5f), new Vector2(130, 130), Vector2.Zero);
        slot.iconImage.preserveAspect = true;
        slot.iconImage.raycastTarget = false;
        slot.amountItemText = Widgets.PlacedLabel(face.transform, "Amount", string.Empty, Widgets.MinReadableFontSize, HudWidgets.Gold, new Vector2(1, 0), new Vector2(90, 56), new Vector2(-50, 32), TextAnchor.MiddleRight);
        slot.amountItemText.raycastTarget = false;
        return slot;
    }

    private static ItemIngameBuySlotController ItemTile(Transform card, ShopItemIngamePopup popup, ItemIngameType type, Vector2 at)
    {
        var face = Widgets.Panel(card, "Item" + type, new Vector2(0.5f, 0.5f), new Vector2(170, 170), at, Tile, radius: 36, outline: 6);
        var tile = face.gameObject.AddComponent<ItemIngameBuySlotController>();
        tile.itemType = type;
        tile.shop = popup;
        tile.btnSelect = face.gameObject.AddComponent<Button>();
        tile.btnSelect.targetGraphic = face;
        tile.iconImage = HudWidgets.Picture(face.transform, "Icon", HudIcons.ItemHeal, new Vector2(0.5f, 0.5f), new Vector2(124, 124), new Vector2(0, 8));
        tile.iconImage.preserveAspect = true;
        tile.iconImage.raycastTarget = false;
        tile.txtAmountItem = Widgets.PlacedLabel(face.transform, "Amount", "0", Widgets.MinReadableFontSize, Widgets.TextLight, new Vector2(1, 0), new Vector2(90, 56), new Vector2(-50, 32), TextAnchor.MiddleRight);
        tile.txtAmountItem.raycastTarget = false;
        return tile;
    }

    private static void Caption(Transform card, string name, string text, Vector2 at)
    {
        var label = Widgets.PlacedLabel(card, name, text, Widgets.MinReadableFontSize, EndLevelLook.Ink, new Vector2(0.5f, 0.5f), new Vector2(620, 56), at);
        label.outlineWidth = 0;
        label.raycastTarget = false;
    }
}
