using System.Numerics;
using System.Text;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Level;

/// <summary>
/// The screen a run lands on when its content could not be loaded: a panel naming each file and what is wrong
/// with it, and what to do. Nothing else runs behind it: a level on a broken map has no floor to play on.
/// </summary>
public static class ContentErrorScene
{
    public const string Name = "ContentError";
    public const string TitleText = "THE GAME'S FILES ARE DAMAGED";
    public const string FooterText = ContentFailures.Advice + " Close the window to quit.";

    /// <summary>Lines the panel has room for; the rest are counted, and every one of them is in the log.</summary>
    public const int ShownProblems = 10;

    public static readonly Color Background = Color.FromHex("#1A2233");

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().backgroundColor = Background;

        // Above every other canvas, the menu stack and the fade of the persistent scene included.
        var canvas = Canvas.Create("ContentErrorCanvas", 1000);
        var root = canvas.transform;
        Widgets.Backdrop(root, "Backdrop", Background);
        var panel = Widgets.Panel(root, "Panel", new Vector2(0.5f, 0.5f), new Vector2(1640, 900), Vector2.Zero, Widgets.PanelColor);
        var title = Widgets.PlacedLabel(panel.transform, "Title", TitleText, 72, Color.FromHex("#FFD25A"), new Vector2(0.5f, 1), new Vector2(1500, 110), new Vector2(0, -90));
        title.outlineWidth = 8;

        var body = Widgets.PlacedLabel(panel.transform, "Problems", string.Empty, 40, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(1480, 560), new Vector2(0, 10), TextAnchor.UpperLeft);
        body.resizeTextForBestFit = true;
        body.resizeTextMinSize = 20;
        Widgets.PlacedLabel(panel.transform, "Advice", FooterText, 36, Color.FromHex("#F4E7C8"), new Vector2(0.5f, 0), new Vector2(1500, 90), new Vector2(0, 80));

        var lister = canvas.gameObject.AddComponent<ContentErrorList>();
        lister.body = body;
    }

    /// <summary>The panel's text for these problems: one line each (at most <see cref="ShownProblems"/>), in plain ASCII.</summary>
    public static string ListText(IReadOnlyList<ContentProblem> problems)
    {
        var text = new StringBuilder();
        for (var i = 0; i < problems.Count && i < ShownProblems; i++)
        {
            text.Append(Printable(problems[i].File)).Append(": ").Append(Printable(problems[i].Problem)).Append('\n');
        }

        if (problems.Count > ShownProblems)
        {
            text.Append("... and ").Append(problems.Count - ShownProblems).Append(" more, all of them in the log.");
        }

        return text.ToString().TrimEnd('\n');
    }

    // A problem can quote a system message or a file's own text; the font holds what the game's screens show, and a
    // character outside plain ASCII would draw as an empty box.
    private static string Printable(string text) => string.Concat(text.Select(static c => c is >= ' ' and <= '~' ? c : '?'));
}

/// <summary>Keeps the panel's list in step with the world's problems: one found after the screen opened is shown too.</summary>
public sealed class ContentErrorList : Behaviour
{
    public Text? body;

    private int shown = -1;

    protected override void Update()
    {
        var problems = ContentFailures.In(world);
        if (body is null || problems.Count == shown)
        {
            return;
        }

        shown = problems.Count;
        body.text = ContentErrorScene.ListText(problems);
    }
}

/// <summary>
/// Lives for the whole run and takes it to the content error screen as soon as any content failed to load, and
/// back there should anything (a splash finishing its wait, a level ending) load another scene over it.
/// </summary>
public sealed class ContentFailureWatch : Behaviour
{
    private SceneLoad? load;

    public static ContentFailureWatch Create()
    {
        var go = new GameObject(nameof(ContentFailureWatch));
        go.World.Scenes.DontDestroyOnLoad(go);
        return go.AddComponent<ContentFailureWatch>();
    }

    protected override void Update()
    {
        if (ContentFailures.In(world).Count == 0 || world.Scenes.ActiveScene.name == ContentErrorScene.Name || load is { isDone: false })
        {
            return;
        }

        // Not a registered scene: no run starts there, and only a failure leads to it.
        load = world.Scenes.LoadSceneAsync(ContentErrorScene.Name, ContentErrorScene.Build);
    }
}
