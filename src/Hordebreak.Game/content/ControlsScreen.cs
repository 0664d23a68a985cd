using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The layout of "Popup/ControlsPopup": a table of the actions with their key (a button that waits for a new
/// one) and their pad button, the mouse's and the menus' way of working under it, and Reset and Close.
/// </summary>
public static class ControlsScreen
{
    public static readonly Vector2 WindowSize = new(1300, 960);

    private const float RowStep = 62;
    private const float FirstRow = 260;
    private const float NameX = -370;
    private const float KeyX = 70;
    private const float PadX = 400;

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "CONTROLS", HudWidgets.ButtonBlue, out ControlsPopup popup);
        Cell(card.transform, "KeysHeader", "Keys", new Vector2(KeyX, FirstRow + 66), 300, HudWidgets.ButtonBlue);
        Cell(card.transform, "PadHeader", "Pad", new Vector2(PadX, FirstRow + 66), 260, HudWidgets.ButtonBlue);

        var keys = new Text?[KeyBindings.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            var y = FirstRow - (i * RowStep);
            var action = i;
            Cell(card.transform, "Action" + i, ControlsPopup.ActionNames[i], new Vector2(NameX, y), 380, EndLevelLook.Ink);
            var key = Widgets.TextButton(card.transform, "Key" + i, string.Empty, new Vector2(0.5f, 0.5f), new Vector2(300, 56), new Vector2(KeyX, y), EndLevelLook.Card, () => popup.Listen(action));
            var text = key.transform.Find("Caption")!.GetComponent<Text>()!;
            text.fontSize = Widgets.MinReadableFontSize;
            text.color = EndLevelLook.Ink;
            text.outlineWidth = 0;
            keys[i] = text;
            Cell(card.transform, "Pad" + i, ControlsPopup.PadName((BoundAction)i), new Vector2(PadX, y), 260, EndLevelLook.Ink);
        }

        popup.keyTexts = keys;
        var last = FirstRow - ((keys.Length - 1) * RowStep);
        Cell(card.transform, "Mouse", "Mouse: tap the buttons, drag the stick", new Vector2(0, last - 70), 1160, EndLevelLook.Ink);
        Cell(card.transform, "Menus", "Menus: arrows or Tab, Enter; Esc goes back", new Vector2(0, last - 120), 1160, EndLevelLook.Ink);

        Widgets.TextButton(card.transform, "Reset", "Reset", new Vector2(0.5f, 0), new Vector2(300, 106), new Vector2(-180, 95), Widgets.ButtonOrange, popup.ResetClick);
        popup.closeButton = Widgets.TextButton(card.transform, "Close", "Close", new Vector2(0.5f, 0), new Vector2(300, 106), new Vector2(180, 95), Color.FromHex("#9A8F80"), popup.CloseClick);
        popup.backButton = popup.closeButton;
    }

    private static void Cell(Transform card, string name, string text, Vector2 at, float width, Color color)
    {
        var label = Widgets.PlacedLabel(card, name, text, Widgets.MinReadableFontSize, color, new Vector2(0.5f, 0.5f), new Vector2(width, 56), at);
        label.outlineWidth = 0;
        label.raycastTarget = false;
    }
}
