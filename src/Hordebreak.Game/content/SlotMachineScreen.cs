using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Reward = Hordebreak.Game.Screens.SlotMachineBoosterItemPopup.BoosterItemRewardConfig;

namespace Hordebreak.Game.Content;

/// <summary>
/// The booster slot machine's cabinet: a lit sign, three reels behind glass (the third in purple and gold), a
/// lever, and a take button under each reel. Also the prizes each reel can land on.
/// </summary>
public static class SlotMachineScreen
{
    /// <summary>
    /// Both the spacing of the symbols on the strip and the height handed to each reel's
    /// controller, so the two agree as long as both use this constant.
    /// </summary>
    public const float SymbolHeight = 200f;
    public const float ReelWidth = 300f;
    /// <summary>
    /// Distance between column centres, shared by the reels, their name labels, the take buttons
    /// and the premium glow. Reel holders are ReelWidth + 60 = 360 wide, so 390 leaves 30 between
    /// them.
    /// </summary>
    public const float ReelSpacing = 390f;

    /// <summary>The window shows the symbol at rest and half of each neighbour, like a drum seen from the front.</summary>
    public const float ReelWindowHeight = 400f;

    public const float FitScale = 0.9f;
    public const float FitLift = 85f;

    private static readonly Color Cabinet = Color.FromHex("#A3263A");
    private static readonly Color CabinetDeep = Color.FromHex("#6E1526");
    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color ReelFace = Color.FromHex("#FFF8E8");

    /// <summary>The colour of every button that pays with an ad.</summary>
    internal static readonly Color AdButton = Color.FromHex("#9B4DE8");

