using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Content;

/// <summary>The shared look of the end-of-level popups: the card, its ribbon, the stat lines and the ad button.</summary>
public static class EndLevelLook
{
    public const string Star = "ui.endlevel.star";
    public const string Needle = "ui.endlevel.needle";
    public const string Video = "ui.endlevel.video";
    public const string Clock = "ui.endlevel.clock";
    public const string Burst = "ui.endlevel.burst";
    public const string Skull = "ui.endlevel.skull";
    public const string Heart = "ui.endlevel.heart";

    public static readonly Color Card = Color.FromHex("#F4E7C8");
    public static readonly Color CardShade = Color.FromHex("#E3D1A8");
    public static readonly Color Ink = Color.FromHex("#3A2E22");
    public static readonly Color Victory = Color.FromHex("#F2A93B");
    public static readonly Color Defeat = Color.FromHex("#8A4B5C");
    public static readonly Color Revive = Color.FromHex("#D9534F");
    public static readonly Color Unlock = Color.FromHex("#7A4FD6");

    /// <summary>
    /// Where the paying popups' windows sit: a little low, so their ribbons (and the win's stars) stay clear of the
    /// wallet counters the coins fly to.
    /// </summary>
    public static readonly Vector2 BelowWallet = new(0, -40);

    /// <summary>Where the popups that bring the bottom banner up sit: high enough that the banner leaves their lower edge in view.</summary>
    public static readonly Vector2 AboveBanner = new(0, 45);

    /// <summary>
    /// Makes <paramref name="root"/> an end-of-level popup of kind <typeparamref name="T"/> on the popup layer:
    /// its animated window (moved by <paramref name="offset"/> from the centre), and in it the card with its
    /// title ribbon, returned for the popup's own contents.
    /// </summary>
    public static Image PopupCard<T>(GameObject root, Vector2 size, string title, Color ribbon, out T popup, Vector2 offset = default)
        where T : AnimatedPopup, new()
    {
        popup = root.AddComponent<T>();
        popup._UILayer = eUILayer.Popup;
        var window = AnimatedPopup.BuildFrame(root, popup, size);
        if (offset != Vector2.Zero)
        {
            window.anchoredPosition = offset;
        }

        return CardWithRibbon(window, size, title, ribbon);
    }

    /// <summary>The card of a popup window with its title ribbon across the top edge.</summary>
    private static Image CardWithRibbon(RectTransform window, Vector2 size, string title, Color ribbon)
    {
        var card = Widgets.Panel(window, "Card", new Vector2(0.5f, 0.5f), size, Vector2.Zero, Card, radius: 48, outline: 8);
        var inner = Widgets.Panel(card.transform, "Inner", new Vector2(0.5f, 0.5f), size - new Vector2(60, 170), new Vector2(0, -30), CardShade, radius: 34, outline: 0);
        inner.raycastTarget = false;
        var band = Widgets.Panel(card.transform, "Ribbon", new Vector2(0.5f, 1), new Vector2(MathF.Min(size.X - 120, 720), 130), new Vector2(0, 0), ribbon, radius: 36, outline: 8);
        band.raycastTarget = false;
        var caption = Widgets.Label(band.transform, "Title", title, 70, Widgets.TextLight);
        caption.outlineWidth = 7;
        caption.raycastTarget = false;
        return card;
    }

    /// <summary>A picture with a value beside it ("01:23" by a clock), the value returned.</summary>
    public static Text StatLine(Transform parent, string name, string icon, string caption, Vector2 offset)
    {
        var row = GameObject.CreateUI(name, parent);
        row.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(420, 110), offset);
        HudWidgets.Picture(row.transform, "Icon", icon, new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(44, 0));
        var label = Widgets.PlacedLabel(row.transform, "Caption", caption, Widgets.MinReadableFontSize, Ink, new Vector2(0, 1), new Vector2(300, 48), new Vector2(240, -10), TextAnchor.MiddleLeft);
        label.outlineWidth = 0;
        label.raycastTarget = false;
        var value = Widgets.PlacedLabel(row.transform, "Value", "0", 50, Widgets.TextLight, new Vector2(0, 0), new Vector2(300, 60), new Vector2(240, 30), TextAnchor.MiddleLeft);
        value.raycastTarget = false;
        return value;
    }

    /// <summary>A green button with the video mark: the player watches an ad for what its caption says.</summary>
    public static (Button Button, Text Caption) AdButton(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string caption)
    {
        var face = Widgets.Panel(parent, name, anchor, size, offset, Widgets.ButtonGreen, radius: size.Y * 0.3f, outline: 6);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var mark = Widgets.Panel(face.transform, "Mark", new Vector2(0, 0.5f), new Vector2(size.Y * 0.8f, size.Y * 0.8f), new Vector2(size.Y * 0.55f, 0), Color.FromHex("#2E8F3C"), radius: size.Y * 0.22f, outline: 0);
        mark.raycastTarget = false;
        HudWidgets.Picture(mark.transform, "Video", Video, new Vector2(0.5f, 0.5f), new Vector2(size.Y * 0.56f, size.Y * 0.56f), Vector2.Zero);
        var text = Widgets.PlacedLabel(face.transform, "Caption", caption, size.Y * 0.42f, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(size.X - (size.Y * 1.1f), size.Y), new Vector2(size.Y * 0.45f, 0));
        text.raycastTarget = false;
        return (button, text);
    }

    /// <summary>A currency amount with its icon before it; the icon is where that currency's reward icons start.</summary>
    public static (RectTransform Icon, Text Amount) Reward(Transform parent, string name, string icon, Vector2 offset, float iconSize = 96)
    {
        var pill = Widgets.Panel(parent, name, new Vector2(0.5f, 0.5f), new Vector2(330, iconSize + 14), offset, HudWidgets.Glass, radius: (iconSize + 14) / 2, outline: 5);
        pill.raycastTarget = false;
        var picture = HudWidgets.Picture(pill.transform, "Icon", icon, new Vector2(0, 0.5f), new Vector2(iconSize, iconSize), new Vector2(iconSize / 2, 0));
        var amount = Widgets.PlacedLabel(pill.transform, "Amount", "0", 54, HudWidgets.Gold, new Vector2(0.5f, 0.5f), new Vector2(210, iconSize), new Vector2(iconSize / 2 - 10, 0));
        amount.raycastTarget = false;
        return (picture.rectTransform, amount);
    }
}
