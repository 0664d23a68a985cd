using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Level;

public sealed class SceneLoadManagerTests
{
    private const string MenuId = "Test/Menu";

    private sealed class PlainMenu : BaseUIMenu
    {
    }

    [Fact]
    public void ALoadReleasesPooledObjectsAndClosesMenusBeforeTheNewSceneIsBuiltAndWaitsInRealTime()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var loader = SceneLoadManager.Create();
        // The menu is registered under the default path plus its id, the same two parts that scene
        // A later passes to Init to open it.
        world.Resources.Register(CanvasManager.DefaultUIPath + MenuId, go => go.AddComponent<PlainMenu>()._UILayer = eUILayer.Menu, active: false, rect: true);

        // The pool lives across loads here, so what the loader did to its copies is still visible afterwards.
        var poolObject = new GameObject("PoolingManager");
        world.Scenes.DontDestroyOnLoad(poolObject);
        var pool = poolObject.AddComponent<PoolingManager>();
        pool.objectPoolingInfo = [new PoolingInfo { name = "Coin", namePrefab = NamePrefabPool.CoinIngame, prefab = new Prefab("Coin", _ => { }) }];

        var seenWhenBuilt = new List<string>();
        world.Scenes.Register("A", _ => CanvasManager.Init(CanvasManager.DefaultUIPath, MenuId));
        // Records the pool and menu state at the moment B is built. Looking after the load could
        // not tell whether the clean-up came before or after the build.
        world.Scenes.Register("B", _ => seenWhenBuilt.Add($"pooled active: {pool.listParrentPool[0].listObjectPool[0].activeSelf}, menus open: {CanvasManager.GetUIStackCount(eUILayer.Menu)}"));
        world.Scenes.LoadSceneNow("A");
        var coin = pool.GetObject(NamePrefabPool.CoinIngame)!;
        var poppedIn = new List<string>();
        // Notes which scene was active when a menu was popped; "A" proves that menus close before
        // the swap.
        CanvasManager.EventOnMenuPopped += _ => poppedIn.Add(world.Scenes.ActiveScene.name);

        // A paused game: the loader's waits still run.
        world.Time.TimeScale = 0;
        loader.LoadSceneWithName("B");
        Assert.True(loader.isLoading);
        // Stops 0.05 seconds short of the cover wait, when the old scene and its coin must be
        // untouched.
        host.RunSeconds(SceneLoadManager.CoverWaitSeconds - 0.05f);
        Assert.Equal("A", world.Scenes.ActiveScene.name);
        Assert.True(coin.activeSelf);

        Assert.True(host.RunUntil(() => seenWhenBuilt.Count > 0, 10));
        Assert.Equal("B", world.Scenes.ActiveScene.name);
        Assert.Equal(["pooled active: False, menus open: 0"], seenWhenBuilt);
        Assert.Equal(["A"], poppedIn);
        // The loading flag falls a frame after the build, while the panel stays up for the reveal
        // wait.
        host.RunFrames(1);
        Assert.False(loader.isLoading);
        Assert.True(loader.loadingPanel!.IsShowing);

        host.RunSeconds(SceneLoadManager.RevealWaitSeconds - 0.05f);
        Assert.True(loader.transitionFX!.mask!.alpha > 0.99f);
        Assert.True(host.RunUntil(() => loader.transitionFX.fadeDone, 60));
        Assert.False(loader.loadingPanel.IsShowing);
    }

    [Fact]
    public void ASceneLoadedWhileTheGameWasPausedStartsWithTimeRunning()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Next", _ => new GameObject("next-thing"));
        var loader = SceneLoadManager.Create();
        host.World.Time.TimeScale = 0;
        loader.LoadSceneWithName("Next");

        Assert.True(host.RunUntil(() => !loader.isLoading, 600));
        Assert.Equal("Next", host.World.Scenes.ActiveScene.name);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Fact]
    public void AnUnknownSceneUncoversTheScreenAgain()
    {
        using var host = new HeadlessHost();
        var loader = SceneLoadManager.Create();
        loader.LoadSceneWithName("Nowhere");

        // A failed load must still end the fade, or the player would be left behind a covered
        // screen. It leaves exactly one error in the log.
        Assert.True(host.RunUntil(() => loader.transitionFX!.fadeDone, 120));
        Assert.False(loader.isLoading);
        Assert.False(loader.transitionFX!.IsCovering);
        Assert.Single(host.World.Logger.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheLoadingPanelHidesItselfTwentyRealSecondsAfterEachShow()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("Test");
        var panel = LoadingPanel.Create(canvas.transform);
        host.World.Time.TimeScale = 0;

        // The first show ran for 15 seconds. If its timer outlived Hide, it would close the panel
        // 5 seconds into the second show; instead the panel is still up after 19.5 and gone after
        // 20.1.
        panel.Show();
        host.RunSeconds(15);
        panel.Hide();
        panel.Show();
        host.RunSeconds(LoadingPanel.SafetySeconds - 0.5f);
        Assert.True(panel.IsShowing);
        host.RunSeconds(0.6f);
        Assert.False(panel.IsShowing);

        // Shown again while still up: the wait starts over.
        panel.Show();
        // By the check below, 25 seconds have passed since the first show but only 15 since the
        // second, so the panel is up. Another 5.1 brings the second to 20.1 and closes it.
        host.RunSeconds(10);
        panel.Show();
        host.RunSeconds(15);
        Assert.True(panel.IsShowing);
        host.RunSeconds(5.1f);
        Assert.False(panel.IsShowing);
    }

    [Fact]
    public void AnUnloadTakesAnAdditiveSceneAwayThenCallsBackAndAnUnknownOneNeverCallsBack()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var loader = SceneLoadManager.Create();
        world.Scenes.Register("A", _ => new GameObject("a-thing"));
        world.Scenes.Register("Extra", _ => new GameObject("extra-thing"));
        world.Scenes.LoadSceneNow("A");
        world.Scenes.LoadSceneAsync("Extra", LoadSceneMode.Additive);
        host.RunFrames(3);
        var extra = world.Scenes.AdditiveScenes.Single().RootObjects.Single();

        var calls = new List<string>();
        loader.UnloadSceneWithName("Extra", () => calls.Add($"{extra.Exists()} {loader.isUnloading}"));
        Assert.True(loader.isUnloading);
        Assert.True(host.RunUntil(() => calls.Count > 0, 10));

        Assert.Equal(["False False"], calls);
        Assert.Equal("A", world.Scenes.ActiveScene.name);
        Assert.Contains(world.Logger.Entries, e => e.Message == "Scene Extra is unloaded!!!");

        loader.UnloadAsyncScene("Extra", () => calls.Add("again"));
        host.RunFrames(5);
        Assert.Single(calls);
        Assert.False(loader.isUnloading);
    }
}
