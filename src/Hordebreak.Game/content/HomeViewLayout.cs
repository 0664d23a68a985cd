using System.Globalization;
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The home face of the gameplay menu, laid over the squad standing on the map: the currency bar along the
/// top, the meta-game's screens in two columns at the sides, and the big play button at the bottom centre.
/// </summary>
public static class HomeViewLayout
{
    public const string CharacterPopup = "Popup/CharacterPopup";
    public const string ShopItemIngamePopup = "Popup/ShopItemIngamePopup";
    public const string SelectLevelPopup = "Popup/SelectLevelPopup";
    public const string BossListPopup = "Popup/BossListPopup";
    public const string SpinPopup = "Popup/SpinPopup";
    public const string DailyRewardPopup = "Popup/DailyRewardPopup";
    public const string AchievementPopup = "Popup/AchievementPopup";
    public const string DecorPopup = "Popup/DecorPopup";

    /// <summary>
    /// Edge length of the square side buttons; the badge, caption and tutorial glow take it too.
    /// Rows sit 180 apart, which leaves 44 between faces, so a larger value eats into that gap.
    /// </summary>
    private const float SideButton = 136;

    public static GameObject Build(Transform parent, GamePlayUI hud, GameplayMenu menu)
    {
        var content = GameObject.CreateUI("MenuContent", parent);
        content.rectTransform!.Stretch();
        var root = content.transform;

        // A soft shade behind the top bar and under the play button lifts the controls off the busy floor.
        Widgets.Panel(root, "TopShade", new Vector2(0.5f, 1), new Vector2(1920, 170), new Vector2(0, -85), Color.black.WithAlpha(0.3f), radius: 0, outline: 0).raycastTarget = false;
        Widgets.Panel(root, "BottomShade", new Vector2(0.5f, 0), new Vector2(1920, 300), new Vector2(0, 150), Color.black.WithAlpha(0.25f), radius: 0, outline: 0).raycastTarget = false;

        var title = Widgets.PlacedLabel(root, "Title", "HORDEBREAK", 70, HudWidgets.Gold, new Vector2(0, 1), new Vector2(560, 100), new Vector2(320, -80), TextAnchor.MiddleLeft);
        title.outlineWidth = 8;
        title.raycastTarget = false;

        CurrencyBar(root, menu);
        var crew = SideColumns(root, hud);
        UpgradeStripLayout.Build(root, hud);
        PlayButton(root, menu);
        WorldSelectorRow(content);
        SkinHint(content, crew);
        return content;
    }

    /// <summary>
    /// The stretched holder lets the pills and the gear anchor to the view's top right corner.
    /// CurrencyUIManager gets both amount labels; the gear goes to settingHomeButton, a separate
    /// field from the in-level gear's settingButton.
    /// </summary>
    private static void CurrencyBar(Transform root, GameplayMenu menu)
    {
        var bar = GameObject.CreateUI("CurrencyBar", root);
        bar.rectTransform!.Stretch();
        var currency = bar.AddComponent<CurrencyUIManager>();
        currency.coinText = Amount(bar.transform, "Coin", HudIcons.Coin, new Vector2(-660, -80));
        currency.diamondText = Amount(bar.transform, "Diamond", HudIcons.Diamond, new Vector2(-360, -80));
        menu.settingHomeButton = HudWidgets.IconButton(bar.transform, "Setting", HudIcons.Gear, new Vector2(1, 1), 104, new Vector2(-110, -80), HudWidgets.ButtonBlue);
    }

    private static Text Amount(Transform parent, string name, string icon, Vector2 offset)
    {
        var pill = Widgets.Panel(parent, name, new Vector2(1, 1), new Vector2(260, 76), offset, HudWidgets.Glass, radius: 38, outline: 5);
        pill.raycastTarget = false;
        HudWidgets.Picture(pill.transform, "Icon", icon, new Vector2(0, 0.5f), new Vector2(78, 78), new Vector2(20, 0));
        var amount = Widgets.PlacedLabel(pill.transform, "Amount", "0", 46, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(150, 60), new Vector2(6, 0));
        amount.raycastTarget = false;
        return amount;
    }

    private static GameObject SideColumns(Transform root, GamePlayUI hud)
    {
        var left = new Vector2(0, 0.5f);
        var crew = SideButtonWith(root, "Characters", "Squad", HudIcons.Crew, left, new Vector2(110, 230), Widgets.ButtonOrange, CharacterPopup);
        crew.onClick.RemoveAllListeners();
        crew.onClick.AddListener(() => HomeCharacterButton.CharacterBtnClick(0));
        SideButtonWith(root, "Shop", "Items", HudIcons.Shop, left, new Vector2(110, 50), Color.FromHex("#9C5BD9"), ShopItemIngamePopup);
        SideButtonWith(root, "Levels", "Levels", HudIcons.Map, left, new Vector2(110, -130), Color.FromHex("#2FA3A0"), SelectLevelPopup);
        SideButtonWith(root, "Decor", "Decor", HudIcons.Decor, left, new Vector2(110, -310), Color.FromHex("#5E8C3A"), DecorPopup);

        var right = new Vector2(1, 0.5f);
        var spin = SideButtonWith(root, "Spin", "Spin", HudIcons.Spin, right, new Vector2(-110, 230), Color.FromHex("#E2574C"), SpinPopup);
        var daily = SideButtonWith(root, "Daily", "Daily", HudIcons.Gift, right, new Vector2(-110, 50), Widgets.ButtonGreen, DailyRewardPopup);
        var achievements = SideButtonWith(root, "Achievements", "Goals", HudIcons.Medal, right, new Vector2(-110, -130), HudWidgets.ButtonBlue, AchievementPopup);
        var bosses = SideButtonWith(root, "Bosses", "Bosses", HudIcons.Boss, right, new Vector2(-110, -310), Color.FromHex("#6A1B2A"), BossListPopup);

        hud.buttonNotifications = [Badged(spin), Badged(daily), Badged(achievements), Badged(bosses)];

        return crew.gameObject;
    }

