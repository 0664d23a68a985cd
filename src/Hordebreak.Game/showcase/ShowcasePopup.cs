using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Showcase;

/// <summary>A popup pushed through the menu stack: it dims the game, scales in, and closes by button or Escape.</summary>
public sealed class ShowcasePopup : BaseUIMenu
{
    public const string Identifier = "Showcase/ShowcasePopup";
    private const float OpenSeconds = 0.22f;

    private RectTransform? window;
    private float opening;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, Build, active: false, rect: true);

    public override void Init(object[] initParams) => opening = 0;

    protected override void Update()
    {
        if (window is not null && opening < OpenSeconds)
        {
            // An overshooting ease: the popup pops in past full size and settles, as the game's popups do.
            opening = MathF.Min(opening + Time.unscaledDeltaTime, OpenSeconds);
            var t = opening / OpenSeconds;
            const float overshoot = 1.7f;
            var s = 1 + ((overshoot + 1) * MathF.Pow(t - 1, 3)) + (overshoot * MathF.Pow(t - 1, 2));
            window.localScale = new Vector3(s, s, 1);
        }

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Pop();
        }
    }

    private static void Build(GameObject root)
    {
        root.rectTransform!.Stretch();
        var popup = root.AddComponent<ShowcasePopup>();
        popup._UILayer = eUILayer.Popup;

        // The dimming takes rays so that clicks do not reach the screen below.
        Widgets.Backdrop(root.transform, "Dim", new Color(0, 0, 0, 0.55f));

        var panel = Widgets.Panel(root.transform, "Window", new Vector2(0.5f, 0.5f), new Vector2(860, 520), Vector2.Zero, Color.FromHex("#F4E7C8"), radius: 40, outline: 8);
        popup.window = panel.rectTransform;
        var ribbon = Widgets.Panel(panel.transform, "Ribbon", new Vector2(0.5f, 1), new Vector2(620, 120), new Vector2(0, -10), Color.FromHex("#E2574C"), radius: 30);
        Widgets.Label(ribbon.transform, "Title", "你好，世界", 64, Widgets.TextLight);
        Widgets.PlacedLabel(panel.transform, "Body", "Pushed through the menu stack.\nClose it, or press Escape.", 40, Widgets.Outline, new Vector2(0.5f, 0.5f), new Vector2(760, 160), new Vector2(0, 10));
        var body = panel.transform.Find("Body")!.gameObject.GetComponent<Text>()!;
        body.outlineWidth = 0;
        Widgets.TextButton(panel.transform, "Close", "Close", new Vector2(0.5f, 0), new Vector2(360, 110), new Vector2(0, 90), Widgets.ButtonOrange, popup.Pop);
    }
}
