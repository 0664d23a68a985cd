using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The home view's upgrade strip: a card per roster position in a sideways list at the bottom, between the left
/// column of buttons and the play button, so a level can be bought for a crew member between two levels without opening the roster.
/// </summary>
public static class UpgradeStripLayout
{
    public const string StripName = "UpgradeStrip";
    public const string CoinButtonName = "Coin";
    public const string AdsButtonName = "Ads";
    public const string GetDiamondButtonName = "GetDiamond";

    public static readonly Vector2 CardSize = new(226, 304);
    public const float Gap = 10;

    public static readonly Color CardFace = Color.FromHex("#2D3A57");
    public static readonly Color Portrait = Color.FromHex("#8FB8E8");
    public static readonly Color Locked = Color.FromHex("#1E2436");

    private static readonly Vector2 StripSize = new((2 * CardSize.X) + (3 * Gap), CardSize.Y + 24);

    // Clear of the left column of buttons, whose lowest reaches the bottom band.
    private const float StripLeft = 190;

    /// <summary>Lays the strip into the home view and hands the HUD its list and its first card for the upgrade lesson.</summary>
    public static void Build(Transform root, GamePlayUI hud)
    {
        var strip = Widgets.Panel(root, StripName, new Vector2(0, 0), StripSize, new Vector2(StripLeft + (StripSize.X / 2), 8 + (StripSize.Y / 2)), HudWidgets.Glass, radius: 30, outline: 5);
        strip.gameObject.AddComponent<RectMask2D>();
        var count = GameConfig.listIDCharacter.Count;
        var content = GameObject.CreateUI("Cards", strip.transform).rectTransform!;
        content.anchorMin = new Vector2(0, 0.5f);
        content.anchorMax = new Vector2(0, 0.5f);
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(Gap + (count * (CardSize.X + Gap)), CardSize.Y);
        var scroll = strip.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;
        hud.upgradeList = scroll;

        for (var position = 0; position < count; position++)
        {
            var card = Card(content, position);
            if (position == 0)
            {
                hud.upgradeTutorialItem = card.gameObject;
                hud.upgradeTutorialHighlight = TutorialGlow(card.transform);
            }

            card.gameObject.SetActive(true);
        }
    }

    /// <summary>One card, built asleep so it knows its position before it wakes and hands out what is due.</summary>
    private static UpgradeCharacter Card(RectTransform content, int position)
    {
        var face = Widgets.Panel(content, "Card" + position, new Vector2(0, 0.5f), CardSize, new Vector2(Gap + (CardSize.X / 2) + (position * (CardSize.X + Gap)), 0), CardFace, radius: 26, outline: 6);
        face.gameObject.SetActive(false);
        var card = face.gameObject.AddComponent<UpgradeCharacter>();
        card.id = position;
        card.colorOnLock = Locked;
        card.displayCharDoAnim = face.transform;
        var t = face.transform;

        var frame = Widgets.Panel(t, "Portrait", new Vector2(0.5f, 1), new Vector2(170, 132), new Vector2(0, -76), Portrait, radius: 22, outline: 5);
        frame.raycastTarget = false;
        card.avatarImage = HudWidgets.Picture(frame.transform, "Avatar", string.Empty, new Vector2(0.5f, 0.5f), new Vector2(124, 124), new Vector2(0, 6));

        card.nameSkinText = Text(t, "Name", string.Empty, Widgets.TextLight, new Vector2(CardSize.X - 10, 50), new Vector2(0, -178));

        // The level and the damage sit on the portrait, the lock notice in the damage's place.
        var stats = GameObject.CreateUI("Stats", t);
        stats.rectTransform!.Stretch();
        card.stats = stats;
        var badge = Widgets.Panel(stats.transform, "Level", new Vector2(0, 1), new Vector2(72, 72), new Vector2(34, -34), HudWidgets.Gold, radius: 36, outline: 5);
        badge.raycastTarget = false;
        card.levelTxt = Widgets.Label(badge.transform, "Value", "1", Widgets.MinReadableFontSize, Widgets.Outline);
        card.levelTxt.outlineWidth = 0;
        card.levelTxt.raycastTarget = false;
        var damage = Widgets.Panel(stats.transform, "Damage", new Vector2(0.5f, 1), new Vector2(190, 54), new Vector2(0, -136), HudWidgets.Glass, radius: 27, outline: 4);
        damage.raycastTarget = false;
        Text(damage.transform, "Label", "DMG", Widgets.TextLight.WithAlpha(0.75f), new Vector2(90, 50), new Vector2(-44, -27));
        card.currDmgTxt = Text(damage.transform, "Value", "0", HudWidgets.Gold, new Vector2(100, 50), new Vector2(44, -27));

        var locked = Widgets.Panel(t, "Locked", new Vector2(0.5f, 1), new Vector2(190, 54), new Vector2(0, -136), HudWidgets.Glass, radius: 27, outline: 4);
        locked.raycastTarget = false;
        Text(locked.transform, "Text", "LOCKED", Widgets.TextLight.WithAlpha(0.75f), new Vector2(180, 50), new Vector2(0, -27));
        card.commingSoon = locked.gameObject;

        card.buyCoinBtn = PriceButton(t, CoinButtonName, HudIcons.Coin, Widgets.ButtonGreen, out card.priceCoinTxt, card.CoinUpgrade);
        card.buyAdsBtn = PriceButton(t, AdsButtonName, SlotIcons.AdVideo, Widgets.ButtonOrange, out var adCaption, card.AdsUpgrade);
        adCaption.text = "+1";
        card.buyDiamondBtn = PriceButton(t, "Diamond", HudIcons.Diamond, HudWidgets.ButtonBlue, out card.priceDiamondTxt, card.DiamondUpgrade);
        card.getCharacterDiamondBtn = PriceButton(t, GetDiamondButtonName, HudIcons.Diamond, HudWidgets.ButtonBlue, out card.displayDiamondBuyCharBtnText, card.GetCharacterByDiamond);
        card.getCharacterBtn = PriceButton(t, "GetAds", SlotIcons.AdVideo, Widgets.ButtonOrange, out var getCaption, card.GetCharacterByAds);
        getCaption.text = "FREE";
        foreach (var button in new[] { card.buyCoinBtn, card.buyAdsBtn, card.buyDiamondBtn, card.getCharacterDiamondBtn, card.getCharacterBtn })
        {
            button.gameObject.SetActive(false);
        }

        return card;
    }

