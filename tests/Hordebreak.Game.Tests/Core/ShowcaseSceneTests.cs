using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Showcase;

namespace Hordebreak.Game.Tests.Core;

[Collection(AllocationMeasurements.Name)]
public sealed class ShowcaseSceneTests
{
    [Fact]
    public void TheShowcaseMovesItsActorsOpensThePopupAndReusesPooledCoins()
    {
        using var host = SceneHost.Open(ShowcaseScenes.Showcase, seed: 3);
        var leader = host.World.Scenes.ActiveScene.RootObjects.Single(o => o.name == "Pistol");
        var start = leader.transform.position;

        host.RunSeconds(3);

        Assert.NotEqual(start, leader.transform.position);
        Assert.True(CanvasManager.IsPopupShow(ShowcasePopup.Identifier));
        var pool = PoolingManager.Instance;
        Assert.InRange(pool.PooledObjectCount, 3, 8);
        Assert.True(RenderRegistry.Of(host.World).Renderers.Count > 10);
        Assert.Equal(0, host.World.Logger.Count(LogLevel.Error));
        Assert.Equal(0, host.World.Logger.Count(LogLevel.Warning));

        CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup)!.Pop();
        Assert.True(host.RunUntil(() => !CanvasManager.IsPopupShow(ShowcasePopup.Identifier), 60));
    }

    [Fact]
    public void SteadyFramesOfTheShowcaseAllocateNothing()
    {
        // Sprites on the move, the pointer router walking the canvas, coins lent and returned by the pool:
        // once warm, none of it may allocate, or long levels would stutter on collections.
        using var host = SceneHost.Open(ShowcaseScenes.Showcase, seed: 3);
        host.RunFrames(900);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Takes the names from the registry, so a newly registered scene is tested without editing
    /// this class. Ordinal order keeps the list the same under any culture.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        using var host = SceneHost.Open();
        var names = new TheoryData<string>();
        foreach (var name in host.World.Scenes.RegisteredScenes.Order(StringComparer.Ordinal))
        {
            names.Add(name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryScenePlaysFiveSecondsWithoutAComplaint(string scene)
    {
        using var host = new HeadlessHost(seed: 5);
        GameBootstrap.Prepare(host.World);
        ShowcaseScenes.Register(host.World);
        host.World.Scenes.LoadSceneNow(scene);

        host.RunSeconds(5);

        Assert.Equal(0, host.World.ExceptionCount);
        Assert.DoesNotContain(host.World.Logger.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void TheWidgetShowcaseCyclesItsPopupOpenAndShut()
    {
        using var host = SceneHost.Open(Showcase.Ui.UiShowcaseScene.Name);
        var seen = new List<bool>();
        for (var i = 0; i < 60 * 6; i++)
        {
            host.RunFrames(1);
            var open = CanvasManager.IsPopupShow(Showcase.Ui.UiShowcasePopup.Identifier);
            // Stores a state only when it differs from the last one, so 360 samples shrink to the
            // list of changes. The expected four entries mean shut, open, shut, open; one more
            // change within these frames would fail.
            if (seen.Count == 0 || seen[^1] != open)
            {
                seen.Add(open);
            }
        }

        Assert.Equal([false, true, false, true], seen);
    }

    [Fact]
    public void TheWidgetShowcaseSectionsStandApart()
    {
        using var host = SceneHost.Open(Showcase.Ui.UiShowcaseScene.Name);
        host.RunFrames(2);
        string[] names = ["Buttons", "Sliders and fills", "Lists", "Texts"];
        var menu = CanvasManager.OpenedUIStack.SelectMany(l => l).First(m => m.UIIdentifier == Showcase.Ui.UiShowcaseMenu.Identifier);
        var sections = new List<Engine.UI.RectTransform>();
        menu.gameObject.GetComponentsInChildren(sections);
        var rects = names.Select(n => sections.First(r => r.gameObject.name == n).GetCanvasRect()).ToArray();
        for (var a = 0; a < rects.Length; a++)
        {
            for (var b = a + 1; b < rects.Length; b++)
            {
                var (p, q) = (rects[a], rects[b]);
                var apart = p.xMax <= q.x || q.xMax <= p.x || p.yMax <= q.y || q.yMax <= p.y;
                Assert.True(apart, $"{names[a]} {p} overlaps {names[b]} {q}");
            }
        }
    }
}
