using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>The layout of "Popup/DetailItemPopup": the item's picture on its plate, its name, what it does, and "Close".</summary>
public static class DetailItemPopupScreen
{
    public static readonly Vector2 WindowSize = new(900, 760);

    public static readonly Color Ribbon = Color.FromHex("#3B8FD9");

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "ITEM INFO", Ribbon, out DetailItemPopup popup);

        var plate = Widgets.Panel(card.transform, "Plate", new Vector2(0.5f, 0.5f), new Vector2(240, 240), new Vector2(0, 120), EndLevelLook.Card, radius: 120, outline: 6);
        plate.raycastTarget = false;
        popup.iconItemImage = HudWidgets.Picture(plate.transform, "Icon", HudIcons.ItemHeal, new Vector2(0.5f, 0.5f), new Vector2(190, 190), Vector2.Zero);
        popup.iconItemImage.preserveAspect = true;
        popup.iconItemImage.raycastTarget = false;

        popup.nameText = Widgets.PlacedLabel(card.transform, "Name", string.Empty, 54, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(760, 70), new Vector2(0, -40));
        popup.nameText.raycastTarget = false;

        popup.detailText = Widgets.PlacedLabel(card.transform, "Detail", string.Empty, Widgets.MinReadableFontSize, EndLevelLook.Ink, new Vector2(0.5f, 0.5f), new Vector2(760, 110), new Vector2(0, -125));
        popup.detailText.outlineWidth = 0;
        popup.detailText.raycastTarget = false;

        popup.closeButton = Widgets.TextButton(card.transform, "Close", "Close", new Vector2(0.5f, 0), new Vector2(320, 106), new Vector2(0, 100), Color.FromHex("#9A8F80"), popup.CloseClick);
        popup.backButton = popup.closeButton;
    }
}
