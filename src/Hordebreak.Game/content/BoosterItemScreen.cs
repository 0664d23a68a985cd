using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>The booster offer before a level: a card per third-button item, each with its ad button and an info button.</summary>
public static class BoosterItemScreen
{
    public const string TitleText = "Boosters";
    public const string SubtitleText = "Start the level with an extra item";
    public const string GetText = "Get";
    public const string SkipText = "No, thanks";

    private const float CardWidth = 250f;
    private const float CardSpacing = 280f;

    /// <summary>
    /// Each row pairs an item with the resource of the same name, and the card's controller
    /// receives both, so the two must be kept matched. Row order sets the cards' left-to-right
    /// order and their order in the popup's list.
    /// </summary>
    private static readonly (ItemIngameType Item, ItemResourceType Resource, string Colour)[] Offers =
    [
        (ItemIngameType.Shockware, ItemResourceType.Shockware, "#F2B33D"),
        (ItemIngameType.BlackHole, ItemResourceType.BlackHole, "#7A4FD6"),
        (ItemIngameType.FreezeArea, ItemResourceType.FreezeArea, "#4FB8E8"),
        (ItemIngameType.Shield, ItemResourceType.Shield, "#3F86E8"),
    ];

    /// <summary>
    /// The path must end in the popup's own identifier, because the builder is registered under
    /// that string.
    /// </summary>
    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + BoosterItemPopup.Identifier, Build, active: false, rect: true);

    private static void Build(GameObject root)
    {
        var popup = root.AddComponent<BoosterItemPopup>();
        popup._UILayer = eUILayer.Popup;
        var window = BoosterItemPopup.BuildWindow(root, popup, new Vector2(1220, 780));

        var panel = Widgets.Panel(window, "Panel", new Vector2(0.5f, 0.5f), new Vector2(1220, 720), new Vector2(0, -20), Color.FromHex("#F4E7C8"), radius: 44, outline: 8);
        var ribbon = Widgets.Panel(panel.transform, "Ribbon", new Vector2(0.5f, 1), new Vector2(600, 124), new Vector2(0, 0), Color.FromHex("#E2453C"), radius: 32);
        Widgets.Label(ribbon.transform, "Title", TitleText, 64, Widgets.TextLight);
        var subtitle = Widgets.PlacedLabel(panel.transform, "Subtitle", SubtitleText, Widgets.MinReadableFontSize, Widgets.Outline, new Vector2(0.5f, 1), new Vector2(1000, 60), new Vector2(0, -124));
        subtitle.outlineWidth = 0;

        for (var i = 0; i < Offers.Length; i++)
        {
            var x = (i - ((Offers.Length - 1) / 2f)) * CardSpacing;
            popup.listItemBoosterSlot.Add(Card(panel.transform, Offers[i], new Vector2(x, 10)));
        }

        popup.closeButton = Widgets.TextButton(panel.transform, "Close", SkipText, new Vector2(0.5f, 0), new Vector2(340, 106), new Vector2(0, 84), Widgets.ButtonOrange, popup.Close);
        popup.backButton = popup.closeButton;
    }

    private static ItemBoosterSlotController Card(Transform panel, (ItemIngameType Item, ItemResourceType Resource, string Colour) offer, Vector2 at)
    {
        var card = Widgets.Panel(panel, "Offer" + offer.Resource, new Vector2(0.5f, 0.5f), new Vector2(CardWidth, 380), at, Color.FromHex("#FFF8E7"), radius: 30, outline: 6);
        var row = card.gameObject.AddComponent<ItemBoosterSlotController>();
        row.itemIngameType = offer.Item;
        row.itemResourceType = offer.Resource;

        var disc = Widgets.Panel(card.transform, "Disc", new Vector2(0.5f, 1), new Vector2(170, 170), new Vector2(0, -110), Color.FromHex(offer.Colour), radius: 85, outline: 6);
        disc.raycastTarget = false;
        var icon = GameObject.CreateUI("Icon", disc.transform);
        icon.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(130, 130), Vector2.Zero);
        row.itemIconImage = icon.AddComponent<Image>();
        row.itemIconImage.preserveAspect = true;
        row.itemIconImage.raycastTarget = false;

        row.itemName = Widgets.PlacedLabel(card.transform, "Name", string.Empty, Widgets.MinReadableFontSize, Widgets.Outline, new Vector2(0.5f, 0.5f), new Vector2(CardWidth - 20, 56), new Vector2(0, -40));
        row.itemName.outlineWidth = 0;

        var info = Widgets.Panel(card.transform, "Info", new Vector2(1, 1), new Vector2(64, 64), new Vector2(-30, -30), Color.FromHex("#3B8FD9"), radius: 32, outline: 5);
        row.infoButton = info.gameObject.AddComponent<Button>();
        row.infoButton.targetGraphic = info;
        row.infoButton.onClick.AddListener(row.OnInfo);
        var glyph = GameObject.CreateUI("Glyph", info.transform);
        glyph.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(44, 44), Vector2.Zero);
        var glyphArt = glyph.AddComponent<Image>();
        glyphArt.sprite = SlotIcons.Info;
        glyphArt.raycastTarget = false;

        row.getItemAdsButton = Widgets.TextButton(card.transform, "GetAds", GetText, new Vector2(0.5f, 0), new Vector2(200, 106), new Vector2(0, 62), SlotMachineScreen.AdButton, row.OnGetItemAds);
        var caption = row.getItemAdsButton.GetComponentInChildren<Text>(includeInactive: true)!;
        caption.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110, 84), new Vector2(28, 0));
        var ad = GameObject.CreateUI("AdIcon", row.getItemAdsButton.transform);
        ad.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(60, 60), new Vector2(-52, 0));
        var adArt = ad.AddComponent<Image>();
        adArt.sprite = SlotIcons.AdVideo;
        adArt.preserveAspect = true;
        adArt.raycastTarget = false;
        return row;
    }
}
