/*
 * Checks scene loading, lookups of unknown names and the building of objects from registered
 * templates. Scenes and templates are both registered under a name with a delegate that creates
 * their objects, and that delegate runs when the name is loaded or instantiated. A fresh headless
 * host per test supplies the world.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ALoadRunsOverSeveralFramesAndKeepsPersistentObjects()
    {
        var scenes = host.World.Scenes;
        scenes.Register("A", _ => new GameObject("a-thing"));
        scenes.Register("B", _ => new GameObject("b-thing"));
        scenes.LoadSceneNow("A");
        var keeper = new GameObject("keeper");
        // Moves the object out of the active scene into the persistent one, so unloading A passes
        // it by and it is not listed among B's roots.
        scenes.DontDestroyOnLoad(keeper);
        var aThing = scenes.ActiveScene.RootObjects.Single(o => o.name == "a-thing");

        var load = scenes.LoadSceneAsync("B")!;
        host.RunFrames(1);
        // One frame in, the old scene's objects are already gone but the load is still open, so
        // callers must wait for isDone.
        Assert.False(load.isDone);
        Assert.False(aThing.Exists());

        Assert.True(host.RunUntil(() => load.isDone, 5));
        Assert.Equal("B", scenes.ActiveScene.name);
        Assert.Equal(["b-thing"], scenes.ActiveScene.RootObjects.Select(o => o.name));
        Assert.True(keeper.Exists());
        Assert.Same(scenes.Persistent, keeper.Scene);
    }

    [Fact]
    public void UnknownScenesAndTemplatesAreLoggedNotThrown()
    {
        Assert.Null(host.World.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Null(host.World.Resources.Load("Prefabs/None"));
        // The two failed lookups leave one error and one warning between them, and return null to
        // the caller.
        Assert.Equal(1, host.World.Logger.Count(LogLevel.Error));
        Assert.Equal(1, host.World.Logger.Count(LogLevel.Warning));
    }

    [Fact]
    public void TemplatesAreAssembledBeforeAnyAwakeAndNeverShareState()
    {
        var awakeSawChild = new List<bool>();
        host.World.Resources.Register("Prefabs/Thing", go =>
        {
            go.AddComponent(new Probe(awakeSawChild));
            // The child is attached after the Probe was added, yet Awake must already count it:
            // waking is held back until the whole delegate has run.
            new GameObject("part").transform.SetParent(go.transform, false);
        });

        var first = Resources.Instantiate("Prefabs/Thing")!;
        var second = Resources.Instantiate("Prefabs/Thing")!;

        Assert.Equal([true, true], awakeSawChild);
        Assert.NotSame(first.GetComponent<Probe>(), second.GetComponent<Probe>());
        // The name comes from the last segment of the template's path.
        Assert.Equal("Thing", first.name);
    }

    private sealed class Probe(List<bool> seen) : Behaviour
    {
        protected override void Awake() => seen.Add(transform.childCount == 1);
    }
}
