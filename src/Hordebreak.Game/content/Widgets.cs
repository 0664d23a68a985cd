using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;

namespace Hordebreak.Game.Content;

/// <summary>
/// The game's building blocks for screens: rounded panels with a dark outline, outlined texts and chunky
/// coloured buttons, so every screen shares one look.
/// </summary>
public static class Widgets
{
    public static readonly Color Outline = Color.FromHex("#1B1F2A");
    public static readonly Color PanelColor = Color.FromHex("#3B4A6B");
    public static readonly Color ButtonGreen = Color.FromHex("#4CC25A");
    public static readonly Color ButtonOrange = Color.FromHex("#F29A2E");
    public static readonly Color TextLight = Color.FromHex("#FFF8E7");

    /// <summary>A flat panel centred on an anchor point of its parent.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color, float radius = 28, float outline = 6)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Place(anchor, size, offset);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.outlineWidth = outline;
        image.outlineColor = Outline;
        return image;
    }

    /// <summary>A panel covering the whole parent, such as the dimming behind a popup.</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Stretch();
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>
    /// The smallest font size a text the player must read may have: at the 1280×720 window a unit of font size
    /// draws capitals about a third of a pixel tall, so this keeps them at 14 pixels or more.
    /// </summary>
    public const float MinReadableFontSize = 44;

    /// <summary>A text filling its parent (less a margin), outlined so it reads on any background.</summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, float margin = 0)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Stretch(margin);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.outlineWidth = fontSize / 14f;
        label.outlineColor = Outline;
        return label;
    }

    /// <summary>A text at a fixed place, for lines that do not fill a panel.</summary>
    public static Text PlacedLabel(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 offset, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Label(parent, name, text, fontSize, color, alignment);
        label.rectTransform.Place(anchor, size, offset);
        return label;
    }

    /// <summary>A coloured button with a caption; the click goes to <paramref name="onClick"/>.</summary>
    public static Button TextButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Action onClick)
    {
        var image = Panel(parent, name, anchor, size, offset, color, radius: size.Y * 0.3f, outline: 6);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        Label(image.transform, "Caption", caption, size.Y * 0.42f, TextLight);
        return button;
    }
}
