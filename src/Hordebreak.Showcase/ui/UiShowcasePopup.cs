using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;

namespace Hordebreak.Showcase.Ui;

/// <summary>The popup of the widget showcase: scales in over a dimmed screen and back out, on unscaled time.</summary>
public sealed class UiShowcasePopup : AnimatedPopup
{
    public const string Identifier = "Showcase/UiShowcasePopup";

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, Build, active: false, rect: true);

    private static void Build(GameObject root)
    {
        var popup = root.AddComponent<UiShowcasePopup>();
        popup._UILayer = eUILayer.Popup;
        var window = BuildFrame(root, popup, new Vector2(760, 460));
        var panel = Widgets.Panel(window, "Panel", new Vector2(0.5f, 0.5f), new Vector2(760, 460), Vector2.Zero, Color.FromHex("#F4E7C8"), radius: 40, outline: 8);
        var ribbon = Widgets.Panel(panel.transform, "Ribbon", new Vector2(0.5f, 1), new Vector2(520, 110), new Vector2(0, -10), Widgets.ButtonGreen, radius: 30);
        Widgets.Label(ribbon.transform, "Title", "小队出发！", 60, Widgets.TextLight);
        var body = Widgets.PlacedLabel(panel.transform, "Body", "Popups scale in and out,\neven while the game is paused.", 38, Widgets.Outline, new Vector2(0.5f, 0.5f), new Vector2(680, 150), new Vector2(0, 0));
        body.outlineWidth = 0;
        Widgets.TextButton(panel.transform, "Ok", "OK", new Vector2(0.5f, 0), new Vector2(300, 100), new Vector2(0, 80), Widgets.ButtonOrange, popup.Pop);
    }
}
