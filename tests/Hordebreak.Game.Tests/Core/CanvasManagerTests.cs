/*
 * Exercises the layered UI stack: pushing screens by identifier, closing them to a cache or
 * destroying them, and answering queries about what is open. The constructor registers probe
 * templates in the host's resources and records push and pop notifications in lists. Tests then
 * call the static CanvasManager, which works on the current world, and compare its stacks and
 * cache with those lists and with the counters the probes keep. Destruction shows only after a
 * frame has run, so tests that look for it advance the host first.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Tests.Core;

public sealed class CanvasManagerTests : IDisposable
{
    private const string Home = "MainUI/HomeMenu";
    private const string Gameplay = "MainUI/GameplayMenu";
    private const string Win = "Popup/WinPopup";
    private const string Lose = "Popup/LosePopup";
    private const string Setting = "Popup/SettingPopup";
    private const string Sky = "Background/Sky";
    private const string Toast = "Top/Toast";
    private const string Lazy = "Popup/LazyPopup";
    private const string Single = "Popup/SinglePopup";

    private readonly HeadlessHost host = new();
    private readonly List<string> pushed = new();
    private readonly List<string> popped = new();
    private readonly List<string> events = new();

    /// <summary>
    /// The host field is initialised before this body runs, so a world already exists for the
    /// static manager calls and the resource registrations.
    /// </summary>
    public CanvasManagerTests()
    {
        Register<ProbeMenu>(Home, eUILayer.Menu);
        Register<ProbeMenu>(Gameplay, eUILayer.Menu);
        Register<ProbeMenu>(Win, eUILayer.Popup);
        Register<ProbeMenu>(Lose, eUILayer.Popup);
        Register<ProbeMenu>(Setting, eUILayer.Popup);
        Register<ProbeMenu>(Sky, eUILayer.Background);
        Register<ProbeMenu>(Toast, eUILayer.AlwaysOnTop);
        Register<LazyMenu>(Lazy, eUILayer.Popup);
        Register<SingleMenu>(Single, eUILayer.Popup);
        // Pushes and pops also go into one common list with a sign in front, because two separate
        // lists could not show how they interleave.
        CanvasManager.EventOnMenuPushed += m =>
        {
            pushed.Add(m.UIIdentifier);
            events.Add("+" + m.UIIdentifier);
        };
        CanvasManager.EventOnMenuPopped += m =>
        {
            popped.Add(m.UIIdentifier);
            events.Add("-" + m.UIIdentifier);
        };
    }

    public void Dispose() => host.Dispose();

    private Logger Log => host.World.Logger;

    /// <summary>
    /// The layer is set while the template is built, so the manager can read it from the instance.
    /// The object name is the text after the first slash: "Popup/WinPopup" gives "WinPopup".
    /// Without a slash IndexOf returns -1, the range starts at 0 and the whole identifier is used.
    /// </summary>
    private void Register<T>(string identifier, eUILayer layer) where T : BaseUIMenu, new() =>
        host.World.Resources.Register(
            CanvasManager.DefaultUIPath + identifier,
            new Prefab(identifier[(identifier.IndexOf('/') + 1)..], go => go.AddComponent<T>()._UILayer = layer, rect: true));

    /// <summary>
    /// IsType also fails on null, so a push that could not make its screen stops the test here and
    /// not at a later line.
    /// </summary>
    private static ProbeMenu Push(string identifier, params object[] initParams) =>
        Assert.IsType<ProbeMenu>(CanvasManager.Push(identifier, initParams));

    /// <summary>
    /// Lists the layer from bottom to top, so the last element is the menu in front.
    /// </summary>
    private static string[] Open(eUILayer layer) => CanvasManager.OpenedUIStack[(int)layer].Select(m => m.UIIdentifier).ToArray();

    [Fact]
    public void The_canvas_has_one_full_screen_container_per_layer_and_a_banner_strip()
    {
        var manager = CanvasManager.I;
        var canvas = manager.transform.Find("Canvas")!;
        Assert.NotNull(canvas.gameObject.GetComponent<Canvas>());

        var ui = canvas.Find("UI")!;
        Assert.Equal(["UI", "Ads"], Enumerable.Range(0, canvas.childCount).Select(i => canvas.GetChild(i).gameObject.name));
        Assert.Equal(["Background", "Menu", "Popup", "AlwaysOnTop"], Enumerable.Range(0, ui.childCount).Select(i => ui.GetChild(i).gameObject.name));
        foreach (var layer in Enum.GetValues<eUILayer>())
        {
            var container = manager.GetLayerContainer(layer);
            Assert.Same(ui, container.parent);
            Assert.Equal(new Rect(0, 0, 1920, 1080), container.GetCanvasRect());
        }

        Assert.Same(manager.AdsRoot, canvas.Find("Ads"));
        Assert.Equal(new Rect(0, 0, 1920, CanvasManager.BannerHeight), manager.AdsRoot!.GetCanvasRect());
    }

    [Fact]
    public void Init_sets_the_data_path_and_pushes_the_first_menu()
    {
        // The same identifier now exists under two prefixes, so the check of DefaultDataPath below
        // is what shows that Init switched to the new one.
        host.World.Resources.Register("Screens/" + Home, new Prefab("Home", go => go.AddComponent<ProbeMenu>()._UILayer = eUILayer.Menu, rect: true));

        var menu = Assert.IsType<ProbeMenu>(CanvasManager.Init("Screens/", Home, 3));

        Assert.Equal("Screens/", CanvasManager.DefaultDataPath);
        Assert.Equal([Home], Open(eUILayer.Menu));
        // One Init call with one argument: the values after the identifier are handed on as the
        // menu's parameters.
        Assert.Equal([[3]], menu.Inits);
    }

    [Fact]
    public void A_pushed_menu_wakes_in_its_layer_knowing_its_identifier_and_is_initialised_with_the_parameters()
    {
        var menu = Push(Win, 1, "two");

        Assert.Same(CanvasManager.I.GetLayerContainer(eUILayer.Popup), menu.transform.parent);
        Assert.Equal(Win, menu.UIIdentifier);
        Assert.True(menu.gameObject.activeInHierarchy);
        // The probe took this pair inside Awake, so it proves that the identifier and the parent
        // layer were set before the object woke, not merely by the time Push returned.
        Assert.Equal((Win, "Popup"), menu.AwokeAs);
        Assert.Equal([[1, "two"]], menu.Inits);
        Assert.Equal([Win], Open(eUILayer.Popup));
        Assert.Equal(1, CanvasManager.GetUIStackCount(eUILayer.Popup));
        Assert.Equal([Win], pushed);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_closed_menu_is_reused_from_the_cache_and_initialised_again()
    {
        var first = Push(Win, 1);
        first.Pop();
        Assert.False(first.gameObject.activeSelf);
        Assert.Single(CanvasManager.UICached[Win]);

        var again = Push(Win, 2);

        Assert.Same(first, again);
        // Awake runs once per instance while Init runs on each push, so state that belongs to one
        // opening has to be set in Init.
        Assert.Equal(1, again.Awakes);
        Assert.Equal([[1], [2]], again.Inits);
        // Taking the spare empties the list but keeps the identifier's entry in the cache.
        Assert.Empty(CanvasManager.UICached[Win]);
        Assert.Equal([Win], popped);
    }

    [Fact]
    public void A_prebuilt_menu_waits_closed_in_its_layer_and_the_first_push_takes_it()
    {
        CanvasManager.Prebuild(Win);
        // A second prebuild while a spare is waiting must add nothing, which the Single check
        // below relies on.
        CanvasManager.Prebuild(Win);

        var waiting = Assert.IsType<ProbeMenu>(Assert.Single(CanvasManager.UICached[Win]));
        Assert.False(waiting.gameObject.activeSelf);
        // The instance exists but is inactive, so its Awake is put off until the push activates
        // it.
        Assert.Equal(0, waiting.Awakes);
        Assert.Same(CanvasManager.I.GetLayerContainer(eUILayer.Popup), waiting.transform.parent);
        Assert.Empty(pushed);

        Assert.Same(waiting, Push(Win, 1));
        Assert.Equal((Win, "Popup"), waiting.AwokeAs);
        Assert.Equal([[1]], waiting.Inits);
        Assert.Empty(CanvasManager.UICached[Win]);

        // Open, it is no spare: a prebuild then makes one for the next push.
        CanvasManager.Prebuild(Win);
        Assert.NotSame(waiting, Assert.Single(CanvasManager.UICached[Win]));
    }

    [Fact]
    public void Every_push_brings_the_menu_to_the_front_of_its_layer()
    {
        var win = Push(Win);
        var lose = Push(Lose);
        Assert.Equal(1, lose.transform.GetSiblingIndex());

        win.Pop();
        // The cached instance was at sibling index 0 when it closed. Push has to move it to the
        // end, or it would reopen behind Lose.
        Assert.Same(win, Push(Win));

        Assert.Equal(1, win.transform.GetSiblingIndex());
        Assert.Equal(0, lose.transform.GetSiblingIndex());
        Assert.Equal([Lose, Win], Open(eUILayer.Popup));
    }

    [Fact]
    public void Pushing_an_open_identifier_with_no_spare_makes_a_second_copy()
    {
        var first = Push(Win);
        var second = Push(Win);

        Assert.NotSame(first, second);
        Assert.Equal([Win, Win], Open(eUILayer.Popup));

        // Pop by identifier closes the first one found; the next push takes it back from the cache.
        Assert.True(CanvasManager.Pop(Win));
        Assert.False(first.gameObject.activeSelf);
        Assert.Same(first, Push(Win));
        // The stack follows the order of pushing, not of creation: the older instance was pushed
        // last and so ends on top.
        Assert.Equal([second, first], CanvasManager.OpenedUIStack[(int)eUILayer.Popup]);
    }

    [Theory]
    [InlineData(Home, 0)]
    [InlineData(Sky, 2)]
    [InlineData(Setting, 3)]
    [InlineData(Toast, 2)]
    public void Only_a_Menu_layer_screen_closes_the_open_popups_first(string identifier, int popupsLeft)
    {
        var win = Push(Win);
        var lose = Push(Lose);

        var menu = Push(identifier);

        // The count includes the pushed screen if it is a popup itself: Setting joins Win and Lose
        // and gives 3, Sky and Toast leave the 2, and Home closes both and gives 0.
        Assert.Equal(popupsLeft, CanvasManager.GetUIStackCount(eUILayer.Popup));
        Assert.True(menu.gameObject.activeInHierarchy);
        if (popupsLeft == 0)
        {
            // Closed from the top down, each back in its cache, before the menu itself opened.
            Assert.Equal(["+" + Win, "+" + Lose, "-" + Lose, "-" + Win, "+" + Home], events);
            Assert.False(win.gameObject.activeSelf);
            Assert.False(lose.gameObject.activeSelf);
            Assert.Single(CanvasManager.UICached[Win]);
            // Taken inside the menu's Init. The probe starts this value at -1, so 0 shows both
            // that Init ran and that the popups were gone by then.
            Assert.Equal(0, menu.PushedWhilePopups);
        }
        else
        {
            Assert.Empty(popped);
        }
    }

    [Fact]
    public void PopSelf_of_a_menu_that_is_not_open_returns_false_and_changes_nothing()
    {
        var win = Push(Win);
        var lose = Push(Lose);
        // Win stays open on purpose: the refusal tested here needs a layer that is not empty,
        // since an empty one gets a different answer.
        lose.Pop();
        popped.Clear();

        Assert.False(CanvasManager.PopSelf(lose, false));
        Assert.False(CanvasManager.PopSelf(lose, true));
        // A wrongly requested destroy would show only after a frame, so one must pass before
        // IsDestroyed says anything.
        host.RunFrames(1);

        Assert.False(lose.IsDestroyed);
        Assert.False(lose.gameObject.activeSelf);
        Assert.Single(CanvasManager.UICached[Lose]);
        Assert.Equal([win], CanvasManager.OpenedUIStack[(int)eUILayer.Popup]);
        Assert.True(win.gameObject.activeSelf);
        Assert.Empty(popped);
    }

    [Fact]
    public void PopSelf_answers_true_without_acting_for_no_menu_or_an_empty_layer()
    {
        var win = Push(Win);
        win.Pop();
        popped.Clear();

        // True therefore does not mean that something was closed. Null and an empty layer both
        // give it, and even the destroy flag leaves the cached instance alone.
        Assert.True(CanvasManager.PopSelf(null, false));
        Assert.True(CanvasManager.PopSelf(win, true));
        host.RunFrames(1);

        Assert.False(win.IsDestroyed);
        Assert.Single(CanvasManager.UICached[Win]);
        Assert.Empty(popped);
    }

    [Fact]
    public void PopSelf_with_destroy_removes_the_instance_instead_of_caching_it()
    {
        var win = Push(Win);

        Assert.True(CanvasManager.PopSelf(win, true));
        Assert.False(win.gameObject.activeSelf);
        host.RunFrames(1);

        Assert.True(win.IsDestroyed);
        // The identifier keeps its cache entry, but the destroyed instance must not be in it, or
        // the next push would hand out a dead object.
        Assert.Empty(CanvasManager.UICached[Win]);
        Assert.Equal([Win], popped);
        Assert.NotSame(win, Push(Win));
    }

    [Fact]
    public void IsPopupShow_looks_only_at_the_Popup_layer()
    {
        Push(Home);
        Push(Toast);
        // Home is open at this point, only in another layer, so false here means "not a popup" and
        // not "closed".
        Assert.False(CanvasManager.IsPopupShow(Home));
        Assert.False(CanvasManager.IsPopupShow(Toast));

        var win = Push(Win);
        Assert.True(CanvasManager.IsPopupShow(Win));
        Assert.False(CanvasManager.IsPopupShow(Lose));

        win.Pop();
        Assert.False(CanvasManager.IsPopupShow(Win));
    }

    /// <summary>
    /// One case for each way a push can fail: nothing registered at the path, a template whose
    /// build throws, and a template that builds but carries no menu component.
    /// </summary>
    [Theory]
    [InlineData("Popup/NoSuchPopup", "CanvasManager: no screen for \"Popup/NoSuchPopup\" (no template at \"Prefabs/UI/Popup/NoSuchPopup\")")]
    [InlineData("Popup/BrokenPopup", "CanvasManager: the screen \"Popup/BrokenPopup\" failed to build: half built")]
    [InlineData("Popup/PlainPopup", "CanvasManager: the template of \"Popup/PlainPopup\" is not a menu")]
    public void A_push_without_a_usable_screen_is_logged_returns_null_and_leaves_nothing(string identifier, string error)
    {
        host.World.Resources.Register(CanvasManager.DefaultUIPath + "Popup/BrokenPopup", new Prefab("Broken", go =>
        {
            // Adds a child before throwing, so the manager is left with a partly built object to
            // clean up.
            GameObject.CreateUI("Part", go.transform);
            throw new InvalidOperationException("half built");
        }, rect: true));
        host.World.Resources.Register(CanvasManager.DefaultUIPath + "Popup/PlainPopup", new Prefab("Plain", go => go.AddComponent<Image>(), rect: true));
        var win = Push(Win);

        Assert.Null(CanvasManager.Push(identifier));
        host.RunFrames(1);

        Assert.Equal([error], Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        Assert.False(CanvasManager.UICached.ContainsKey(identifier));
        Assert.Equal([win], CanvasManager.OpenedUIStack[(int)eUILayer.Popup]);
        var manager = CanvasManager.I;
        // Instances that failed must be gone both from the staging object and from the layer,
        // where the popup opened earlier stays the only child.
        Assert.Equal(0, manager.transform.Find("Staging")!.childCount);
        Assert.Equal(1, manager.GetLayerContainer(eUILayer.Popup).childCount);
        Assert.Equal([Win], pushed);

        // The stack carries on as before.
        Assert.NotNull(CanvasManager.Push(Lose));
    }

    [Fact]
    public void A_failing_Init_is_logged_and_the_menu_stays_open_and_closable()
    {
        // This single argument makes the probe's Init throw. The push still counts as done: the
        // menu is on the stack and the notification is raised.
        var menu = Push(Win, "throw");

        Assert.True(Log.Contains(LogLevel.Error, "CanvasManager: Init of \"Popup/WinPopup\" failed: asked to"));
        Assert.True(CanvasManager.IsPopupShow(Win));
        Assert.Equal([Win], pushed);
        Assert.True(CanvasManager.PopSelf(menu, false));
    }

    /// <summary>
    /// The search starts at the given layer and goes down through Popup, Menu and Background. With
    /// Sky and Win open, starting at Menu skips Win, finds Menu empty and ends at Sky; with Win and
    /// Toast open, starting at Menu finds nothing and gives null.
    /// </summary>
    [Theory]
    [InlineData(new[] { Sky, Win }, eUILayer.AlwaysOnTop, Win)]
    [InlineData(new[] { Sky, Win }, eUILayer.Popup, Win)]
    [InlineData(new[] { Sky, Win }, eUILayer.Menu, Sky)]
    [InlineData(new[] { Sky, Win }, eUILayer.Background, Sky)]
    [InlineData(new[] { Win, Toast }, eUILayer.AlwaysOnTop, Toast)]
    [InlineData(new[] { Win, Toast }, eUILayer.Menu, null)]
    [InlineData(new[] { Home, Gameplay, Sky }, eUILayer.Popup, Gameplay)]
    public void GetCurrentMenu_is_the_top_of_the_highest_open_layer_at_or_below(string[] open, eUILayer topLayer, string? expected)
    {
        foreach (var identifier in open)
        {
            Push(identifier);
        }

        Assert.Equal(expected, CanvasManager.GetCurrentMenu(topLayer)?.UIIdentifier);
    }

    [Fact]
    public void GetCurrentMenuByLayer_looks_at_that_layer_only()
    {
        Push(Sky);
        var gameplay = Push(Gameplay);
        Push(Home);

        Assert.Null(CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup));
        Assert.Equal(Home, CanvasManager.GetCurrentMenuByLayer(eUILayer.Menu)?.UIIdentifier);
        CanvasManager.Pop(Home);
        Assert.Same(gameplay, CanvasManager.GetCurrentMenuByLayer(eUILayer.Menu));
    }

    [Fact]
    public void PopTop_and_PopAllLayer_close_through_each_menu_s_own_Pop_from_the_top_down()
    {
        var win = Push(Win);
        // Placed between two ordinary popups, so closing the layer has to get past a menu that
        // does not leave the stack.
        var lazy = Assert.IsType<LazyMenu>(CanvasManager.Push(Lazy));
        var lose = Push(Lose);

        CanvasManager.PopTop(eUILayer.Popup);
        Assert.Equal([Lose], popped);
        // The Menu layer is empty here, so this must do nothing; the full list checked below would
        // show any extra pop.
        CanvasManager.PopTop(eUILayer.Menu);

        Push(Setting);
        CanvasManager.PopAllLayer(eUILayer.Popup);

        // The lazy popup was asked (it closes at the end of its animation, which never comes here).
        Assert.Equal([Lose, Setting, Win], popped);
        // The stack was Win, Lazy, Setting. Exactly one request means that the loop visits each
        // menu once; looping until the layer is empty would never end with this popup.
        Assert.Equal(1, lazy.PopRequests);
        Assert.Equal([lazy], CanvasManager.OpenedUIStack[(int)eUILayer.Popup]);
        Assert.Equal(1, win.Pops);
        Assert.Equal(1, lose.Pops);
    }

    [Fact]
    public void ClearAllUI_closes_popups_and_menus_and_forgets_the_cache()
    {
        var sky = Push(Sky);
        var home = Push(Home);
        var cached = Push(Gameplay);
        CanvasManager.Pop(Gameplay);
        // The popups come after the menus, because pushing a Menu layer screen would close them.
        var win = Push(Win);
        Push(Lose);
        var toast = Push(Toast);
        popped.Clear();

        CanvasManager.ClearAllUI();

        // Popups close first, from the top down, then menus. Gameplay is missing because it was
        // already closed, and the Background and AlwaysOnTop layers are left alone.
        Assert.Equal([Lose, Win, Home], popped);
        Assert.Empty(CanvasManager.UICached);
        Assert.Equal([sky], CanvasManager.OpenedUIStack[(int)eUILayer.Background]);
        Assert.Equal([toast], CanvasManager.OpenedUIStack[(int)eUILayer.AlwaysOnTop]);
        host.RunFrames(1);
        Assert.True(home.IsDestroyed);
        Assert.True(win.IsDestroyed);
        Assert.True(cached.IsDestroyed);
        Assert.False(sky.IsDestroyed);
        Assert.False(toast.IsDestroyed);

        var fresh = Push(Win);
        Assert.NotSame(win, fresh);
        Assert.Equal(1, fresh.Awakes);
    }

    [Fact]
    public void The_top_menu_of_the_Menu_layer_counts_its_active_time_in_unscaled_seconds()
    {
        var home = Push(Home);
        // Stopped game time must not stop the count. The 30 frames that follow make 0.5 seconds,
        // so one frame is 1/60 of a second.
        Time.timeScale = 0;
        host.RunFrames(30);
        Assert.Equal(0.5f, home.activeTime, 3);

        var gameplay = Push(Gameplay);
        host.RunFrames(15);
        var win = Push(Win);
        host.RunFrames(6);
        Assert.Equal(0.5f, home.activeTime, 3);
        // 15 frames alone plus 6 under the popup make 21 frames, or 0.35 seconds: an open popup
        // does not halt the menu below it, and gains no time itself.
        Assert.Equal(0.35f, gameplay.activeTime, 3);
        Assert.Equal(0f, win.activeTime);

        // Popping the top hands the count back to the menu below; a new push starts again from zero.
        gameplay.Pop();
        host.RunFrames(6);
        // The earlier 0.5 seconds are kept and 6 more frames add 0.1.
        Assert.Equal(0.6f, home.activeTime, 3);
        Assert.Same(gameplay, Push(Gameplay));
        Assert.Equal(0f, gameplay.activeTime);
    }

    [Fact]
    public void A_singleton_screen_registers_itself_when_it_is_made()
    {
        Assert.Null(SingleMenu.I);

        var menu = CanvasManager.Push(Single);

        Assert.NotNull(menu);
        Assert.Same(menu, SingleMenu.I);
        CanvasManager.PopSelf(menu, true);
        // The destroy has to take effect before the singleton reference is expected to be empty
        // again.
        host.RunFrames(1);
        Assert.Null(SingleMenu.I);
    }

    [Fact]
    public void The_stack_goes_with_its_scene_and_the_next_scene_gets_its_own()
    {
        var oldManager = CanvasManager.I;
        var home = Push(Home);
        Push(Sky);
        // Leaves a spare in the cache, so the check for an empty cache after the scene change has
        // something to prove.
        Push(Win).Pop();
        host.World.Scenes.Register("GamePlay", _ => { });

        host.World.Scenes.LoadSceneNow("GamePlay");

        Assert.True(oldManager.IsDestroyed);
        Assert.True(home.IsDestroyed);
        Assert.All(Enum.GetValues<eUILayer>(), layer => Assert.Equal(0, CanvasManager.GetUIStackCount(layer)));
        Assert.Empty(CanvasManager.UICached);

        var next = Push(Home);
        Assert.NotSame(home, next);
        Assert.NotSame(oldManager, CanvasManager.I);
        Assert.Same(host.World.Scenes.ActiveScene, CanvasManager.I.gameObject.Scene);
    }

    [Fact]
    public void Two_worlds_keep_separate_stacks()
    {
        Push(Win);

        // The new host becomes the current world for the static calls, and disposing it makes the
        // fixture's world current again.
        using (new HeadlessHost())
        {
            Assert.Equal(0, CanvasManager.GetUIStackCount(eUILayer.Popup));
            Assert.Equal(CanvasManager.DefaultUIPath, CanvasManager.DefaultDataPath);
            // Templates belong to a world as well: Win was registered only in the first one. The
            // resulting error goes to the other world's log, which is why this fixture's log is
            // still empty at the end.
            Assert.Null(CanvasManager.Push(Win));
        }

        Assert.True(CanvasManager.IsPopupShow(Win));
        Assert.Empty(Log.Entries);
    }

    /// <summary>
    /// Keeps the base behaviour and records when and with what it was called, so tests can check
    /// the order inside a push and not only its result.
    /// </summary>
    private sealed class ProbeMenu : BaseUIMenu
    {
        public List<object[]> Inits { get; } = new();

        public int Awakes { get; private set; }

        public int Pops { get; private set; }

        public (string, string) AwokeAs { get; private set; }

        public int PushedWhilePopups { get; private set; } = -1;

        protected override void Awake()
        {
            Awakes++;
            // An object without a parent records an empty name instead of failing inside Awake.
            AwokeAs = (UIIdentifier, transform.parent?.gameObject.name ?? "");
        }

        public override void Init(object[] initParams)
        {
            Inits.Add(initParams);
            // Counts the other open popups. A popup subtracts one for itself, which counts on the
            // menu being on the stack by the time Init runs.
            PushedWhilePopups = CanvasManager.GetUIStackCount(eUILayer.Popup) - (_UILayer == eUILayer.Popup ? 1 : 0);
            // Matches only a list with exactly this one string, so other parameters, such as 1 and
            // "two", pass through.
            if (initParams is ["throw"])
            {
                throw new InvalidOperationException("asked to");
            }
        }

        public override void Pop()
        {
            Pops++;
            base.Pop();
        }
    }

    /// <summary>A popup whose Pop starts a closing animation instead of closing at once.</summary>
    private sealed class LazyMenu : BaseUIMenu
    {
        public int PopRequests { get; private set; }

        /// <summary>
        /// Without a call to the base method the popup stays open and on the stack, and just counts
        /// the request.
        /// </summary>
        public override void Pop() => PopRequests++;
    }

    private sealed class SingleMenu : SingletonUI<SingleMenu>
    {
    }
}
