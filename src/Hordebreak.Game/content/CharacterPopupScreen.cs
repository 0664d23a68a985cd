using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Content;

/// <summary>
/// The layout of "Popup/CharacterPopup": the character large on the left between its arrows, its name, level,
/// skin and stats in the middle over the buttons, its skins in a column on the right, and the whole roster in a
/// strip along the bottom.
/// </summary>
public static class CharacterPopupScreen
{
    public static readonly Vector2 WindowSize = new(1800, 1000);
    public const float RosterSlot = 130;
    public const float RosterSpacing = 144;
    public const float SkinSlot = 200;
    public const float SkinSpacing = 220;

    public const string LockIcon = "ui.achievement.locked";
    public const string PortalRing = "fx.shockring";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 PreviewAt = new(-560, 90);
    private static readonly Color Stage = Color.FromHex("#2D3A57");
    private static readonly Color SlotFace = Color.FromHex("#3B4A6B");
    private static readonly Color Diamond = Color.FromHex("#3FB6E8");
    private static readonly Color Purple = Color.FromHex("#9C5BD9");

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "SQUAD", Widgets.ButtonOrange, out CharacterPopup popup);
        var t = card.transform;
        var close = Widgets.TextButton(t, "Close", "×", new Vector2(1, 1), new Vector2(108, 108), new Vector2(-24, -24), Color.FromHex("#E2574C"), popup.Close);
        popup.backButton = close;
        popup.audioSource = card.gameObject.AddComponent<AudioSource>();
        popup.audioSource.playOnAwake = false;

        Wallet(t);
        PreviewStage(t, popup);
        Details(t, popup);
        Buttons(t, popup);
        SkinColumn(t, popup);
        RosterStrip(t, popup);
        SkinTutorial(root.transform, popup);
    }

    /// <summary>The coins and diamonds in hand, up by the ribbon, so every price can be read against them.</summary>
    private static void Wallet(Transform t)
    {
        foreach (var (name, icon, type, x) in new[] { ("Coins", HudIcons.Coin, TextType.Coin, -640f), ("Diamonds", HudIcons.Diamond, TextType.Diamond, 640f) })
        {
            var (_, amount) = EndLevelLook.Reward(t, name, icon, new Vector2(x, 440), iconSize: 70);
            amount.gameObject.AddComponent<TextData>().textType = type;
        }
    }

    private static void PreviewStage(Transform t, CharacterPopup popup)
    {
        var stage = Widgets.Panel(t, "Stage", Centre, new Vector2(600, 560), PreviewAt, Stage, radius: 40, outline: 6);
        stage.raycastTarget = false;

        var ground = Widgets.Panel(stage.transform, "PortalGround", Centre, new Vector2(380, 90), new Vector2(0, -215), Purple.WithAlpha(0.7f), radius: 45, outline: 0);
        ground.raycastTarget = false;
        ground.gameObject.SetActive(false);
        popup.groundPortalBehideImage = ground;
        var ring = HudWidgets.Picture(stage.transform, "PortalParticle", PortalRing, Centre, new Vector2(420, 420), new Vector2(0, -40));
        ring.color = Purple;
        ring.gameObject.SetActive(false);
        popup.portalWitchParticle = ring;

        var body = GameObject.CreateUI("Character", stage.transform);
        body.rectTransform!.Place(Centre, new Vector2(380, 480), new Vector2(0, -10));
        popup.skeleton = Skeleton(body);
        var mask = GameObject.CreateUI("WitchMask", stage.transform);
        mask.rectTransform!.Place(Centre, new Vector2(600, 120), new Vector2(0, -250));
        mask.SetActive(false);
        popup.maskWitchCharacter = mask;
        var fade = Widgets.Panel(stage.transform, "PortalFade", Centre, new Vector2(560, 560), Vector2.Zero, Purple.WithAlpha(0.25f), radius: 40, outline: 0);
        fade.raycastTarget = false;
        fade.gameObject.SetActive(false);
        popup.fadePortalWitchImage = fade;
        var head = GameObject.CreateUI("AkHead", body.transform);
        head.rectTransform!.Stretch();
        popup.AKHead = Skeleton(head);
        popup.AKHead.skeletonData = SquadTemplates.Rig(CharacterNameType.Ak47);
        popup.AKHead.initialSkinName = CharacterSkinPath.CharacterSkin(CharacterPopup.AkHeadSkin);
        popup.AKHead.Initialize(true);
        head.SetActive(false);

        popup.upgradeParticle = Burst(stage.transform);

        var locked = HudWidgets.Picture(stage.transform, "Lock", LockIcon, Centre, new Vector2(150, 150), new Vector2(190, 200));
        popup.objOnlocked = locked.gameObject;
        var notAvailable = Widgets.Panel(stage.transform, "NotAvailable", Centre, new Vector2(480, 90), new Vector2(0, -230), HudWidgets.Glass, radius: 30, outline: 5);
        notAvailable.raycastTarget = false;
        Widgets.Label(notAvailable.transform, "Caption", CharacterPopup.ComingSoon, 48, Widgets.TextLight).raycastTarget = false;
        popup.objNotAvalable = notAvailable.gameObject;

        var info = Widgets.Panel(stage.transform, "UnlockInfo", Centre, new Vector2(560, 140), new Vector2(0, -215), HudWidgets.Glass, radius: 30, outline: 5);
        info.raycastTarget = false;
        popup.txtUnlockAt = Widgets.Label(info.transform, "UnlockAt", string.Empty, Widgets.MinReadableFontSize, HudWidgets.Gold, margin: 14);
        popup.txtUnlockAt.raycastTarget = false;
        popup.objInfoLock = info.gameObject;

        var badge = Widgets.Panel(stage.transform, "LevelBadge", new Vector2(0, 1), new Vector2(230, 76), new Vector2(135, -56), HudWidgets.Glass, radius: 38, outline: 5);
        badge.raycastTarget = false;
        HudWidgets.Picture(badge.transform, "Star", EndLevelLook.Star, new Vector2(0, 0.5f), new Vector2(62, 62), new Vector2(40, 0)).raycastTarget = false;
        popup.txtCharacterLevel = Widgets.PlacedLabel(badge.transform, "Level", CharacterPopup.NotOwnedLevel, Widgets.MinReadableFontSize, HudWidgets.Gold, new Vector2(0.5f, 0.5f), new Vector2(150, 70), new Vector2(30, 0));
        popup.txtCharacterLevel.raycastTarget = false;

        Widgets.TextButton(t, "Previous", "<", Centre, new Vector2(100, 150), PreviewAt + new Vector2(-350, 0), HudWidgets.ButtonBlue, popup.PreCharater);
        Widgets.TextButton(t, "Next", ">", Centre, new Vector2(100, 150), PreviewAt + new Vector2(350, 0), HudWidgets.ButtonBlue, popup.NextCharater);
    }

    private static SkeletonGraphic Skeleton(GameObject go)
    {
        var skeleton = go.AddComponent<SkeletonGraphic>();
        skeleton.raycastTarget = false;
        skeleton.unscaledTime = true;
        return skeleton;
    }

    private static UpgradeBurst Burst(Transform parent)
    {
        var holder = GameObject.CreateUI("UpgradeParticle", parent);
        holder.rectTransform!.Place(Centre, new Vector2(10, 10), new Vector2(0, 40));
        var burst = holder.AddComponent<UpgradeBurst>();
        var sparks = new Image[10];
        for (var i = 0; i < sparks.Length; i++)
        {
            sparks[i] = HudWidgets.Picture(holder.transform, "Spark" + i, EndLevelLook.Star, Centre, new Vector2(70, 70), Vector2.Zero);
            sparks[i].raycastTarget = false;
            sparks[i].gameObject.SetActive(false);
        }

        burst.sparks = sparks;
        return burst;
    }

    private static void Details(Transform t, CharacterPopup popup)
    {
        popup.txtNameCharacter = Line(t, "Name", 64, Widgets.TextLight, 335);
        popup.titleLevelCurrent = Line(t, "LevelTitle", 52, HudWidgets.Gold, 272);
        popup.txtNameSkin = Line(t, "SkinName", Widgets.MinReadableFontSize, EndLevelLook.Ink, 215);
        popup.txtNameSkin.outlineWidth = 0;
        popup.txtHeath = Stat(t, "Health", EndLevelLook.Heart, "HP", 152);
        popup.txtDamage = Stat(t, "Damage", EndLevelLook.Burst, "DMG", 90);
        popup.txtSpeedShoot = Stat(t, "FireRate", EndLevelLook.Clock, "RATE", 28);
        popup.txtAvailableSkinInfo = Line(t, "SkinInfo", Widgets.MinReadableFontSize, Widgets.TextLight, -36);
    }

    private static Text Line(Transform t, string name, float size, Color color, float y)
    {
        var label = Widgets.PlacedLabel(t, name, string.Empty, size, color, Centre, new Vector2(640, size + 14), new Vector2(150, y));
        label.raycastTarget = false;
        return label;
    }

    private static Text Stat(Transform t, string name, string icon, string caption, float y)
    {
        var row = Widgets.Panel(t, name, Centre, new Vector2(560, 58), new Vector2(150, y), HudWidgets.Glass, radius: 29, outline: 4);
        row.raycastTarget = false;
        HudWidgets.Picture(row.transform, "Icon", icon, new Vector2(0, 0.5f), new Vector2(54, 54), new Vector2(36, 0)).raycastTarget = false;
        var label = Widgets.PlacedLabel(row.transform, "Caption", caption, Widgets.MinReadableFontSize, Widgets.TextLight, new Vector2(0, 0.5f), new Vector2(180, 56), new Vector2(160, 0), TextAnchor.MiddleLeft);
        label.raycastTarget = false;
        var value = Widgets.PlacedLabel(row.transform, "Value", CharacterPopup.UnknownStat, Widgets.MinReadableFontSize, HudWidgets.Gold, new Vector2(1, 0.5f), new Vector2(260, 56), new Vector2(-150, 0), TextAnchor.MiddleRight);
        value.raycastTarget = false;
        return value;
    }

    private static void Buttons(Transform t, CharacterPopup popup)
    {
        var size = new Vector2(290, 108);

        // One row for what the skin or character costs, one under it for the level-up.
        var skinRow = new Vector2(150, -128);
        popup.listBtnBuyCharacter = Group(t, "BuyCharacter", skinRow);
        (popup.btnBuyCharacterDiamond, popup.txtPriceCharacterDiamond) = PriceButton(popup.listBtnBuyCharacter.transform, "Diamond", HudIcons.Diamond, new Vector2(600, 108), Vector2.Zero, Diamond, popup.DiamondBuyCharacter);

        popup.listBtnSelectSkin = Group(t, "SelectSkin", skinRow);
        popup.btnSelectSkin = Widgets.TextButton(popup.listBtnSelectSkin.transform, "Select", "SELECT", Centre, new Vector2(600, 108), Vector2.Zero, Widgets.ButtonGreen, popup.SelectSkinButtonClick);
        popup.btnSelectedSkin = Widgets.TextButton(popup.listBtnSelectSkin.transform, "Selected", "WEARING", Centre, new Vector2(600, 108), Vector2.Zero, SlotFace, () => { });
        popup.btnSelectedSkin.interactable = false;

        popup.listBtnBuySkin = Group(t, "BuySkin", skinRow);
        var (ads, adsCaption) = EndLevelLook.AdButton(popup.listBtnBuySkin.transform, "Ads", Centre, new Vector2(600, 108), Vector2.Zero, CharacterPopup.AdSkinCaption);
        ads.onClick.AddListener(popup.AdsBuySkin);
        (popup.btnBuySkinAds, popup.txtBuySkinAds) = (ads, adsCaption);
        (popup.btnBuySkinDiamond, popup.txtPriceSkinDiamond) = PriceButton(popup.listBtnBuySkin.transform, "Diamond", HudIcons.Diamond, new Vector2(600, 108), Vector2.Zero, Diamond, popup.DiamonBuySkin);
        popup.txtBuySkinDiamond = Caption(popup.btnBuySkinDiamond, CharacterPopup.BuySkinCaption);
        (popup.btnBuySkinCoin, popup.txtPriceSkinCoin) = PriceButton(popup.listBtnBuySkin.transform, "Coin", HudIcons.Coin, new Vector2(600, 108), Vector2.Zero, Widgets.ButtonOrange, popup.CoinBuySkin);
        popup.txtBuySkinCoin = Caption(popup.btnBuySkinCoin, CharacterPopup.BuySkinCaption);

        popup.listBtnUpgade = Group(t, "Upgrade", new Vector2(150, -240));
        var upgrade = popup.listBtnUpgade.transform;
        (popup.btnUpgradeCoin, popup.txtPriceUpgradeCoin) = PriceButton(upgrade, "Coin", HudIcons.Coin, size, new Vector2(-155, 0), Widgets.ButtonGreen, popup.CoinUpgrade);
        var (upgradeAds, _) = EndLevelLook.AdButton(upgrade, "Ads", Centre, size, new Vector2(-155, 0), "LV UP");
        upgradeAds.onClick.AddListener(popup.AdsUpgrade);
        popup.btnUpgradeAds = upgradeAds;
        (popup.btnUpgradeDiamond, popup.txtPriceUpgradeDiamond) = PriceButton(upgrade, "Diamond", HudIcons.Diamond, size, new Vector2(155, 0), Diamond, popup.DiamonUpGrade);
    }

    private static GameObject Group(Transform t, string name, Vector2 at)
    {
        var go = GameObject.CreateUI(name, t);
        go.rectTransform!.Place(Centre, new Vector2(620, 110), at);
        return go;
    }

    /// <summary>A button showing a price beside its currency's icon.</summary>
    private static (Button, Text) PriceButton(Transform parent, string name, string icon, Vector2 size, Vector2 at, Color color, Action onClick)
    {
        var face = Widgets.Panel(parent, name, Centre, size, at, color, radius: size.Y * 0.3f, outline: 6);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        HudWidgets.Picture(face.transform, "Icon", icon, new Vector2(0, 0.5f), new Vector2(size.Y * 0.7f, size.Y * 0.7f), new Vector2(size.Y * 0.5f, 0)).raycastTarget = false;
        var price = Widgets.PlacedLabel(face.transform, "Price", "0", 50, Widgets.TextLight, new Vector2(1, 0.5f), new Vector2(size.X - size.Y - 10, size.Y), new Vector2(-((size.X - size.Y - 10) / 2) - 14, 0), TextAnchor.MiddleRight);
        price.raycastTarget = false;
        return (button, price);
    }

    /// <summary>The buy-skin buttons say what they buy left of the price.</summary>
    private static Text Caption(Button button, string caption)
    {
        var label = Widgets.PlacedLabel(button.transform, "Caption", caption, Widgets.MinReadableFontSize, Widgets.TextLight, Centre, new Vector2(260, 90), new Vector2(-40, 0));
        label.raycastTarget = false;
        return label;
    }

    private static void SkinColumn(Transform t, CharacterPopup popup)
    {
        var view = Widgets.Panel(t, "Skins", new Vector2(0.5f, 0.5f), CharacterPopup.SkinListSize(4), new Vector2(705, 18), EndLevelLook.CardShade, radius: 30, outline: 0);
        view.gameObject.AddComponent<RectMask2D>();
        var content = GameObject.CreateUI("SkinSlots", view.transform).rectTransform!;
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1);
        var skins = LoadIconByID.SkinsPerCharacter;
        content.sizeDelta = new Vector2(300, skins * SkinSpacing);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        popup.skinList = view.rectTransform;
        popup.skinScroll = scroll;

        var slots = new ItemSkinCharacterUi[skins];
        for (var i = 0; i < skins; i++)
        {
            var face = Widgets.Panel(content, "Skin" + i, new Vector2(0.5f, 1), new Vector2(SkinSlot, SkinSlot), new Vector2(0, -(SkinSpacing / 2) - (i * SkinSpacing)), SlotFace, radius: 30, outline: 6);
            var slot = face.gameObject.AddComponent<ItemSkinCharacterUi>();
            slot.indexskin = i;
            var index = i;
            slot.button = Slot(face, SkinSlot, () => popup.SwapSkin(index), out slot.icon, out slot.locked, out slot.selected, out slot.select);
            slots[i] = slot;
        }

        popup.listItemCharacterSkinUi = slots;
    }

    private static void RosterStrip(Transform t, CharacterPopup popup)
    {
        var count = GameConfig.listIDCharacter.Count;
        var view = Widgets.Panel(t, "Roster", Centre, new Vector2(1290, 160), new Vector2(-160, -392), EndLevelLook.CardShade, radius: 30, outline: 0);
        view.gameObject.AddComponent<RectMask2D>();
        var content = GameObject.CreateUI("RosterSlots", view.transform).rectTransform!;
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2((count * RosterSpacing) + 16, 160);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;
        popup.rosterScroll = scroll;

        var slots = new ItemCharacterUI[count];
        for (var i = 0; i < count; i++)
        {
            var face = Widgets.Panel(content, "Slot" + i, new Vector2(0, 0.5f), new Vector2(RosterSlot, RosterSlot), new Vector2(8 + (RosterSpacing / 2) + (i * RosterSpacing), 0), SlotFace, radius: 28, outline: 6);
            var slot = face.gameObject.AddComponent<ItemCharacterUI>();
            slot.indexCharacter = i;
            var position = i;
            slot.button = Slot(face, RosterSlot, () => popup.CharacterClickBtn(position), out slot.icon, out slot.locked, out slot.selected, out slot.select);
            slots[i] = slot;
        }

        popup.listItemCharacterUi = slots;
    }

    /// <summary>Makes a slot's face a button with its icon and marks: a gold frame for the worn one, a lock, and a glow for the one looked at.</summary>
    private static Button Slot(Image face, float size, Action onClick, out Image? icon, out GameObject? locked, out GameObject? selected, out GameObject? select)
    {
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        var glow = Widgets.Panel(face.transform, "Select", Centre, new Vector2(size + 16, size + 16), Vector2.Zero, Color.clear, radius: 34, outline: 8);
        glow.outlineColor = Widgets.TextLight;
        glow.raycastTarget = false;
        select = glow.gameObject;
        icon = HudWidgets.Picture(face.transform, "Icon", LoadIconByID.GetIconByCharacter(0, 0) ?? string.Empty, Centre, new Vector2(size - 18, size - 18), Vector2.Zero);
        icon.raycastTarget = false;
        var frame = Widgets.Panel(face.transform, "Selected", Centre, new Vector2(size - 4, size - 4), Vector2.Zero, Color.clear, radius: 28, outline: 7);
        frame.outlineColor = HudWidgets.Gold;
        frame.raycastTarget = false;
        selected = frame.gameObject;
        var padlock = HudWidgets.Picture(face.transform, "Locked", LockIcon, new Vector2(1, 0), new Vector2(size * 0.38f, size * 0.38f), new Vector2(-size * 0.2f, size * 0.2f));
        padlock.raycastTarget = false;
        locked = padlock.gameObject;
        return button;
    }

    /// <summary>The skin lesson's dimming and its two hands, over the whole screen.</summary>
    private static void SkinTutorial(Transform root, CharacterPopup popup)
    {
        var overlay = Widgets.Backdrop(root, "SkinTutorial", Color.black.WithAlpha(0.6f));
        popup.tutorialOverlay = overlay.gameObject;
        var hand = HudWidgets.Picture(overlay.transform, "HandSkin", HudIcons.Hand, Centre, new Vector2(130, 130), new Vector2(560, 250));
        hand.raycastTarget = false;
        popup.tutorialHandSkin = hand.gameObject;
        var handSelect = HudWidgets.Picture(overlay.transform, "HandSelect", HudIcons.Hand, Centre, new Vector2(130, 130), new Vector2(380, -230));
        handSelect.raycastTarget = false;
        popup.tutorialHandSelect = handSelect.gameObject;
        overlay.gameObject.SetActive(false);
    }
}
