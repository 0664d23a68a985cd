using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;

namespace Hordebreak.Showcase;

/// <summary>The showcase's screen: titles in both scripts, the pool's numbers, and a button that opens the popup.</summary>
public sealed class ShowcaseMenu : BaseUIMenu
{
    public const string Identifier = "Showcase/ShowcaseMenu";

    // Texts already made for each pair of numbers: the label then changes without allocating once warm.
    private readonly Dictionary<int, string> poolTexts = new();
    private Text? poolText;
    private float refresh;
    private int shownCopies = -1;
    private int shownInUse = -1;

    /// <summary>Seconds after the first push at which the popup opens by itself, so a capture shows it.</summary>
    public float autoOpenAfter { get; set; } = 1f;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, Build, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        if (autoOpenAfter > 0)
        {
            Invoke(OpenPopup, autoOpenAfter);
            autoOpenAfter = 0;
        }
    }

    protected override void Update()
    {
        refresh -= Time.unscaledDeltaTime;
        if (refresh > 0 || poolText is null || !PoolingManager.TryGet(out var pool))
        {
            return;
        }

        refresh = 0.25f;
        var copies = pool.PooledObjectCount;
        var inUse = CountInUse(pool);
        if (copies != shownCopies || inUse != shownInUse)
        {
            shownCopies = copies;
            shownInUse = inUse;
            var key = (copies * 10_000) + inUse;
            if (!poolTexts.TryGetValue(key, out var line))
            {
                line = $"Pool: {copies} coins made, {inUse} in use";
                poolTexts[key] = line;
            }

            poolText.text = line;
        }
    }

    private static int CountInUse(PoolingManager pool)
    {
        var n = 0;
        foreach (var p in pool.listParrentPool)
        {
            foreach (var o in p.listObjectPool)
            {
                if (o.activeSelf)
                {
                    n++;
                }
            }
        }

        return n;
    }

    private static void OpenPopup() => CanvasManager.Push(ShowcasePopup.Identifier);

    private static void Build(GameObject root)
    {
        root.rectTransform!.Stretch();
        var menu = root.AddComponent<ShowcaseMenu>();
        menu._UILayer = eUILayer.Menu;

        var header = Widgets.Panel(root.transform, "Header", new Vector2(0.5f, 1), new Vector2(1100, 190), new Vector2(0, -120), Widgets.PanelColor);
        Widgets.PlacedLabel(header.transform, "Title", "HORDEBREAK", 84, Widgets.TextLight, new Vector2(0.5f, 1), new Vector2(1000, 100), new Vector2(0, -62));
        Widgets.PlacedLabel(header.transform, "Subtitle", "Engine showcase · 僵尸来袭！", 46, Engine.Rendering.Color.FromHex("#FFD25A"), new Vector2(0.5f, 0), new Vector2(1000, 70), new Vector2(0, 48));

        var info = Widgets.Panel(root.transform, "Info", new Vector2(0, 0), new Vector2(620, 120), new Vector2(340, 90), Widgets.PanelColor.WithAlpha(0.92f));
        menu.poolText = Widgets.Label(info.transform, "PoolText", "Pool: warming up", 36, Widgets.TextLight, TextAnchor.MiddleLeft, margin: 28);

        Widgets.TextButton(root.transform, "OpenPopup", "Open popup", new Vector2(1, 0), new Vector2(420, 120), new Vector2(-250, 90), Widgets.ButtonGreen, OpenPopup);
    }
}
