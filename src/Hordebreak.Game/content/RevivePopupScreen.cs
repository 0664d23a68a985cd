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
        var card = EndLevelLook.PopupCard(root, WindowSize, "REVIVE?", EndLevelLook.Revive, out RevivePopup popup);

        var question = Widgets.PlacedLabel(card.transform, "Question", "Your squad is down! Bring the last one back?", 36, EndLevelLook.Ink, new Vector2(0.5f, 1), new Vector2(820, 60), new Vector2(0, -130));
        question.outlineWidth = 0;
        question.raycastTarget = false;

        var ringBack = Widgets.Panel(card.transform, "RingBack", new Vector2(0.5f, 0.5f), new Vector2(330, 330), new Vector2(0, 40), Widgets.Outline, radius: 165, outline: 0);
        ringBack.raycastTarget = false;
        var ring = Widgets.Panel(ringBack.transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(300, 300), Vector2.Zero, EndLevelLook.Revive, radius: 150, outline: 0);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.raycastTarget = false;
        popup.countRing = ring;
        var face = Widgets.Panel(ringBack.transform, "Face", new Vector2(0.5f, 0.5f), new Vector2(230, 230), Vector2.Zero, EndLevelLook.Card, radius: 115, outline: 6);
        face.raycastTarget = false;
        HudWidgets.Picture(face.transform, "Heart", EndLevelLook.Heart, new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero).color = Color.white.WithAlpha(0.35f);
        var count = Widgets.Label(face.transform, "Count", "5", 130, Widgets.TextLight);
        count.outlineWidth = 10;
        count.raycastTarget = false;
        popup.txt_CountDown = count;

        var (revive, _) = EndLevelLook.AdButton(card.transform, "Revive", new Vector2(0.5f, 0), new Vector2(460, 130), new Vector2(0, 215), "Revive");
        revive.onClick.AddListener(popup.ClickBtnRevive);
        HudWidgets.Pulse(revive.gameObject, "Pulse", 0.9f, 1.06f);

        popup.closeBtn = Widgets.TextButton(card.transform, "NoThanks", "No thanks", new Vector2(0.5f, 0), new Vector2(300, 80), new Vector2(0, 85), Color.FromHex("#9A8F80"), popup.ClickBtnNothank);
        popup.backButton = popup.closeBtn;
    }
}