    // Over everything else of the view, so only the lifted squad button can be pressed while it shows.
    private static void SkinHint(GameObject content, GameObject crew)
    {
        var dim = Widgets.Backdrop(content.transform, "SkinHint", Color.black.WithAlpha(0.6f));
        var bubble = Widgets.Panel(dim.transform, "Bubble", new Vector2(0, 0.5f), new Vector2(560, 120), new Vector2(500, 230), EndLevelLook.Card, radius: 40, outline: 6);
        bubble.raycastTarget = false;
        var line = Widgets.Label(bubble.transform, "Caption", "Try on your new skin!", 44, EndLevelLook.Ink);
        line.outlineWidth = 0;
        line.raycastTarget = false;
        var hand = HudWidgets.Picture(dim.transform, "Hand", HudIcons.Hand, new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(200, 170));
        hand.raycastTarget = false;
        HudWidgets.Pulse(hand.gameObject, "Tap", 0.8f, 1.15f);
        dim.gameObject.SetActive(false);

        var hint = content.AddComponent<HomeSkinHint>();
        hint.tutSelectSkinObject = dim.gameObject;
        hint.characterButton = crew;
    }

    private static GameObject Badged(Button button)
    {
        var badge = HudWidgets.Badge(button.transform, SideButton);
        badge.SetActive(false);
        return badge;
    }

    private static Button SideButtonWith(Transform root, string name, string caption, string icon, Vector2 anchor, Vector2 offset, Color color, string screen)
    {
        var face = Widgets.Panel(root, name, anchor, new Vector2(SideButton, SideButton), offset, color, radius: 36, outline: 6);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(() => ScreenOpener.Open(screen));
        HudWidgets.Picture(face.transform, "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(70, 70), new Vector2(0, 22));
        var label = Widgets.PlacedLabel(face.transform, "Caption", caption, Widgets.MinReadableFontSize, Widgets.TextLight, new Vector2(0.5f, 0), new Vector2(SideButton + 24, 50), new Vector2(0, 24));
        label.raycastTarget = false;
        return button;
    }

    // Built last so its component wakes with its buttons and arrows in place.
    private static void WorldSelectorRow(GameObject content)
    {
        var row = Widgets.Panel(content.transform, "WorldSelector", new Vector2(0.5f, 0), new Vector2(420, 84), new Vector2(0, 400), HudWidgets.Glass, radius: 42, outline: 5);
        row.raycastTarget = false;
        var text = Widgets.Label(row.transform, "World", WorldSelector.WorldPrefix, 44, Widgets.TextLight);
        text.raycastTarget = false;
        var previous = HudWidgets.IconButton(row.transform, "Previous", HudIcons.Play, new Vector2(0, 0.5f), 84, new Vector2(0, 0), HudWidgets.ButtonBlue);
        var previousArrow = previous.transform.Find("Icon")!.GetComponent<Image>()!;
        previousArrow.transform.localScale = new Vector3(-1, 1, 1);
        var next = HudWidgets.IconButton(row.transform, "Next", HudIcons.Play, new Vector2(1, 0.5f), 84, new Vector2(0, 0), HudWidgets.ButtonBlue);

        var selector = content.AddComponent<WorldSelector>();
        selector.worldObject = row.gameObject;
        selector.worldText = text;
        selector.preWorldBtn = previous;
        selector.preWorldDisplayImage = previousArrow;
        selector.nextWorldBtn = next;
        selector.nextWorldDisplayImage = next.transform.Find("Icon")!.GetComponent<Image>()!;
    }

    private static void PlayButton(Transform root, GameplayMenu menu)
    {
        var level = (GameData.I?.CurrentLevel ?? 0) + 1;
        var ribbon = Widgets.Panel(root, "Level", new Vector2(0.5f, 0), new Vector2(360, 76), new Vector2(0, 300), HudWidgets.Glass, radius: 38, outline: 5);
        ribbon.raycastTarget = false;
        Widgets.Label(ribbon.transform, "Text", "LEVEL " + level.ToString(CultureInfo.InvariantCulture), 48, HudWidgets.Gold).raycastTarget = false;

        var face = Widgets.Panel(root, "Play", new Vector2(0.5f, 0), new Vector2(540, 170), new Vector2(0, 150), Widgets.ButtonGreen, radius: 60, outline: 8);
        var lip = Widgets.Panel(face.transform, "Lip", new Vector2(0.5f, 0), new Vector2(470, 26), new Vector2(0, 24), Widgets.ButtonGreen.Shade(0.22f), radius: 13, outline: 0);
        lip.raycastTarget = false;
        var shine = Widgets.Panel(face.transform, "Shine", new Vector2(0.5f, 1), new Vector2(440, 28), new Vector2(0, -28), Color.white.WithAlpha(0.3f), radius: 14, outline: 0);
        shine.raycastTarget = false;
        HudWidgets.Picture(face.transform, "Icon", HudIcons.Play, new Vector2(0.5f, 0.5f), new Vector2(90, 90), new Vector2(-140, 4));
        var caption = Widgets.PlacedLabel(face.transform, "Caption", "PLAY", 96, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(300, 130), new Vector2(50, 4));
        caption.outlineWidth = 9;
        caption.raycastTarget = false;
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        HudWidgets.Pulse(face.gameObject, "Breathe", 1.4f, 1.05f);
        menu.playButton = button;
    }
}
