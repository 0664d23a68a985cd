using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The layout of "Popup/SelectLevelPopup": a row of five level cards with their numbers, a padlock on the ones
/// ahead, page arrows at the sides and the page dots under the row.
/// </summary>
public static class SelectLevelScreen
{
    public static readonly Vector2 WindowSize = new(1500, 720);
    public static readonly Vector2 EntrySize = new(230, 270);

    private const float EntryStep = 256;
    private static readonly Color NumberPlate = Color.FromHex("#1B1F2A").WithAlpha(0.35f);

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "LEVELS", Color.FromHex("#2FA3A0"), out SelectLevelPopup popup);
        for (var i = 0; i < SelectLevelPopup.PageSize; i++)
        {
            popup.entries[i] = Entry(card.transform, i, new Vector2((i - 2) * EntryStep, 10));
        }

        popup.entrySpacing = EntryStep;

        var dots = new Image[SelectLevelPopup.PageCount];
        for (var i = 0; i < dots.Length; i++)
        {
            var dot = Widgets.Panel(card.transform, "Dot" + (i + 1), new Vector2(0.5f, 0), new Vector2(30, 30), new Vector2((i - ((dots.Length - 1) / 2f)) * 48, 80), SelectLevelPopup.DotOff, radius: 15, outline: 4);
            dot.raycastTarget = false;
            dots[i] = dot;
        }

        popup.pageDots = dots;
        popup.previousPageButton = PageArrow(card.transform, "PreviousPage", -1, popup);
        popup.nextPageButton = PageArrow(card.transform, "NextPage", 1, popup);

        var close = Widgets.TextButton(card.transform, "Close", "×", new Vector2(1, 1), new Vector2(108, 108), new Vector2(-24, -24), Color.FromHex("#E2574C"), popup.Pop);
        popup.closeButton = close;
        popup.backButton = close;
    }

    private static ItemSelectLevelController Entry(Transform parent, int index, Vector2 at)
    {
        var frame = Widgets.Panel(parent, "Level" + (index + 1), new Vector2(0.5f, 0.5f), EntrySize, at, ItemSelectLevelController.FrameGray, radius: 34, outline: 7);
        var shine = Widgets.Panel(frame.transform, "Shine", new Vector2(0.5f, 1), new Vector2(EntrySize.X - 50, 24), new Vector2(0, -22), Color.white.WithAlpha(0.3f), radius: 12, outline: 0);
        shine.raycastTarget = false;
        var plate = Widgets.Panel(frame.transform, "Plate", new Vector2(0.5f, 0.5f), new Vector2(160, 160), new Vector2(0, 6), NumberPlate, radius: 80, outline: 0);
        plate.raycastTarget = false;
        var number = Widgets.Label(plate.transform, "Number", "1", 96, Widgets.TextLight);
        number.outlineWidth = 8;
        number.raycastTarget = false;
        var padlock = HudWidgets.Picture(frame.transform, "Lock", AchievementLook.Locked, new Vector2(1, 0), new Vector2(96, 96), new Vector2(-30, 30));

        var entry = frame.gameObject.AddComponent<ItemSelectLevelController>();
        var button = frame.gameObject.AddComponent<Button>();
        button.targetGraphic = frame;
        entry.frameAvatarImage = frame;
        entry.levelText = number;
        entry.iconLock = padlock.gameObject;
        entry.playBtn = button;
        entry.level = index + 1;
        return entry;
    }

    private static Button PageArrow(Transform parent, string name, int step, SelectLevelPopup popup)
    {
        var button = HudWidgets.IconButton(parent, name, HudIcons.Play, new Vector2(step < 0 ? 0 : 1, 0.5f), 96, new Vector2(-step * 20, 10), HudWidgets.ButtonBlue);
        if (step < 0)
        {
            button.transform.Find("Icon")!.localScale = new Vector3(-1, 1, 1);
        }

        button.onClick.AddListener(() => popup.TurnPage(step));
        return button;
    }
}
