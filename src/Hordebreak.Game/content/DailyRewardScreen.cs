using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The layout of "Popup/DailyRewardPopup": six day cards in two rows, the tall seventh card with the crew member
/// in the gold skin, and the claim buttons beneath.
/// </summary>
public static class DailyRewardScreen
{
    public const string Check = "ui.daily.check";
    public const string Halo = "ui.daily.halo";
    public const string CoinStack = "ui.daily.coinstack";

    public static readonly Vector2 WindowSize = new(1600, 900);
    public static readonly Vector2 DayCardSize = new(270, 280);
    public static readonly Vector2 SkinCardSize = new(520, 590);

    private static readonly Color CardFace = Color.FromHex("#FFF8E8");
    private static readonly Color DayBand = Color.FromHex("#3B8FD9");
    private static readonly Color SkinFace = Color.FromHex("#6A3FB8");
    private static readonly Color SkinBand = Color.FromHex("#F2A93B");
    private static readonly Color Veil = Color.FromHex("#1B1F2A").WithAlpha(0.6f);

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "DAILY REWARD", Widgets.ButtonGreen, out PopDailyRewardManager popup);
        for (var i = 0; i < DailyRewardCalendar.SkinDay; i++)
        {
            var column = i % 3;
            var row = i / 3;
            DayCard(card.transform, popup, i, new Vector2(-600 + (column * 300), 170 - (row * 300)));
        }

        SkinCard(card.transform, popup, new Vector2(470, 15));
        Buttons(card.transform, popup);

        var close = Widgets.TextButton(card.transform, "Close", "×", new Vector2(1, 1), new Vector2(108, 108), new Vector2(-24, -24), Color.FromHex("#E2574C"), popup.CloseClick);
        popup.closeButton = close;
    }

    /// <summary>The picture each plain day shows for its gift.</summary>
    private static string GiftPicture(DailyGift gift) => gift switch
    {
        { TimesUpgradePrice: true } => CoinStack,
        { Kind: ItemResourceType.Coin } => HudIcons.Coin,
        { Kind: ItemResourceType.Diamond } => HudIcons.Diamond,
        { Kind: ItemResourceType.Heal } => HudIcons.ItemHeal,
        _ => HudIcons.ItemRocketRain,
    };

    private static void DayCard(Transform parent, PopDailyRewardManager popup, int index, Vector2 at)
    {
        var gift = DailyRewardCalendar.Gifts[index];
        popup.canGetObj[index] = Glow(parent, "Today" + (index + 1), DayCardSize, at);
        var face = Widgets.Panel(parent, "Day" + (index + 1), new Vector2(0.5f, 0.5f), DayCardSize, at, CardFace, radius: 30, outline: 6);
        face.raycastTarget = false;
        popup.dayTxt[index] = TitleBand(face.transform, DayCardSize.X, DayBand, Widgets.MinReadableFontSize);
        var icon = HudWidgets.Picture(face.transform, "Gift", GiftPicture(gift), new Vector2(0.5f, 0.5f), new Vector2(130, 130), new Vector2(0, -4));
        popup.giftIcon[index] = icon.rectTransform;
        var amount = Widgets.PlacedLabel(face.transform, "Amount", string.Empty, 46, HudWidgets.Gold, new Vector2(0.5f, 0), new Vector2(DayCardSize.X - 20, 60), new Vector2(0, 38));
        amount.raycastTarget = false;
        popup.giftTxt[index] = amount;
        (popup.blackObject[index], popup.receivedObj[index]) = ClaimedMarks(face.transform, DayCardSize);
    }

    private static void SkinCard(Transform parent, PopDailyRewardManager popup, Vector2 at)
    {
        const int index = DailyRewardCalendar.SkinDay;
        popup.canGetObj[index] = Glow(parent, "Today7", SkinCardSize, at);
        var face = Widgets.Panel(parent, "Day7", new Vector2(0.5f, 0.5f), SkinCardSize, at, SkinFace, radius: 36, outline: 7);
        face.raycastTarget = false;
        popup.dayTxt[index] = TitleBand(face.transform, SkinCardSize.X, SkinBand, 46);

        var burst = HudWidgets.Picture(face.transform, "Burst", EndLevelLook.Burst, new Vector2(0.5f, 0.5f), new Vector2(440, 440), new Vector2(0, 40));
        burst.color = Color.white.WithAlpha(0.7f);
        burst.rectTransform.TweenLocalRotate(-360f, 18f).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true);
        Character(face.transform);

        var tag = Widgets.PlacedLabel(face.transform, "SkinTag", "NEW SKIN", Widgets.MinReadableFontSize, HudWidgets.Gold, new Vector2(0.5f, 0), new Vector2(340, 56), new Vector2(0, 150));
        tag.raycastTarget = false;

        // The three things the day pays beside the skin, each with its picture.
        var shelf = Widgets.Panel(face.transform, "Items", new Vector2(0.5f, 0), new Vector2(SkinCardSize.X - 40, 110), new Vector2(0, 72), Color.FromHex("#2A1B4A"), radius: 26, outline: 0);
        shelf.raycastTarget = false;
        popup.giftTxtHealDay7 = ItemAmount(shelf.transform, "Heal", HudIcons.ItemHeal, -160).Amount;
        popup.giftTxtShockwareDay7 = ItemAmount(shelf.transform, "Rockets", HudIcons.ItemRocketRain, 0).Amount;
        var (diamond, diamonds) = ItemAmount(shelf.transform, "Diamonds", HudIcons.Diamond, 160);
        popup.giftTxtDiamondDay7 = diamonds;
        popup.giftIcon[index] = diamond;
        (popup.blackObject[index], popup.receivedObj[index]) = ClaimedMarks(face.transform, SkinCardSize);
    }

    /// <summary>The first crew member in the skin the seventh day brings, dancing.</summary>
    private static void Character(Transform parent)
    {
        var body = GameObject.CreateUI("Character", parent);
        body.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(230, 290), new Vector2(0, 50));
        var skeleton = body.AddComponent<SkeletonGraphic>();
        skeleton.raycastTarget = false;
        skeleton.unscaledTime = true;
        var kind = GameData.I?.GetConfigCharaterById(DailyRewardCalendar.SkinCharacter)?.type ?? CharacterNameType.Pistol;
        var data = RigSkeletons.Build(kind.ToString());
        var skin = RigSkeletons.SquadSkinPrefix + DailyRewardCalendar.SkinId;
        skeleton.initialSkinName = data.FindSkin(skin) is not null ? skin : SkeletonData.DefaultSkinName;
        skeleton.skeletonData = data;
        skeleton.Initialize(true);
        skeleton.AnimationState?.SetAnimation(0, RigSkeletons.Dances[0], true);
    }

    private static (RectTransform Icon, Text Amount) ItemAmount(Transform shelf, string name, string picture, float x)
    {
        var slot = GameObject.CreateUI(name, shelf);
        slot.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(150, 100), new Vector2(x, 0));
        var icon = HudWidgets.Picture(slot.transform, "Icon", picture, new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(40, 0));
        var amount = Widgets.PlacedLabel(slot.transform, "Amount", string.Empty, Widgets.MinReadableFontSize, Widgets.TextLight, new Vector2(1, 0.5f), new Vector2(96, 60), new Vector2(-36, 0));
        amount.raycastTarget = false;
        return (icon.rectTransform, amount);
    }

    /// <summary>The coloured strip across a card's top, carrying the day's title.</summary>
    private static Text TitleBand(Transform face, float width, Color color, float fontSize)
    {
        var band = Widgets.Panel(face, "Band", new Vector2(0.5f, 1), new Vector2(width - 24, fontSize + 26), new Vector2(0, -((fontSize + 26) / 2) - 12), color, radius: 20, outline: 0);
        band.raycastTarget = false;
        var title = Widgets.Label(band.transform, "Title", string.Empty, fontSize, Widgets.TextLight);
        title.raycastTarget = false;
        return title;
    }

    /// <summary>The gold light round today's card, swelling gently so the eye goes to it.</summary>
    private static GameObject Glow(Transform parent, string name, Vector2 size, Vector2 at)
    {
        var halo = HudWidgets.Picture(parent, name, Halo, new Vector2(0.5f, 0.5f), size + new Vector2(90, 90), at);
        halo.preserveAspect = false;
        var frame = Widgets.Panel(halo.transform, "Frame", new Vector2(0.5f, 0.5f), size + new Vector2(22, 22), Vector2.Zero, Color.clear, radius: 40, outline: 9);
        frame.outlineColor = HudWidgets.Gold;
        frame.raycastTarget = false;
        HudWidgets.Pulse(halo.gameObject, "Glow", 1.2f, 1.04f);
        halo.gameObject.SetActive(false);
        return halo.gameObject;
    }

    /// <summary>A claimed card: dimmed, with a green tick stamped over it.</summary>
    private static (GameObject Veil, GameObject Tick) ClaimedMarks(Transform face, Vector2 size)
    {
        var veil = Widgets.Panel(face, "Claimed", new Vector2(0.5f, 0.5f), size, Vector2.Zero, Veil, radius: 30, outline: 0);
        veil.raycastTarget = false;
        veil.gameObject.SetActive(false);
        var tick = HudWidgets.Picture(face, "Received", Check, new Vector2(0.5f, 0.5f), new Vector2(150, 150), Vector2.Zero);
        tick.rectTransform.localEulerAngles = new Vector3(0, 0, -8);
        tick.gameObject.SetActive(false);
        return (veil.gameObject, tick.gameObject);
    }

    private static void Buttons(Transform parent, PopDailyRewardManager popup)
    {
        var group = GameObject.CreateUI("Buttons", parent);
        group.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(1200, 130), new Vector2(0, 90));
        popup.listBtn = group;

        var (x2, _) = EndLevelLook.AdButton(group.transform, "ClaimX2", new Vector2(0.5f, 0.5f), new Vector2(440, 116), new Vector2(-240, 0), "Claim x2");
        x2.onClick.AddListener(popup.ClaimX2Click);
        HudWidgets.Pulse(x2.gameObject, "Pulse", 1.1f, 1.05f);
        popup.claimX2Button = x2;

        popup.claimButton = Widgets.TextButton(group.transform, "Claim", "Claim", new Vector2(0.5f, 0.5f), new Vector2(360, 116), new Vector2(240, 0), HudWidgets.ButtonBlue, popup.ClaimClick);
        popup.getstkinBtn = Widgets.TextButton(group.transform, "GetSkin", "Claim", new Vector2(0.5f, 0.5f), new Vector2(360, 116), new Vector2(240, 0), SkinBand, popup.ClaimClick);
        popup.claimButton.gameObject.SetActive(false);
        popup.getstkinBtn.gameObject.SetActive(false);
    }
}
