using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The lucky spin's screen: a big wheel of coloured pieces inside a studded gold rim, rings of bulbs that chase
/// round it, the red pin at the top, the spin buttons and the countdown beside it, and the prize panel that pops
/// up over it all.
/// </summary>
public static class SpinScreen
{
    public const float WheelSize = 760f;
    public const int Bulbs = 24;

    private static readonly Color Board = Color.FromHex("#2B3F8C");
    private static readonly Color BoardDeep = Color.FromHex("#1C2A63");
    private static readonly Color PieceWarm = Color.FromHex("#FFC93D");
    private static readonly Color PieceHot = Color.FromHex("#F0664C");
    private static readonly Color Separator = Color.FromHex("#FFF3D6");
    private static readonly Color BulbLit = Color.FromHex("#FFF7B0");
    private static readonly Color BulbDark = Color.FromHex("#B8741E");
    private static readonly Vector2 WheelAt = new(-250, -30);

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + SpinPopup.Identifier, Build, active: false, rect: true);

    public static void Build(GameObject root)
    {
        var popup = root.AddComponent<SpinPopup>();
        popup._UILayer = eUILayer.Popup;
        var window = SpinPopup.BuildWindow(root, popup, new Vector2(1500, 1000));
        var board = Widgets.Panel(window, "Board", new Vector2(0.5f, 0.5f), new Vector2(1500, 960), new Vector2(0, -20), Board, radius: 60, outline: 10);
        Widgets.Panel(board.transform, "Trim", new Vector2(0.5f, 0.5f), new Vector2(1450, 910), Vector2.Zero, Color.clear, radius: 48, outline: 6).outlineColor = HudWidgets.Gold;
        Banner(window);

        popup.wheel = Wheel(board.transform);
        Side(board.transform, popup);
        popup.closeButton = Close(window, popup.CloseButtonClick);
        Prize(root, popup);

        // The prize panel and the blocker lie over everything, in that order.
        popup.inputBlocker!.transform.SetAsLastSibling();
    }

    private static void Banner(RectTransform window)
    {
        var ribbon = Widgets.Panel(window, "Banner", new Vector2(0.5f, 1), new Vector2(700, 130), new Vector2(0, -20), PieceHot, radius: 44, outline: 10);
        Widgets.Panel(ribbon.transform, "Shine", new Vector2(0.5f, 1), new Vector2(620, 24), new Vector2(0, -24), Color.white.WithAlpha(0.3f), radius: 12, outline: 0).raycastTarget = false;
        var title = Widgets.Label(ribbon.transform, "Title", "LUCKY SPIN", 72, HudWidgets.Gold);
        title.outlineWidth = 8;
    }

    private static PickerWheel Wheel(Transform board)
    {
        var holder = GameObject.CreateUI("Wheel", board);
        holder.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(WheelSize + 160, WheelSize + 160), WheelAt);
        var wheel = holder.AddComponent<PickerWheel>();

        Widgets.Panel(holder.transform, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(WheelSize + 90, WheelSize + 90), new Vector2(10, -16), Color.black.WithAlpha(0.35f), radius: (WheelSize + 90) / 2, outline: 0).raycastTarget = false;
        var disc = GameObject.CreateUI("Disc", holder.transform);
        disc.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(WheelSize, WheelSize), Vector2.Zero);
        wheel.wheelCircle = disc.rectTransform;
        wheel.buildPiece = Piece;
        wheel.buildSeparator = SeparatorLine;

        HudWidgets.Picture(holder.transform, "Rim", SpinIcons.Rim, new Vector2(WheelSize + 80, WheelSize + 80), Vector2.Zero);
        wheel.lightsA = Lights(holder.transform, "LightsA", 0);
        wheel.lightsB = Lights(holder.transform, "LightsB", 1);
        wheel.lightsB.SetActive(false);
        HudWidgets.Picture(holder.transform, "Hub", SpinIcons.Hub, new Vector2(170, 170), Vector2.Zero);
        HudWidgets.Picture(holder.transform, "Pointer", SpinIcons.Pointer, new Vector2(120, 150), new Vector2(0, (WheelSize / 2) + 30));
        return wheel;
    }

    private static PieceController Piece(Transform disc)
    {
        var go = GameObject.CreateUI("Piece", disc);
        go.rectTransform!.Stretch();
        var piece = go.AddComponent<PieceController>();
        piece.listBgColorPiece = [PieceWarm, PieceHot];
        piece.background = Widgets.Panel(go.transform, "Background", new Vector2(0.5f, 0.5f), new Vector2(WheelSize, WheelSize), Vector2.Zero, PieceWarm, radius: WheelSize / 2, outline: 0);
        piece.background.raycastTarget = false;

        var content = GameObject.CreateUI("Content", go.transform);
        content.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(0, WheelSize * 0.31f));
        piece.content = content.transform;
        piece.iconImage = HudWidgets.Picture(content.transform, "Icon", string.Empty, new Vector2(PieceController.IconSize, PieceController.IconSize), new Vector2(0, 16));
        piece.labelText = Widgets.PlacedLabel(content.transform, "Label", string.Empty, 50, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(220, 60), new Vector2(0, -60));
        return piece;
    }

    private static RectTransform SeparatorLine(Transform disc)
    {
        var axis = GameObject.CreateUI("Separator", disc);
        axis.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        Widgets.Panel(axis.transform, "Line", new Vector2(0.5f, 0.5f), new Vector2(9, (WheelSize / 2) - 70), new Vector2(0, ((WheelSize / 2) + 70) / 2), Separator, radius: 4, outline: 3).raycastTarget = false;
        return axis.rectTransform;
    }

    /// <summary>Every other bulb round the rim, from <paramref name="first"/>; the two rings together fill it.</summary>
    private static GameObject Lights(Transform holder, string name, int first)
    {
        var ring = GameObject.CreateUI(name, holder);
        ring.rectTransform!.Stretch();
        var radius = (WheelSize / 2) + 22;
        for (var i = 0; i < Bulbs; i++)
        {
            var angle = i * MathF.Tau / Bulbs;
            var at = new Vector2(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
            var lit = i % 2 == first;
            var bulb = Widgets.Panel(ring.transform, "Bulb", new Vector2(0.5f, 0.5f), new Vector2(26, 26), at, lit ? BulbLit : BulbDark, radius: 13, outline: 4);
            bulb.raycastTarget = false;
        }

        return ring;
    }

    private static void Side(Transform board, SpinPopup popup)
    {
        var status = Widgets.Panel(board, "Status", new Vector2(0.5f, 0.5f), new Vector2(420, 110), new Vector2(440, 170), BoardDeep, radius: 40, outline: 6);
        status.raycastTarget = false;
        popup.wheel!.notifText = Widgets.Label(status.transform, "Text", SpinPopup.ReadyText, 56, HudWidgets.Gold);

        Widgets.PlacedLabel(board, "Hint", "Spin the wheel to win!", Widgets.MinReadableFontSize, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(540, 64), new Vector2(440, 290)).raycastTarget = false;
        popup.spinButton = Widgets.TextButton(board, "SpinFree", "FREE SPIN", new Vector2(0.5f, 0.5f), new Vector2(400, 140), new Vector2(440, -20), Widgets.ButtonGreen, () => popup.SpinButtonClick(false));
        popup.spinAdsButton = Widgets.TextButton(board, "SpinVideo", "SPIN", new Vector2(0.5f, 0.5f), new Vector2(400, 140), new Vector2(440, -20), SlotMachineScreen.AdButton, () => popup.SpinButtonClick(true));
        HudWidgets.Picture(popup.spinAdsButton.transform, "AdIcon", SlotIcons.AdVideo, new Vector2(90, 90), new Vector2(-120, 0));
        popup.spinAdsButton.GetComponentInChildren<Text>(includeInactive: true)!.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(240, 120), new Vector2(50, 0));
        popup.spinAdsButton.gameObject.SetActive(false);
    }

    private static Button Close(RectTransform window, Action onClick)
    {
        var close = Widgets.TextButton(window, "Close", "×", new Vector2(1, 1), new Vector2(110, 110), new Vector2(-40, -50), Color.FromHex("#E2574C"), onClick);
        close.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 72;
        return close;
    }

    private static void Prize(GameObject root, SpinPopup popup)
    {
        var panel = Widgets.Backdrop(root.transform, "RewardPanel", Color.black.WithAlpha(0.55f));
        popup.rewardPanel = panel.gameObject;

        var child = GameObject.CreateUI("Card", panel.transform);
        child.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(720, 560), new Vector2(0, 60));
        popup.rewardPanelChild = child.rectTransform;
        var burst = HudWidgets.Picture(child.transform, "Burst", SpinIcons.Burst, new Vector2(700, 700), new Vector2(0, 30));
        popup.rewardBurst = burst.rectTransform;
        var card = Widgets.Panel(child.transform, "Face", new Vector2(0.5f, 0.5f), new Vector2(520, 400), Vector2.Zero, Board, radius: 50, outline: 10);
        card.outlineColor = HudWidgets.Gold;
        Widgets.PlacedLabel(card.transform, "Title", "YOU WON!", 60, HudWidgets.Gold, new Vector2(0.5f, 1), new Vector2(480, 90), new Vector2(0, -60)).outlineWidth = 7;
        popup.rewardItemIconImage = HudWidgets.Picture(card.transform, "Icon", string.Empty, new Vector2(200, 200), new Vector2(0, 10));
        popup.rewardItemValueText = Widgets.PlacedLabel(card.transform, "Value", string.Empty, 64, Widgets.TextLight, new Vector2(0.5f, 0), new Vector2(480, 90), new Vector2(0, 60));

        var row = GameObject.CreateUI("Buttons", panel.transform);
        row.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 140), new Vector2(0, -330));
        popup.listBtnRewardPanelChild = row.rectTransform;
        popup.getX2RewardButton = Widgets.TextButton(row.transform, "GetX2", "x2", new Vector2(0.5f, 0.5f), new Vector2(320, 120), new Vector2(-190, 0), SlotMachineScreen.AdButton, popup.X2Click);
        HudWidgets.Picture(popup.getX2RewardButton.transform, "AdIcon", SlotIcons.AdVideo, new Vector2(80, 80), new Vector2(-95, 0));
        popup.getX2RewardButton.GetComponentInChildren<Text>(includeInactive: true)!.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(180, 110), new Vector2(40, 0));
        popup.noThanksButton = Widgets.TextButton(row.transform, "NoThanks", "No thanks", new Vector2(0.5f, 0.5f), new Vector2(320, 120), new Vector2(190, 0), Widgets.ButtonOrange, popup.NoThanksClick);
        popup.noThanksButton.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 46;
        panel.gameObject.SetActive(false);
    }
}
