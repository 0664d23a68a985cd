using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>The layout of "Popup/WinPopup": stars over the banner, the level's numbers, the payout and the multiplier bar.</summary>
public static class WinPopupScreen
{
    public static readonly Vector2 WindowSize = new(1160, 800);


    /// <summary>The bar's two ends, in the bar's own units; the bands between them are the popup's.</summary>
    public const float BarHalfWidth = 255f;

    /// <summary>
    /// Bands run left to right without gaps, each starting where the one before ends, and the outer
    /// two close on the bar's ends. The table only draws: it is not passed to the popup, so moving
    /// a limit here changes the picture and not the multiplier the popup pays.
    /// </summary>
    private static readonly (float From, float To, int Times, Color Color)[] Bands =
    [
        (-BarHalfWidth, -175, 2, Color.FromHex("#3B8FD9")),
        (-175, -50, 3, Color.FromHex("#4CC25A")),
        (-50, 45, 5, Color.FromHex("#F2A93B")),
        (45, 172, 3, Color.FromHex("#4CC25A")),
        (172, BarHalfWidth, 2, Color.FromHex("#3B8FD9")),
    ];

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "VICTORY!", EndLevelLook.Victory, out WinPopup popup, EndLevelLook.BelowWallet);

        // Three stars crown the ribbon, the middle one larger and higher.
        HudWidgets.Picture(card.transform, "Star1", EndLevelLook.Star, new Vector2(0.5f, 1), new Vector2(96, 96), new Vector2(-122, 74)).rectTransform.localEulerAngles = new Vector3(0, 0, 16);
        HudWidgets.Picture(card.transform, "Star2", EndLevelLook.Star, new Vector2(0.5f, 1), new Vector2(130, 130), new Vector2(0, 96));
        HudWidgets.Picture(card.transform, "Star3", EndLevelLook.Star, new Vector2(0.5f, 1), new Vector2(96, 96), new Vector2(122, 74)).rectTransform.localEulerAngles = new Vector3(0, 0, -16);

        var level = Widgets.PlacedLabel(card.transform, "Level", string.Empty, 46, EndLevelLook.Ink, new Vector2(0.5f, 1), new Vector2(600, 56), new Vector2(0, -112));
        level.outlineWidth = 0;
        level.raycastTarget = false;
        level.gameObject.AddComponent<TextData>().textType = TextType.LevelWin;

        popup.txt_SuvialTime = EndLevelLook.StatLine(card.transform, "Time", EndLevelLook.Clock, "Survived", new Vector2(-230, 200));
        popup.txt_Score = EndLevelLook.StatLine(card.transform, "Score", EndLevelLook.Skull, "Score", new Vector2(230, 200));

        var (coinIcon, coinText) = EndLevelLook.Reward(card.transform, "Coins", HudIcons.Coin, new Vector2(-190, 75));
        popup.coinStartPos = coinIcon;
        popup.txt_ValueCoin = coinText;
        var (diamondIcon, diamondText) = EndLevelLook.Reward(card.transform, "Diamonds", HudIcons.Diamond, new Vector2(190, 75));
        popup.diamondStartPos = diamondIcon;
        popup.txtValueDiamon = diamondText;

        MultiplierBar(card.transform, popup, new Vector2(0, -40));

        var (x2, caption) = EndLevelLook.AdButton(card.transform, "X2Reward", new Vector2(0.5f, 0), new Vector2(500, 120), new Vector2(-170, 170), "+0");
        x2.onClick.AddListener(popup.GetX2RewardClick);
        popup.x2RewardBtn = x2;
        popup.x2RewardTxt = caption;
        HudWidgets.Picture(x2.transform, "Coin", HudIcons.Coin, new Vector2(1, 0.5f), new Vector2(70, 70), new Vector2(-56, 0));
        HudWidgets.Pulse(x2.gameObject, "Pulse", 1.1f, 1.05f);

        var loseIt = Widgets.TextButton(card.transform, "LoseIt", "No thanks", new Vector2(0.5f, 0), new Vector2(320, 106), new Vector2(270, 170), Color.FromHex("#9A8F80"), popup.LoseItClick);
        popup.loseItBtn = loseIt;
        popup.backButton = loseIt;
    }

    /// <summary>The five bands with their multipliers, the end marks and the needle that swings over them.</summary>
    private static void MultiplierBar(Transform parent, WinPopup popup, Vector2 offset)
    {
        var frame = Widgets.Panel(parent, "MultiplierBar", new Vector2(0.5f, 0.5f), new Vector2((BarHalfWidth * 2) + 34, 104), offset, Widgets.Outline, radius: 30, outline: 0);
        frame.raycastTarget = false;
        foreach (var (from, to, times, color) in Bands)
        {
            var band = Widgets.Panel(frame.transform, "x" + times, new Vector2(0.5f, 0.5f), new Vector2(to - from - 4, 80), new Vector2((from + to) / 2, 0), color, radius: 14, outline: 0);
            band.raycastTarget = false;
            var label = Widgets.Label(band.transform, "Times", "x" + times, times == 5 ? 54 : Widgets.MinReadableFontSize, Widgets.TextLight);
            label.raycastTarget = false;
        }

        popup.min = Mark(frame.transform, "Min", -BarHalfWidth);
        popup.max = Mark(frame.transform, "Max", BarHalfWidth);

        var needle = GameObject.CreateUI("Arrow", frame.transform);
        needle.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(70, 150), new Vector2(-BarHalfWidth, 14));
        var art = needle.AddComponent<Image>();
        art.sprite = EndLevelLook.Needle;
        art.preserveAspect = true;
        art.raycastTarget = false;
        popup.arrowTrans = needle.rectTransform;

        var reward = Widgets.PlacedLabel(parent, "Hint", "Stop the needle, watch, win more coins!", Widgets.MinReadableFontSize, EndLevelLook.Ink, new Vector2(0.5f, 0.5f), new Vector2(1000, 56), offset + new Vector2(0, -86));
        reward.outlineWidth = 0;
        reward.raycastTarget = false;
    }

    /// <summary>
    /// Carries no image, so it is an invisible point whose only use is its position.
    /// </summary>
    private static RectTransform Mark(Transform bar, string name, float x)
    {
        var mark = GameObject.CreateUI(name, bar).rectTransform!;
        mark.Place(new Vector2(0.5f, 0.5f), new Vector2(4, 4), new Vector2(x, 0));
        return mark;
    }
}
