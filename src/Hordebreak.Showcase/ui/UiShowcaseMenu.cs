using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;

namespace Hordebreak.Showcase.Ui;

/// <summary>
/// One screen with every widget: buttons in their states, toggles and a switch, sliders, filled bars and a
/// radial cooldown, a masked list, paged cards, texts aligned and shrunk to fit, and a popup cycling open and shut.
/// </summary>
public sealed class UiShowcaseMenu : BaseUIMenu
{
    public const string Identifier = "Showcase/UiShowcaseMenu";

    private static readonly Color Card = Color.FromHex("#34496E");
    private static readonly Color Track = Color.FromHex("#1E2A40");

    private float clock;
    private float nextPopupAt = 1f;

    /// <summary>Open for this long, then shut for <see cref="PopupRestSeconds"/>: captures see both.</summary>
    public const float PopupOpenSeconds = 1.6f;

    public const float PopupRestSeconds = 1.0f;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, Build, active: false, rect: true);

    protected override void Update()
    {
        clock += Time.unscaledDeltaTime;
        if (clock < nextPopupAt)
        {
            return;
        }

        if (CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup) is { } open)
        {
            open.Pop();
            nextPopupAt = clock + AnimatedPopup.CloseSeconds + PopupRestSeconds;
        }
        else
        {
            CanvasManager.Push(UiShowcasePopup.Identifier);
            nextPopupAt = clock + AnimatedPopup.OpenSeconds + PopupOpenSeconds;
        }
    }

    private static void Build(GameObject root)
    {
        root.rectTransform!.Stretch();
        var menu = root.AddComponent<UiShowcaseMenu>();
        menu._UILayer = eUILayer.Menu;

        Widgets.PlacedLabel(root.transform, "Title", "Widgets", 72, Widgets.TextLight, new Vector2(0.5f, 1), new Vector2(900, 100), new Vector2(0, -70));

        var left = Section(root.transform, "Buttons", new Vector2(330, 540), new Vector2(-640, 45));
        Buttons(left);
        var middle = Section(root.transform, "Sliders and fills", new Vector2(560, 540), new Vector2(-150, 45));
        SlidersAndFills(middle);
        var right = Section(root.transform, "Lists", new Vector2(600, 860), new Vector2(490, -20));
        Lists(right);
        var bottom = Section(root.transform, "Texts", new Vector2(910, 240), new Vector2(-465, -375));
        Texts(bottom);
    }

    private static Transform Section(Transform parent, string title, Vector2 size, Vector2 offset)
    {
        var panel = Widgets.Panel(parent, title, new Vector2(0.5f, 0.5f), size, offset, Card);
        Widgets.PlacedLabel(panel.transform, "Heading", title, 38, Color.FromHex("#FFD25A"), new Vector2(0.5f, 1), new Vector2(size.X - 40, 60), new Vector2(0, -40));
        return panel.transform;
    }

    private static void Buttons(Transform panel)
    {
        Widgets.TextButton(panel, "Play", "Play", new Vector2(0.5f, 1), new Vector2(260, 90), new Vector2(0, -130), Widgets.ButtonGreen, () => Log.Info("Play pressed"));
        Widgets.TextButton(panel, "Shop", "Shop", new Vector2(0.5f, 1), new Vector2(260, 90), new Vector2(0, -235), Widgets.ButtonOrange, () => Log.Info("Shop pressed"));
        var locked = Widgets.TextButton(panel, "Locked", "Locked", new Vector2(0.5f, 1), new Vector2(260, 90), new Vector2(0, -340), Color.FromHex("#7E8AA3"), () => { });
        locked.interactable = false;

        var group = new ToggleGroup();
        for (var i = 0; i < 3; i++)
        {
            var toggle = Checkbox(panel, $"Option{i}", new Vector2(-90 + (90 * i), 150));
            group.Add(toggle);
            toggle.isOn = i == 0;
        }

        Switch(panel, new Vector2(0, 60));
    }

    private static Toggle Checkbox(Transform parent, string name, Vector2 offset)
    {
        var box = Widgets.Panel(parent, name, new Vector2(0.5f, 0), new Vector2(64, 64), offset, Color.white, radius: 14, outline: 5);
        var check = Widgets.Panel(box.transform, "Check", new Vector2(0.5f, 0.5f), new Vector2(36, 36), Vector2.Zero, Widgets.ButtonGreen, radius: 8, outline: 0);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check.gameObject;
        return toggle;
    }

    private static void Switch(Transform parent, Vector2 offset)
    {
        var track = Widgets.Panel(parent, "Switch", new Vector2(0.5f, 0), new Vector2(150, 70), offset, Track, radius: 35, outline: 5);
        var on = Widgets.Panel(track.transform, "On", new Vector2(1, 0.5f), new Vector2(56, 56), new Vector2(-36, 0), Widgets.ButtonGreen, radius: 28, outline: 4);
        var off = Widgets.Panel(track.transform, "Off", new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(36, 0), Color.FromHex("#C9CFDA"), radius: 28, outline: 4);
        var toggle = track.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = track;
        toggle.graphic = on.gameObject;
        toggle.offGraphic = off.gameObject;
        toggle.pressedScale = 1;
        toggle.isOn = true;
    }

    private static void SlidersAndFills(Transform panel)
    {
        MakeSlider(panel, "Music", new Vector2(0, -115), 0.7f);
        MakeSlider(panel, "Sound", new Vector2(0, -195), 0.35f);

        var bar = Widgets.Panel(panel, "Bar", new Vector2(0.5f, 1), new Vector2(420, 44), new Vector2(0, -275), Track, radius: 22, outline: 5);
        var barFill = Widgets.Panel(bar.transform, "Fill", new Vector2(0.5f, 0.5f), new Vector2(410, 34), Vector2.Zero, Color.FromHex("#E2574C"), radius: 17, outline: 0);
        barFill.type = ImageType.Filled;
        barFill.fillMethod = FillMethod.Horizontal;
        var barCycle = panel.gameObject.AddComponent<FillCycler>();
        barCycle.image = barFill;
        barCycle.period = 3f;

        var column = Widgets.Panel(panel, "Column", new Vector2(0.5f, 0), new Vector2(60, 190), new Vector2(-150, 130), Track, radius: 18, outline: 5);
        var columnFill = Widgets.Panel(column.transform, "Fill", new Vector2(0.5f, 0.5f), new Vector2(48, 178), Vector2.Zero, Color.FromHex("#5BC0EB"), radius: 12, outline: 0);
        columnFill.type = ImageType.Filled;
        columnFill.fillMethod = FillMethod.Vertical;
        var columnCycle = column.gameObject.AddComponent<FillCycler>();
        columnCycle.image = columnFill;
        columnCycle.period = 2.2f;

        var icon = Widgets.Panel(panel, "Cooldown", new Vector2(0.5f, 0), new Vector2(170, 170), new Vector2(90, 130), Color.FromHex("#F29A2E"), radius: 85, outline: 6);
        var shade = Widgets.Panel(icon.transform, "Shade", new Vector2(0.5f, 0.5f), new Vector2(158, 158), Vector2.Zero, new Color(0, 0, 0, 0.55f), radius: 79, outline: 0);
        shade.type = ImageType.Filled;
        shade.fillMethod = FillMethod.Radial360;
        var percent = Widgets.Label(icon.transform, "Percent", "0%", 44, Widgets.TextLight);
        var cooldown = icon.gameObject.AddComponent<FillCycler>();
        cooldown.image = shade;
        cooldown.label = percent;
        cooldown.period = 2.6f;
    }

    private static void MakeSlider(Transform parent, string name, Vector2 offset, float start)
    {
        Widgets.PlacedLabel(parent, name + "Label", name, 32, Widgets.TextLight, new Vector2(0, 1), new Vector2(140, 50), new Vector2(90, offset.Y), TextAnchor.MiddleLeft);
        var track = Widgets.Panel(parent, name, new Vector2(0.5f, 1), new Vector2(300, 30), offset + new Vector2(60, 0), Track, radius: 15, outline: 5);
        var fill = Widgets.Panel(track.transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Widgets.ButtonGreen, radius: 12, outline: 0);
        fill.rectTransform.pivot = new Vector2(0, 0.5f);
        fill.rectTransform.sizeDelta = new Vector2(0, -8);
        var handle = Widgets.Panel(track.transform, "Handle", new Vector2(0, 0.5f), new Vector2(54, 54), Vector2.Zero, Color.white, radius: 27, outline: 5);
        var value = Widgets.PlacedLabel(parent, name + "Value", string.Empty, 30, Widgets.TextLight, new Vector2(1, 1), new Vector2(80, 50), new Vector2(-50, offset.Y), TextAnchor.MiddleRight);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.wholeNumbers = true;
        slider.maxValue = 100;
        slider.onValueChanged.AddListener(v => value.text = v.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        slider.value = start * 100;
    }

    private static void Lists(Transform panel)
    {
        var view = Widgets.Panel(panel, "LevelView", new Vector2(0.5f, 1), new Vector2(540, 380), new Vector2(0, -290), Track, radius: 18, outline: 5);
        view.gameObject.AddComponent<RectMask2D>();
        var content = GameObject.CreateUI("Content", view.transform).rectTransform!;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        const int levels = 12;
        content.sizeDelta = new Vector2(0, (levels * 96) + 16);
        for (var i = 0; i < levels; i++)
        {
            var row = Widgets.Panel(content, $"Level{i + 1}", new Vector2(0.5f, 1), new Vector2(500, 84), new Vector2(0, -58 - (96 * i)), i < 3 ? Card : Color.FromHex("#2B3A57"), radius: 16, outline: 4);
            Widgets.PlacedLabel(row.transform, "Name", $"Level {i + 1}", 34, Widgets.TextLight, new Vector2(0, 0.5f), new Vector2(260, 70), new Vector2(150, 0), TextAnchor.MiddleLeft);
            var play = Widgets.TextButton(row.transform, "Go", i < 3 ? "Go" : "Locked", new Vector2(1, 0.5f), new Vector2(170, 64), new Vector2(-100, 0), i < 3 ? Widgets.ButtonGreen : Color.FromHex("#7E8AA3"), () => { });
            play.interactable = i < 3;
        }

        var list = view.gameObject.AddComponent<ScrollRect>();
        list.content = content;
        list.horizontal = false;

        var pages = Widgets.Panel(panel, "Cards", new Vector2(0.5f, 0), new Vector2(540, 300), new Vector2(0, 220), Track, radius: 18, outline: 5);
        pages.gameObject.AddComponent<RectMask2D>();
        var strip = GameObject.CreateUI("Strip", pages.transform).rectTransform!;
        strip.anchorMin = new Vector2(0, 0);
        strip.anchorMax = new Vector2(0, 1);
        strip.pivot = new Vector2(0, 0.5f);
        const int cards = 4;
        strip.sizeDelta = new Vector2(cards * 540, 0);
        string[] names = ["Pistol", "Ak47", "Flamethrower", "Shotgun"];
        string[] colours = ["#4C7BD9", "#4CAF50", "#F2762E", "#9C5BD9"];
        for (var i = 0; i < cards; i++)
        {
            var card = Widgets.Panel(strip, names[i], new Vector2(0, 0.5f), new Vector2(480, 240), new Vector2(270 + (540 * i), 0), Color.FromHex(colours[i]), radius: 26, outline: 6);
            Widgets.Label(card.transform, "Name", names[i], 54, Widgets.TextLight);
        }

        var dots = new Image[cards];
        for (var i = 0; i < cards; i++)
        {
            dots[i] = Widgets.Panel(panel, $"Dot{i}", new Vector2(0.5f, 0), new Vector2(24, 24), new Vector2(-54 + (36 * i), 40), Color.white, radius: 12, outline: 3);
        }

        var paged = pages.gameObject.AddComponent<ScrollRect>();
        paged.content = strip;
        paged.vertical = false;
        paged.pageCount = cards;
        paged.onPageChanged.AddListener(page => ShowPage(dots, page));
        ShowPage(dots, 0);
    }

    private static void ShowPage(Image[] dots, int page)
    {
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i].color = i == page ? Color.FromHex("#FFD25A") : new Color(1, 1, 1, 0.45f);
        }
    }

    private static void Texts(Transform panel)
    {
        var box = Widgets.Panel(panel, "Aligned", new Vector2(0, 0), new Vector2(420, 150), new Vector2(240, 100), Track, radius: 14, outline: 4);
        Widgets.Label(box.transform, "TopLeft", "top left", 28, Widgets.TextLight, TextAnchor.UpperLeft, margin: 14);
        Widgets.Label(box.transform, "Centre", "centre", 28, Color.FromHex("#FFD25A"), TextAnchor.MiddleCenter, margin: 14);
        Widgets.Label(box.transform, "BottomRight", "bottom right", 28, Widgets.TextLight, TextAnchor.LowerRight, margin: 14);

        var fit = Widgets.Panel(panel, "Fitted", new Vector2(1, 0), new Vector2(420, 150), new Vector2(-240, 100), Track, radius: 14, outline: 4);
        var fitted = Widgets.Label(fit.transform, "Text", "A long line that shrinks to fit its box · 小队出发！", 60, Widgets.TextLight, TextAnchor.MiddleCenter, margin: 14);
        fitted.resizeTextForBestFit = true;
        fitted.resizeTextMinSize = 18;
    }
}
