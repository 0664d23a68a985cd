using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Tests.Persistence;
using Hordebreak.Showcase;
using Hordebreak.Showcase.Popup;

namespace Hordebreak.Game.Tests.Screens;

public sealed class ReadableTextTests
{
    public static TheoryData<string> Screens() => [.. GameScreens.Identifiers()];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_of_a_screen_reads_at_the_smallest_window(string identifier)
    {
        using var save = new SaveDirectory();
        using var host = save.StartWorld();
        GameBootstrap.Prepare(host.World);
        ShowcaseScenes.Register(host.World);
        host.World.Scenes.LoadSceneNow(PopupScene.SceneName(identifier));
        host.RunSeconds(1);
        var menu = CanvasManager.OpenedUIStack.SelectMany(l => l).FirstOrDefault(m => m.UIIdentifier == identifier);
        Assert.NotNull(menu);

        var texts = new List<Text>();
        menu!.gameObject.GetComponentsInChildren(texts, includeInactive: true);
        var small = texts.Where(t => Smallest(t, menu.transform) < Widgets.MinReadableFontSize - 0.01f).Select(t => $"{Path(t.transform, menu.transform)} ({Smallest(t, menu.transform)})").ToList();
        Assert.True(small.Count == 0, "too small to read:\n" + string.Join("\n", small));
    }

    /// <summary>
    /// The smallest size a label may draw at on the canvas, once its popup has opened: a label that shrinks to fit
    /// may go down to its minimum, and a scaled container draws everything in it smaller.
    /// </summary>
    private static float Smallest(Text t, Transform screen)
    {
        var size = t.resizeTextForBestFit ? MathF.Min(t.resizeTextMinSize, t.fontSize) : t.fontSize;
        for (var at = t.transform; at is not null && at != screen; at = at.parent)
        {
            size *= at.localScale.X;
        }

        return size;
    }

    private static string Path(Transform t, Transform root) => t == root || t.parent is null ? t.gameObject.name : Path(t.parent, root) + "/" + t.gameObject.name;
}
