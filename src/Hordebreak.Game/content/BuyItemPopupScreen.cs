using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>The layout of "Popup/BuyItemPopup": the item on offer and its stock, the diamond price, the free video and "Close".</summary>
public static class BuyItemPopupScreen
{
    public static readonly Vector2 WindowSize = new(940, 820);

    public static readonly Color Ribbon = Color.FromHex("#9C5BD9");

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "OUT OF STOCK", Ribbon, out BuyItemPopup popup, EndLevelLook.AboveBanner);

        var question = Widgets.PlacedLabel(card.transform, "Question", "Get one more and fight on!", Widgets.MinReadableFontSize, EndLevelLook.Ink, new Vector2(0.5f, 1), new Vector2(820, 60), new Vector2(0, -132));
        question.outlineWidth = 0;
        question.raycastTarget = false;

        popup.healContent = Offer(card.transform, "Heal", HudIcons.ItemHeal, "Health Pack");
        popup.shieldContent = Offer(card.transform, "Rocket", HudIcons.ItemRocketRain, "Rocket Rain");

        var amount = Widgets.PlacedLabel(card.transform, "Amount", "1", 64, HudWidgets.Gold, new Vector2(0.5f, 0.5f), new Vector2(120, 80), new Vector2(200, 140));
        amount.raycastTarget = false;
        popup.amountItemTxt = amount;
        Widgets.PlacedLabel(card.transform, "Plus", "+", 64, HudWidgets.Gold, new Vector2(0.5f, 0.5f), new Vector2(60, 80), new Vector2(150, 140)).raycastTarget = false;

        var stock = Widgets.PlacedLabel(card.transform, "Stock", "x0", Widgets.MinReadableFontSize, EndLevelLook.Ink, new Vector2(0.5f, 0.5f), new Vector2(400, 50), new Vector2(0, -64));
        stock.outlineWidth = 0;
        stock.raycastTarget = false;
        popup.stockTxt = stock;

        // The price shows on the button with the diamond beside it; its caption is only the number.
        var price = Widgets.Panel(card.transform, "BuyDiamond", new Vector2(0.5f, 0), new Vector2(330, 120), new Vector2(-185, 250), Widgets.ButtonOrange, radius: 36, outline: 6);
        popup.priceBtn = price.gameObject.AddComponent<Button>();
        popup.priceBtn.targetGraphic = price;
        popup.priceBtn.onClick.AddListener(popup.BuyByDiamond);
        popup.priceTxt = Widgets.PlacedLabel(price.transform, "Caption", "0", 54, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(180, 100), new Vector2(40, 0));
        popup.priceTxt.raycastTarget = false;
        HudWidgets.Picture(price.transform, "Diamond", HudIcons.Diamond, new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(66, 0));

        var (ads, _) = EndLevelLook.AdButton(card.transform, "WatchVideo", new Vector2(0.5f, 0), new Vector2(330, 120), new Vector2(185, 250), "Free");
        ads.onClick.AddListener(popup.BuyByAds);
        popup.adsBtn = ads;

        popup.closeBtn = Widgets.TextButton(card.transform, "Close", "Close", new Vector2(0.5f, 0), new Vector2(320, 106), new Vector2(0, 110), Color.FromHex("#9A8F80"), popup.CloseClick);
        popup.backButton = popup.closeBtn;
    }

    // The item's picture on a round plate with its name under it; the popup shows the one on offer.
    private static GameObject Offer(Transform card, string name, string icon, string caption)
    {
        var plate = Widgets.Panel(card, name, new Vector2(0.5f, 0.5f), new Vector2(220, 220), new Vector2(0, 140), EndLevelLook.Card, radius: 110, outline: 6);
        plate.raycastTarget = false;
        HudWidgets.Picture(plate.transform, "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(170, 170), Vector2.Zero).raycastTarget = false;
        var label = Widgets.PlacedLabel(plate.transform, "Name", caption, Widgets.MinReadableFontSize, Widgets.TextLight, new Vector2(0.5f, 0), new Vector2(360, 56), new Vector2(0, -40));
        label.raycastTarget = false;
        return plate.gameObject;
    }
}
