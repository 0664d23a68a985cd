using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>The layout of "Popup/RevivePopup": the count in its draining ring, the revive button and "no thanks".</summary>
public static class RevivePopupScreen
{
    public static readonly Vector2 WindowSize = new(940, 820);

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "REVIVE?", EndLevelLook.Revive, out RevivePopup popup, EndLevelLook.AboveBanner);

        var question = Widgets.PlacedLabel(card.transform, "Question", "Your squad is down! Bring one back?", Widgets.MinReadableFontSize, EndLevelLook.Ink, new Vector2(0.5f, 1), new Vector2(820, 60), new Vector2(0, -132));
        question.outlineWidth = 0;
        question.raycastTarget = false;

        var ringBack = Widgets.Panel(card.transform, "RingBack", new Vector2(0.5f, 0.5f), new Vector2(300, 300), new Vector2(0, 60), Widgets.Outline, radius: 150, outline: 0);
        ringBack.raycastTarget = false;
        var ring = Widgets.Panel(ringBack.transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(272, 272), Vector2.Zero, EndLevelLook.Revive, radius: 136, outline: 0);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.raycastTarget = false;
        popup.countRing = ring;
        var face = Widgets.Panel(ringBack.transform, "Face", new Vector2(0.5f, 0.5f), new Vector2(210, 210), Vector2.Zero, EndLevelLook.Card, radius: 105, outline: 6);
        face.raycastTarget = false;
        HudWidgets.Picture(face.transform, "Heart", EndLevelLook.Heart, new Vector2(0.5f, 0.5f), new Vector2(184, 184), Vector2.Zero).color = Color.white.WithAlpha(0.35f);
        var count = Widgets.Label(face.transform, "Count", "5", 120, Widgets.TextLight);
        count.outlineWidth = 10;
        count.raycastTarget = false;
        popup.txt_CountDown = count;

        var (revive, _) = EndLevelLook.AdButton(card.transform, "Revive", new Vector2(0.5f, 0), new Vector2(460, 130), new Vector2(0, 245), "Revive");
        revive.onClick.AddListener(popup.ClickBtnRevive);
        HudWidgets.Pulse(revive.gameObject, "Pulse", 0.9f, 1.06f);

        // "No thanks" only comes when the count reaches 2; until then its place says what the video is for.
        var hint = Widgets.PlacedLabel(card.transform, "Hint", "Watch a short video to fight on", Widgets.MinReadableFontSize, EndLevelLook.Ink, new Vector2(0.5f, 0), new Vector2(820, 60), new Vector2(0, 122));
        hint.outlineWidth = 0;
        hint.raycastTarget = false;
        popup.videoHint = hint.gameObject;

        popup.closeBtn = Widgets.TextButton(card.transform, "NoThanks", "No thanks", new Vector2(0.5f, 0), new Vector2(320, 106), new Vector2(0, 122), Color.FromHex("#9A8F80"), popup.ClickBtnNothank);
        popup.backButton = popup.closeBtn;
    }
}