    /// <summary>
    /// Registered as inactive and with a rect transform, under the UI path joined to the popup's
    /// identifier; both parts have to match what the popup is looked up by.
    /// </summary>
    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + SlotMachineBoosterItemPopup.Identifier, Build, active: false, rect: true);

    /// <summary>The plain reels' prizes, one of each kind; a coin prize's amount is worked out when it is shown.</summary>
    public static List<Reward> NormalRewards() =>
    [
        Prize(0, ItemResourceType.Coin, 100),
        Prize(1, ItemResourceType.Diamond, 5, 10, 15),
        Prize(2, ItemResourceType.Heal, 1, 2),
        Prize(3, ItemResourceType.Shockware),
        Prize(4, ItemResourceType.BlackHole),
        Prize(5, ItemResourceType.FreezeArea),
        Prize(6, ItemResourceType.Shield),
        Prize(7, ItemResourceType.RocketRain, 1, 2),
        Prize(8, ItemResourceType.BigPowerUp),
        Prize(9, ItemResourceType.BigHpUp),
        Prize(10, ItemResourceType.ExtraIncome),
    ];

    /// <summary>The premium reel: the same kinds in the same order, with more in every stack.</summary>
    public static List<Reward> PremiumRewards() =>
    [
        Prize(0, ItemResourceType.Coin, 300),
        Prize(1, ItemResourceType.Diamond, 25, 40, 60),
        Prize(2, ItemResourceType.Heal, 3, 4),
        Prize(3, ItemResourceType.Shockware),
        Prize(4, ItemResourceType.BlackHole),
        Prize(5, ItemResourceType.FreezeArea),
        Prize(6, ItemResourceType.Shield),
        Prize(7, ItemResourceType.RocketRain, 3, 4),
        Prize(8, ItemResourceType.BigPowerUp),
        Prize(9, ItemResourceType.BigHpUp),
        Prize(10, ItemResourceType.ExtraIncome),
    ];

    /// <summary>
    /// A prize listed without amounts gets an empty valueReward list, not a null one: Shockware has
    /// no entries, while the plain reels' Diamond has 5, 10 and 15. The spread copies the amounts
    /// into a list of the prize's own.
    /// </summary>
    private static Reward Prize(int id, ItemResourceType type, params long[] amounts) =>
        new() { id = id, itemResourceType = type, valueReward = [.. amounts] };

    public static void Build(GameObject root)
    {
        var popup = root.AddComponent<SlotMachineBoosterItemPopup>();
        popup._UILayer = eUILayer.Popup;
        popup.normalRewardConfig = NormalRewards();
        popup.premiumRewardConfig = PremiumRewards();
        popup.ReserveWorkingCopies();
        var window = Fit(SlotMachineBoosterItemPopup.BuildWindow(root, popup, new Vector2(1560, 1000)));

        var body = Widgets.Panel(window, "Cabinet", new Vector2(0.5f, 0.5f), new Vector2(1340, 820), new Vector2(0, -40), Cabinet, radius: 60, outline: 10);
        Widgets.Panel(body.transform, "Trim", new Vector2(0.5f, 0.5f), new Vector2(1290, 770), Vector2.Zero, Color.clear, radius: 48, outline: 6).outlineColor = Gold;
        Widgets.Panel(body.transform, "ReelBay", new Vector2(0.5f, 0.5f), new Vector2(1220, 480), new Vector2(0, 90), CabinetDeep, radius: 36, outline: 6);
        PayLine(body.transform);
        Widgets.Panel(body.transform, "Tray", new Vector2(0.5f, 0.5f), new Vector2(1220, 200), new Vector2(0, -262), CabinetDeep, radius: 36, outline: 6).raycastTarget = false;

        popup.titleText = Marquee(window);
        popup.premiumGlow = HudWidgets.Picture(body.transform, "PremiumGlow", SlotIcons.Glow, new Vector2(ReelWidth + 200, ReelWindowHeight + 200), new Vector2(ReelSpacing, 90));
        popup.premiumGlow.preserveAspect = false;
        for (var i = 0; i < 3; i++)
        {
            var premium = i == 2;
            popup.listBoosterItemSlotMachineSlot.Add(Reel(body.transform, i, premium ? popup.premiumRewardConfig.Count : popup.normalRewardConfig.Count, premium));
        }

        popup.getFreeButton1 = TakeButton(body.transform, "GetFree1", 0, Widgets.ButtonGreen, () => popup.GetFree(0));
        popup.getFreeButton = TakeButton(body.transform, "GetFree2", 1, Widgets.ButtonGreen, () => popup.GetFree(1));
        popup.getAdsButton = TakeButton(body.transform, "GetAds", 2, AdButton, popup.GetAds);
        HudWidgets.Picture(popup.getAdsButton.transform, "AdIcon", SlotIcons.AdVideo, new Vector2(76, 76), new Vector2(-84, 0));
        popup.getAdsButton.GetComponentInChildren<Text>(includeInactive: true)!.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(180, 100), new Vector2(36, 0));

        var info = Widgets.Panel(body.transform, "Info", new Vector2(1, 1), new Vector2(84, 84), new Vector2(-70, -64), Color.FromHex("#3B8FD9"), radius: 42, outline: 6);
        info.gameObject.AddComponent<Button>().onClick.AddListener(popup.ShowDetailText);
        HudWidgets.Picture(info.transform, "Glyph", SlotIcons.Info, new Vector2(56, 56), Vector2.Zero);

        popup.lever = Lever(window);
    }

    /// <summary>
    /// The cabinet a little smaller and higher than its window, so the bottom banner that comes up with it in a
    /// level leaves its lower edge in view.
    /// </summary>
    private static RectTransform Fit(RectTransform window)
    {
        // An extra layer between window and contents carries the scale and lift, which leaves the
        // window's own transform untouched.
        var fit = GameObject.CreateUI("Fit", window).rectTransform!;
        fit.Stretch();
        fit.anchoredPosition = new Vector2(0, FitLift);
        fit.localScale = new Vector3(FitScale, FitScale, 1);
        return fit;
    }

    /// <summary>The lit sign over the cabinet that carries the title.</summary>
    private static Text Marquee(RectTransform window)
    {
        var sign = Widgets.Panel(window, "Marquee", new Vector2(0.5f, 1), new Vector2(860, 150), new Vector2(0, -84), Gold, radius: 50, outline: 10);
        Widgets.Panel(sign.transform, "Face", new Vector2(0.5f, 0.5f), new Vector2(760, 92), Vector2.Zero, CabinetDeep, radius: 30, outline: 5);
        var lights = sign.gameObject.AddComponent<MarqueeLights>();
        var bulbs = new List<Image>();
        // Eighteen bulbs have seventeen gaps, hence 800 / 17, about 47 apart: bulb 0 is at -400
        // and bulb 17 at 400. The float divisor keeps the fractions.
        for (var i = 0; i < 18; i++)
        {
            bulbs.Add(Bulb(sign.transform, new Vector2(-400 + (i * 800 / 17f), 62)));
        }

        // The lower row runs from right to left, so the 36 bulbs in the list go clockwise round
        // the sign; anything that steps through them by index depends on this order.
        for (var i = 0; i < 18; i++)
        {
            bulbs.Add(Bulb(sign.transform, new Vector2(400 - (i * 800 / 17f), -62)));
        }

        lights.bulbs = [.. bulbs];
        var title = Widgets.Label(sign.transform, "Title", SlotMachineBoosterItemPopup.BoosterTitle, 64, Gold);
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(740, 92), Vector2.Zero);
        return title;
    }

    private static Image Bulb(Transform parent, Vector2 at)
    {
        var bulb = Widgets.Panel(parent, "Bulb", new Vector2(0.5f, 0.5f), new Vector2(20, 20), at, Color.white, radius: 10, outline: 3);
        bulb.raycastTarget = false;
        return bulb;
    }

    /// <summary>Two gold arrows either side of the reels, pointing at the row the prizes are read on.</summary>
    private static void PayLine(Transform body)
    {
        // The height of 90 equals that of the reel holders, so the arrows stay level with the
        // middle of the windows; move them together.
        foreach (var side in new[] { -1f, 1f })
        {
            var arrow = Widgets.Panel(body, "PayLine", new Vector2(0.5f, 0.5f), new Vector2(34, 64), new Vector2(side * 600, 90), Gold, radius: 12, outline: 5);
            arrow.raycastTarget = false;
        }
    }

    private static BoosterItemSlotMachineSlotController Reel(Transform body, int index, int prizeCount, bool premium)
    {
        var x = (index - 1) * ReelSpacing;
        var holder = GameObject.CreateUI(premium ? "PremiumReel" : "Reel" + index, body);
        holder.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(ReelWidth + 60, ReelWindowHeight + 60), new Vector2(x, 90));
        var reel = holder.AddComponent<BoosterItemSlotMachineSlotController>();
        reel.heightOfSlotSprite = SymbolHeight;
        reel.normalFrameSprite = SlotIcons.Frame;
        reel.premiumFrameSprite = SlotIcons.FramePremium;
        reel.selectedFrameSprite = SlotIcons.FrameSelected;
        reel.doAnim = holder.transform;

        var frame = holder.AddComponent<Image>();
        frame.sprite = premium ? SlotIcons.FramePremium : SlotIcons.Frame;
        frame.raycastTarget = false;
        reel.frameImage = frame;

        var face = Widgets.Panel(holder.transform, "Window", new Vector2(0.5f, 0.5f), new Vector2(ReelWidth, ReelWindowHeight), Vector2.Zero, premium ? Color.FromHex("#F3E9FF") : ReelFace, radius: 18, outline: 0);
        face.raycastTarget = false;
        face.gameObject.AddComponent<RectMask2D>();

        var strip = GameObject.CreateUI("Strip", face.transform);
        strip.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(ReelWidth, SymbolHeight), Vector2.Zero);
        reel.slotBoosterDisplayObject = strip.rectTransform;

        // Symbol i rests in the window at stop i; the stops run downwards, so the strip is stacked upwards and
        // the symbols fall through the window as the reel turns.
        var n = prizeCount + 1;
        var sprites = new Image[n];
        var amounts = new Text[n];
        for (var i = 0; i < n; i++)
        {
            (sprites[i], amounts[i]) = Symbol(strip.transform, "Symbol" + i, SymbolY(i, n));
        }

        var below = Symbol(strip.transform, "EdgeBelow", SymbolY(-1, n));
        var above = Symbol(strip.transform, "EdgeAbove", SymbolY(n, n));
        reel.slotSprite = sprites;

        // Sized with its strip, so that the machine's first opening in a level makes nothing.
        reel.listPosOfSlotSprite = new float[sprites.Length];
        reel.valueText = amounts;
        reel.edgeSprite = [below.Icon, above.Icon];
        reel.edgeValueText = [below.Amount, above.Amount];

        var glass = GameObject.CreateUI("Glass", face.transform);
        glass.rectTransform!.Stretch();
        var glassArt = glass.AddComponent<Image>();
        glassArt.sprite = SlotIcons.Glass;
        glassArt.raycastTarget = false;

        if (premium)
        {
            var crown = HudWidgets.Picture(holder.transform, "Crown", SlotIcons.Crown, new Vector2(130, 86), new Vector2(0, (ReelWindowHeight / 2) + 66));
            crown.raycastTarget = false;
        }

        reel.nameText = Widgets.PlacedLabel(body, "Name" + index, string.Empty, 50, premium ? Color.FromHex("#E9D2FF") : Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(ReelWidth + 60, 60), new Vector2(x, -196));
        // The detail card covers the whole window, as if the reel had turned round to show its back.
        var detail = Widgets.Panel(holder.transform, "Detail", new Vector2(0.5f, 0.5f), new Vector2(ReelWidth - 16, ReelWindowHeight - 16), Vector2.Zero, Color.FromHex("#1B1F2A").WithAlpha(0.92f), radius: 16, outline: 0);
        detail.raycastTarget = false;
        reel.detailObject = detail.gameObject;
        reel.detailText = Widgets.Label(detail.transform, "Text", string.Empty, 50, Widgets.TextLight, margin: 16);
        reel.detailText.outlineWidth = 0;
        return reel;
    }

    /// <summary>
    /// Height of symbol i above the strip's centre. With n = 12, symbol 0 is at -2200 + 100 = -2100
    /// and symbol 11 at 100; the spares at -1 and 12 land on -2300 and 300. Each stop is therefore
    /// 200 lower than the one before: the strip has to sit at 2100 to centre symbol 0 and at -100
    /// to centre symbol 11.
    /// </summary>
    private static float SymbolY(int i, int n) => (i * SymbolHeight) - (SymbolHeight * (n - 1)) + (SymbolHeight / 2);

    private static (Image Icon, Text Amount) Symbol(Transform strip, string name, float y)
    {
        var cell = GameObject.CreateUI(name, strip);
        cell.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(ReelWidth, SymbolHeight), new Vector2(0, y));
        var icon = HudWidgets.Picture(cell.transform, "Icon", string.Empty, new Vector2(136, 136), new Vector2(0, 18));
        var amount = Widgets.PlacedLabel(cell.transform, "Amount", string.Empty, 50, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(ReelWidth, 56), new Vector2(0, -68));
        amount.raycastTarget = false;
        return (icon, amount);
    }

    private static Button TakeButton(Transform body, string name, int reel, Color color, Action onClick) =>
        Widgets.TextButton(body, name, reel == 2 ? "Get" : "Take", new Vector2(0.5f, 0.5f), new Vector2(290, 120), new Vector2((reel - 1) * ReelSpacing, -290), color, onClick);

    /// <summary>The pull handle on the cabinet's right side; it dips when the reels start.</summary>
    private static RectTransform Lever(RectTransform window)
    {
        var rod = HudWidgets.Picture(window, "LeverRod", SlotIcons.LeverRod, new Vector2(34, 300), new Vector2(730, -90));
        rod.preserveAspect = false;
        rod.rectTransform.pivot = new Vector2(0.5f, 0);
        var knob = HudWidgets.Picture(rod.transform, "Knob", SlotIcons.LeverKnob, new Vector2(110, 110), Vector2.Zero);
        knob.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(110, 110), Vector2.Zero);
        HudWidgets.Picture(window, "LeverBase", SlotIcons.LeverBase, new Vector2(120, 150), new Vector2(730, -100));
        return rod.rectTransform;
    }
}
