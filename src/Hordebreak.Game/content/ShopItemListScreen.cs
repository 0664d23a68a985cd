using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The layout of "Popup/ShopItemListPopup": the items on sale as rows in two columns, each with its picture and
/// stock, its name and what it does, and its diamond and video buttons.
/// </summary>
public static class ShopItemListScreen
{
    public static readonly Vector2 WindowSize = new(1800, 940);

    private static readonly Vector2 RowSize = new(860, 236);
    private static readonly Color RowColor = EndLevelLook.Card;

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "ALL ITEMS", ShopItemIngameScreen.Ribbon, out ShopItemInGamePopup popup);
        var items = ShopItemIngameScreen.OnSale;
        for (var i = 0; i < items.Length; i++)
        {
            var at = new Vector2(((i % 2) - 0.5f) * (RowSize.X + 20), 220 - (i / 2 * (RowSize.Y + 12)));
            popup.rows.Add(Row(card.transform, items[i], at));
        }

        popup.closeButton = Widgets.TextButton(card.transform, "Close", "×", new Vector2(1, 1), new Vector2(110, 110), new Vector2(-20, -20), EndLevelLook.Revive, popup.CloseClick);
        popup.backButton = popup.closeButton;
    }

    private static ContentShopItem Row(Transform card, ItemIngameType type, Vector2 at)
    {
        var face = Widgets.Panel(card, "Row" + type, new Vector2(0.5f, 0.5f), RowSize, at, RowColor, radius: 34, outline: 6);
        face.raycastTarget = false;
        var row = face.gameObject.AddComponent<ContentShopItem>();
        row.itemType = type;
        row.itemResourceType = ResourceOf(type);

        var plate = Widgets.Panel(face.transform, "Plate", new Vector2(0, 0.5f), new Vector2(170, 170), new Vector2(105, 0), Color.FromHex("#5A6E96"), radius: 36, outline: 6);
        plate.raycastTarget = false;
        row.iconItemSelected = HudWidgets.Picture(plate.transform, "Icon", HudIcons.ItemHeal, new Vector2(0.5f, 0.5f), new Vector2(130, 130), new Vector2(0, 8));
        row.iconItemSelected.preserveAspect = true;
        row.iconItemSelected.raycastTarget = false;
        row.txtAmountItem = Widgets.PlacedLabel(plate.transform, "Amount", "x0", Widgets.MinReadableFontSize, Widgets.TextLight, new Vector2(1, 0), new Vector2(100, 56), new Vector2(-52, 30), TextAnchor.MiddleRight);
        row.txtAmountItem.raycastTarget = false;

        row.nameText = Widgets.PlacedLabel(face.transform, "Name", string.Empty, 48, EndLevelLook.Ink, new Vector2(0, 1), new Vector2(410, 64), new Vector2(410, -46), TextAnchor.MiddleLeft);
        row.nameText.outlineWidth = 0;
        row.nameText.raycastTarget = false;
        row.detailText = Widgets.PlacedLabel(face.transform, "Detail", string.Empty, Widgets.MinReadableFontSize, EndLevelLook.Ink, new Vector2(0, 1), new Vector2(410, 150), new Vector2(410, -150), TextAnchor.UpperLeft);
        row.detailText.outlineWidth = 0;
        row.detailText.raycastTarget = false;

        var price = Widgets.Panel(face.transform, "BuyDiamond", new Vector2(1, 0.5f), new Vector2(220, 106), new Vector2(-132, 58), Widgets.ButtonOrange, radius: 32, outline: 6);
        row.buyDiamondBtn = price.gameObject.AddComponent<Button>();
        row.buyDiamondBtn.targetGraphic = price;
        HudWidgets.Picture(price.transform, "Diamond", HudIcons.Diamond, new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(50, 0)).raycastTarget = false;
        row.txtPriceDiamond = Widgets.PlacedLabel(price.transform, "Caption", "0", Widgets.MinReadableFontSize, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(120, 90), new Vector2(36, 0));
        row.txtPriceDiamond.raycastTarget = false;
        var (ads, _) = EndLevelLook.AdButton(face.transform, "WatchVideo", new Vector2(1, 0.5f), new Vector2(220, 106), new Vector2(-132, -58), "Free");
        row.buyAdsBtn = ads;
        return row;
    }

    private static ItemResourceType ResourceOf(ItemIngameType type) => type switch
    {
        ItemIngameType.Heal => ItemResourceType.Heal,
        ItemIngameType.RocketRain => ItemResourceType.RocketRain,
        ItemIngameType.Shockware => ItemResourceType.Shockware,
        ItemIngameType.BlackHole => ItemResourceType.BlackHole,
        ItemIngameType.FreezeArea => ItemResourceType.FreezeArea,
        ItemIngameType.Shield => ItemResourceType.Shield,
        _ => ItemResourceType.None,
    };
}
