using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The layout of "Popup/DecorPopup": three pieces of camp decoration still under wraps, each on its own plate with
/// a "SOON" tag, a line saying they are on their way, and "Close".
/// </summary>
public static class DecorScreen
{
    public static readonly Vector2 WindowSize = new(1100, 760);

    public static readonly Color Ribbon = Color.FromHex("#5E8C3A");

    private static readonly Vector2 PlateSize = new(260, 280);

    private static readonly (string Name, string Icon)[] Pieces =
    [
        ("Flag", HudIcons.Decor),
        ("Trophy", HudIcons.Trophy),
        ("Medal", HudIcons.Medal),
    ];

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "DECOR", Ribbon, out DecorPopup popup);
        for (var i = 0; i < Pieces.Length; i++)
        {
            Plate(card.transform, Pieces[i].Name, Pieces[i].Icon, new Vector2((i - 1) * (PlateSize.X + 40), 90));
        }

        var line = Widgets.PlacedLabel(card.transform, "Soon", "New decorations for the camp are on their way", Widgets.MinReadableFontSize, EndLevelLook.Ink, new Vector2(0.5f, 0.5f), new Vector2(960, 60), new Vector2(0, -125));
        line.outlineWidth = 0;
        line.raycastTarget = false;

        popup.closeButton = Widgets.TextButton(card.transform, "Close", "Close", new Vector2(0.5f, 0), new Vector2(320, 106), new Vector2(0, 100), Color.FromHex("#9A8F80"), popup.CloseClick);
        popup.backButton = popup.closeButton;
    }

    private static void Plate(Transform card, string name, string icon, Vector2 at)
    {
        var plate = Widgets.Panel(card, name, new Vector2(0.5f, 0.5f), PlateSize, at, EndLevelLook.Card, radius: 36, outline: 6);
        plate.raycastTarget = false;

        // Under wraps: the piece is a dark shape until it can be had.
        var picture = HudWidgets.Picture(plate.transform, "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(180, 180), new Vector2(0, 20));
        picture.color = BossListPopup.Hidden.WithAlpha(0.8f);
        picture.raycastTarget = false;
        var tag = Widgets.Panel(plate.transform, "Tag", new Vector2(0.5f, 0), new Vector2(170, 56), new Vector2(0, 40), HudWidgets.Gold, radius: 28, outline: 4);
        tag.raycastTarget = false;
        var soon = Widgets.Label(tag.transform, "Caption", "SOON", Widgets.MinReadableFontSize, EndLevelLook.Ink);
        soon.outlineWidth = 0;
        soon.raycastTarget = false;
    }
}
