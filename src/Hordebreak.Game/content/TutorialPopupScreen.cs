using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The layout of "Popup/TutorialPopup": a dimming that takes the tap, a hint card at the top or low in the middle
/// of the screen (between the stick and the item buttons), on the side away from what the hint shows, and for
/// each panel a pointing hand with a ring on what the hint is about.
/// </summary>
public static class TutorialPopupScreen
{
    public const float DimAlpha = 0.62f;
    public const float TitleSize = 64;
    public const float HintSize = 46;

    public static readonly Vector2 CardSize = new(960, 250);
    public static readonly Vector2 CardLow = new(0, 345);
    public static readonly Vector2 CardHigh = new(0, -250);

    public static readonly Color Card = Color.FromHex("#FFF3D6");
    public static readonly Color Ink = Color.FromHex("#2B2238");
    public static readonly Color Ring = Color.FromHex("#FFD25A");

    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);

    private readonly record struct Hint(int Index, string Title, string Text, Vector2 Anchor, Vector2 At, float RingSize, bool CardOnTop = false);

    // Each hand points at the HUD's own widget where the hint is about one: the stick's rest place, the squad in
    // the middle of the view, the first item button, the mission button, the kill bar. The card keeps clear of the
    // move target (below the squad), the first zombies (from the top) and the big wave (from the bottom).
    private static readonly Hint[] Hints =
    [
        new(TutorialPanels.Move, "Move your squad", "Drag on the left of the screen to steer.\nWalk to the flashing arrow!", BottomLeft, new Vector2(260, 220), 320, CardOnTop: true),
        new(TutorialPanels.FirstZombies, "Zombies!", "Your crew aims and fires on its own.\nKeep your distance and let them shoot.", Middle, Vector2.Zero, 300),
        new(TutorialPanels.KillZombies, "Here comes the horde", "Wipe them out! Tap an item button\nwhen they crowd you.", BottomRight, new Vector2(-440, 118), 190, CardOnTop: true),
        new(TutorialPanels.Mission, "Room mission", "Follow the arrow to the marked object\nand stay close until it is fixed.", BottomRight, new Vector2(-170, 170), 250),
        new(TutorialPanels.EndFight, "Boss down!", "Finish off the rest of the horde\nto clear the room.", Top, new Vector2(0, -76), 150),
    ];

    public static void Build(GameObject root)
    {
        root.rectTransform!.Stretch();
        var popup = root.AddComponent<TutorialPopup>();
        popup._UILayer = eUILayer.Popup;

        // Named as its prompt reads: the whole dimmed screen is the "tap to continue".
        var dim = Widgets.Backdrop(root.transform, "TapToContinue", Color.black.WithAlpha(DimAlpha));
        var tap = dim.gameObject.AddComponent<Button>();
        tap.pressedScale = 1;
        tap.onClick.AddListener(popup.Close);
        popup.backButton = tap;

        // Over the dimming and inside its button, so Escape (which presses the button where it shows) still finds it.
        var catcher = Widgets.Backdrop(dim.transform, "TapCatcher", Color.clear);
        catcher.gameObject.AddComponent<TutorialTapCatcher>().popup = popup;

        foreach (var hint in Hints)
        {
            popup.tutMessages[hint.Index] = Panel(root.transform, hint, out var marker);
            if (hint.Index == TutorialPanels.FirstZombies)
            {
                popup.squadMarker = marker;
            }
        }

        popup.joyStick = StickHint(root.transform);

        var prompt = Widgets.PlacedLabel(root.transform, "Prompt", "Tap to continue", HintSize, Widgets.TextLight, new Vector2(0.5f, 0), new Vector2(700, 80), new Vector2(0, 70));
        prompt.raycastTarget = false;
        prompt.rectTransform.TweenScale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        popup.tapToContinue = prompt.gameObject;
    }

    private static GameObject Panel(Transform root, Hint hint, out RectTransform marker)
    {
        var panel = GameObject.CreateUI($"Panel{hint.Index}", root);
        panel.rectTransform!.Stretch();

        var card = hint.CardOnTop
            ? Widgets.Panel(panel.transform, "Card", Top, CardSize, CardHigh, Card, radius: 36, outline: 7)
            : Widgets.Panel(panel.transform, "Card", new Vector2(0.5f, 0), CardSize, CardLow, Card, radius: 36, outline: 7);
        card.raycastTarget = false;
        var title = Widgets.PlacedLabel(card.transform, "Title", hint.Title, TitleSize, Widgets.ButtonOrange, Top, new Vector2(CardSize.X - 60, 80), new Vector2(0, -56));
        title.raycastTarget = false;
        var text = Widgets.PlacedLabel(card.transform, "Text", hint.Text, HintSize, Ink, new Vector2(0.5f, 0), new Vector2(CardSize.X - 40, 140), new Vector2(0, 84));
        text.outlineWidth = 0;
        text.raycastTarget = false;

        // Ring and hand move as one, so the squad's ring can follow the squad across the view.
        var size = new Vector2(hint.RingSize, hint.RingSize);
        var group = GameObject.CreateUI("Marker", panel.transform);
        group.rectTransform!.Place(hint.Anchor, size, hint.At);
        marker = group.rectTransform;
        var ring = Widgets.Panel(group.transform, "Ring", Middle, size, Vector2.Zero, Color.clear, radius: hint.RingSize / 2, outline: 9);
        ring.outlineColor = Ring;
        ring.raycastTarget = false;
        ring.rectTransform.TweenScale(1.12f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);

        // The hand rests just below and right of what it points at, its fingertip on the ring's edge, and taps.
        var handAt = new Vector2(hint.RingSize * 0.32f, -hint.RingSize * 0.42f);
        var hand = HudWidgets.Picture(group.transform, "Hand", HudIcons.Hand, Middle, new Vector2(150, 150), handAt);
        hand.rectTransform.TweenAnchorPos(handAt + new Vector2(-18, 22), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A stick drawn where the floating stick rests, its knob swinging the way a thumb would drag it.</summary>
    private static GameObject StickHint(Transform root)
    {
        var stick = Widgets.Panel(root, "StickHint", BottomLeft, new Vector2(280, 280), new Vector2(260, 220), Color.white.WithAlpha(0.16f), radius: 140, outline: 7);
        stick.outlineColor = Color.white.WithAlpha(0.7f);
        stick.raycastTarget = false;
        var knob = Widgets.Panel(stick.transform, "Knob", Middle, new Vector2(120, 120), Vector2.Zero, Color.white.WithAlpha(0.85f), radius: 60, outline: 5);
        knob.raycastTarget = false;
        knob.rectTransform.TweenAnchorPos(new Vector2(70, 50), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        stick.gameObject.SetActive(false);
        return stick.gameObject;
    }
}