    /// <summary>
    /// Where along the strip (0 the left end, 1 the right) the card at roster <paramref name="position"/> stands in
    /// the middle of the window, or as near as the strip's ends allow.
    /// </summary>
    public static float AlongFor(ScrollRect strip, int position)
    {
        if (strip.content is not { } content || strip.gameObject.rectTransform is not { } view)
        {
            return 0;
        }

        var travel = content.sizeDelta.X - view.sizeDelta.X;
        var centre = Gap + (CardSize.X / 2) + (position * (CardSize.X + Gap));
        return travel <= 0 ? 0 : Math.Clamp((centre - (view.sizeDelta.X / 2)) / travel, 0, 1);
    }

    private static Text Text(Transform parent, string name, string text, Color color, Vector2 size, Vector2 offset)
    {
        var label = Widgets.PlacedLabel(parent, name, text, Widgets.MinReadableFontSize, color, new Vector2(0.5f, 1), size, offset);
        label.wrap = false;
        label.raycastTarget = false;
        return label;
    }

    private static Button PriceButton(Transform card, string name, string icon, Color color, out Text caption, Action onClick)
    {
        var face = Widgets.Panel(card, name, new Vector2(0.5f, 0), new Vector2(CardSize.X - 24, 70), new Vector2(0, 46), color, radius: 24, outline: 6);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        HudWidgets.Picture(face.transform, "Icon", icon, new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(40, 0));
        caption = Widgets.PlacedLabel(face.transform, "Price", string.Empty, Widgets.MinReadableFontSize, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(130, 60), new Vector2(26, 0));
        caption.wrap = false;
        caption.raycastTarget = false;
        return button;
    }

    // The lesson's gold ring and hand sit on the card itself, so they rise above the dimming with it.
    private static GameObject TutorialGlow(Transform card)
    {
        var glow = Widgets.Panel(card, "TutorialGlow", new Vector2(0.5f, 0.5f), CardSize + new Vector2(28, 28), Vector2.Zero, Color.clear, radius: 36, outline: 8);
        glow.outlineColor = HudWidgets.Gold;
        glow.raycastTarget = false;
        glow.transform.SetAsFirstSibling();
        HudWidgets.Pulse(glow.gameObject, "Glow", 1f, 1.05f);
        var hand = HudWidgets.Picture(glow.transform, "Hand", HudIcons.Hand, new Vector2(1, 0), new Vector2(110, 110), new Vector2(-20, 30));
        hand.transform.SetAsLastSibling();
        glow.gameObject.SetActive(false);
        return glow.gameObject;
    }
}
