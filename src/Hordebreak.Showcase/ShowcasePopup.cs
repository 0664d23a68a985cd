using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;

namespace Hordebreak.Showcase;

/// <summary>A popup pushed through the menu stack: it dims the game, scales in, and closes by button or Escape.</summary>
public sealed class ShowcasePopup : AnimatedPopup
{
    public const string Identifier = "Showcase/ShowcasePopup";

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, Build, active: false, rect: true);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !IsAnimating)
        {
            Pop();
        }
    }

    private static void Build(GameObject root)
    {
        var popup = root.AddComponent<ShowcasePopup>();
        popup._UILayer = eUILayer.Popup;
        var window = BuildFrame(root, popup, new Vector2(860, 520));

        var panel = Widgets.Panel(window, "Panel", new Vector2(0.5f, 0.5f), new Vector2(860, 520), Vector2.Zero, Color.FromHex("#F4E7C8"), radius: 40, outline: 8);
        var ribbon = Widgets.Panel(panel.transform, "Ribbon", new Vector2(0.5f, 1), new Vector2(620, 120), new Vector2(0, -10), Color.FromHex("#E2574C"), radius: 30);
        Widgets.Label(ribbon.transform, "Title", "你好，世界", 64, Widgets.TextLight);
        var body = Widgets.PlacedLabel(panel.transform, "Body", "Pushed through the menu stack.\nClose it, or press Escape.", 40, Widgets.Outline, new Vector2(0.5f, 0.5f), new Vector2(760, 160), new Vector2(0, 10));
        body.outlineWidth = 0;
        Widgets.TextButton(panel.transform, "Close", "Close", new Vector2(0.5f, 0), new Vector2(360, 110), new Vector2(0, 90), Widgets.ButtonOrange, popup.Pop);
    }
}
