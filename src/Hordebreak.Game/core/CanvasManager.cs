using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;

namespace Hordebreak.Game.Core;

/// <summary>
/// The menu stack: screens and popups opened by identifier, shown in four layers, cached when closed.
/// </summary>
/// <remarks>
/// The manager object carries a canvas laid out like this:
/// <code>
/// CanvasManager
///   Canvas            the 1920×1080 canvas
///     UI              full screen
///       Background    one full-screen container per layer, back to front
///       Menu
///       Popup
///       AlwaysOnTop
///     Ads             a strip along the bottom edge, BannerHeight units high, kept for the banner
///   Staging           inactive; templates are built here so that nothing wakes before it is placed
/// </code>
/// The stack's state (data path, cache, open lists, notifications) is kept per world, so the static
/// operations work from anywhere; when the manager goes with its scene, the open lists and the cache go
/// with it, since the instances they hold were children of its canvas.
/// </remarks>
public sealed class CanvasManager : SingletonMono<CanvasManager>
{
    public const string DefaultUIPath = "Prefabs/UI/";

    /// <summary>Height of the banner strip, in canvas units (a phone banner scaled to the 1080-unit height).</summary>
    public const float BannerHeight = 150f;

    private const int LayerCount = 4;

    private readonly RectTransform?[] layerContainers = new RectTransform?[LayerCount];
    private Transform? staging;

    public RectTransform? UIRoot { get; private set; }

    public RectTransform? AdsRoot { get; private set; }

    /// <summary>Resource folder prefix of the screens' templates.</summary>
    public static string DefaultDataPath
    {
        get => State.DataPath;
        set => State.DataPath = value ?? string.Empty;
    }

    /// <summary>Closed instances ready for reuse, by identifier; the top of a stack is used first.</summary>
    public static IReadOnlyDictionary<string, Stack<BaseUIMenu>> UICached => State.Cached;

    /// <summary>The open menus of each layer, indexed by the layer's number; the last of a list is its top.</summary>
    public static IReadOnlyList<IReadOnlyList<BaseUIMenu>> OpenedUIStack => State.Opened;

    public static event Action<BaseUIMenu>? EventOnMenuPushed
    {
        add => State.MenuPushed += value;
        remove => State.MenuPushed -= value;
    }

    public static event Action<BaseUIMenu>? EventOnMenuPopped
    {
        add => State.MenuPopped += value;
        remove => State.MenuPopped -= value;
    }

    private static MenuStackState State => MenuStackState.Of(World.Current);

    /// <summary>The container of a layer, where its menus are placed and drawn.</summary>
    public RectTransform GetLayerContainer(eUILayer layer)
    {
        EnsureCanvas();
        return layerContainers[(int)layer]!;
    }

    /// <summary>Sets the data path and pushes the scene's first menu.</summary>
    public static BaseUIMenu? Init(string dataPath, string defaultMenuIdentifier, params object[] initParams)
    {
        DefaultDataPath = dataPath;
        return Push(defaultMenuIdentifier, initParams);
    }

    /// <summary>
    /// Opens a menu: a cached instance if there is one, else a new one from the template at
    /// <see cref="DefaultDataPath"/> + <paramref name="identifier"/>. A Menu-layer screen first closes every popup.
    /// Null (logged as an error) when the identifier has no usable template; nothing is left behind then.
    /// </summary>
    public static BaseUIMenu? Push(string identifier, params object[] initParams)
    {
        var state = State;
        var menu = TakeCached(state, identifier);
        if (menu is null)
        {
            menu = I.CreateMenu(identifier, state.DataPath + identifier);
            if (menu is null)
            {
                return null;
            }
        }

        // The identifier's cache slot exists from its first successful push on; it refills when the menu closes.
        state.CacheFor(identifier);
        var layer = menu._UILayer;
        if (layer == eUILayer.Menu && state.Opened[(int)eUILayer.Popup].Count > 0)
        {
            PopAllLayer(eUILayer.Popup);
        }

        menu.gameObject.SetActive(true);
        state.Opened[(int)layer].Add(menu);
        try
        {
            menu.Init(initParams ?? []);
        }
        catch (Exception e)
        {
            // The menu is open and listed, so it can still be closed; the push itself goes on.
            Log.Error($"CanvasManager: Init of \"{identifier}\" failed: {e.Message}");
        }

        menu.activeTime = 0;
        menu.transform.SetAsLastSibling();
        Notify(state.MenuPushed, menu, "EventOnMenuPushed");
        return menu;
    }

    /// <summary>
    /// Builds the menu of <paramref name="identifier"/> ahead of its first push and leaves it closed in the cache,
    /// so that push makes nothing; does nothing when a closed instance is already waiting.
    /// </summary>
    public static void Prebuild(string identifier)
    {
        var state = State;
        if (state.Cached.TryGetValue(identifier, out var waiting) && waiting.Any(m => m.Exists()))
        {
            return;
        }

        var menu = I.CreateMenu(identifier, state.DataPath + identifier);
        if (menu is not null)
        {
            state.CacheFor(identifier).Push(menu);
        }
    }

    /// <summary>
    /// Closes <paramref name="menu"/>: destroys it, or deactivates it and caches it for the next push of its
    /// identifier. False when it is not open (nothing changes then); true, doing nothing, when it is null or
    /// its layer has no open menus.
    /// </summary>
    public static bool PopSelf(BaseUIMenu? menu, bool destroy)
    {
        if (menu is null)
        {
            return true;
        }

        var state = State;
        var open = state.Opened[(int)menu._UILayer];
        if (open.Count == 0)
        {
            return true;
        }

        var index = open.IndexOf(menu);
        if (index < 0)
        {
            return false;
        }

        open.RemoveAt(index);
        menu.gameObject.SetActive(false);
        if (destroy)
        {
            GameObject.Destroy(menu.gameObject);
        }
        else
        {
            state.CacheFor(menu.UIIdentifier).Push(menu);
        }

        Notify(state.MenuPopped, menu, "EventOnMenuPopped");
        return true;
    }

    /// <summary>Closes the first open menu with the identifier, searching the layers from the back; false if none.</summary>
    public static bool Pop(string identifier)
    {
        foreach (var open in State.Opened)
        {
            foreach (var menu in open)
            {
                if (menu.UIIdentifier == identifier)
                {
                    return PopSelf(menu, false);
                }
            }
        }

        return false;
    }

    /// <summary>Closes the top menu of the layer through its own <see cref="BaseUIMenu.Pop"/>.</summary>
    public static void PopTop(eUILayer layer)
    {
        GetCurrentMenuByLayer(layer)?.Pop();
    }

    /// <summary>Closes every menu of the layer through its own <see cref="BaseUIMenu.Pop"/>, from the top down.</summary>
    public static void PopAllLayer(eUILayer layer)
    {
        var copy = State.Opened[(int)layer].ToArray();
        for (var i = copy.Length - 1; i >= 0; i--)
        {
            copy[i].Pop();
        }
    }

    /// <summary>
    /// Closes the popups, then the menus, and forgets the cache (called before another scene loads). The
    /// forgotten instances are destroyed too, so a clear without a scene load leaks nothing.
    /// </summary>
    public static void ClearAllUI()
    {
        PopAllLayer(eUILayer.Popup);
        PopAllLayer(eUILayer.Menu);
        var state = State;
        foreach (var stack in state.Cached.Values)
        {
            foreach (var menu in stack)
            {
                GameObject.Destroy(menu.gameObject);
            }
        }

        state.Cached.Clear();
    }

    /// <summary>True when a menu with the identifier is open in the Popup layer.</summary>
    public static bool IsPopupShow(string identifier)
    {
        foreach (var menu in State.Opened[(int)eUILayer.Popup])
        {
            if (menu.UIIdentifier == identifier)
            {
                return true;
            }
        }

        return false;
    }

    public static int GetUIStackCount(eUILayer layer) => State.Opened[(int)layer].Count;

    /// <summary>The top menu of the highest non-empty layer at or below <paramref name="topLayer"/>, or null.</summary>
    public static BaseUIMenu? GetCurrentMenu(eUILayer topLayer)
    {
        var opened = State.Opened;
        for (var layer = (int)topLayer; layer >= 0; layer--)
        {
            if (opened[layer].Count > 0)
            {
                return opened[layer][^1];
            }
        }

        return null;
    }

    public static BaseUIMenu? GetCurrentMenuByLayer(eUILayer layer)
    {
        var open = State.Opened[(int)layer];
        return open.Count > 0 ? open[^1] : null;
    }

    /// <summary>Drops a destroyed menu from the open lists and the cache, without notifications.</summary>
    internal static void Forget(World world, BaseUIMenu menu)
    {
        var state = world.GetService<MenuStackState>();
        if (state is null)
        {
            return;
        }

        foreach (var open in state.Opened)
        {
            open.Remove(menu);
        }

        if (state.Cached.TryGetValue(menu.UIIdentifier, out var stack) && stack.Contains(menu))
        {
            var kept = stack.Where(m => !ReferenceEquals(m, menu)).Reverse().ToArray();
            stack.Clear();
            foreach (var m in kept)
            {
                stack.Push(m);
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsDuplicate)
        {
            EnsureCanvas();

            // Every screen the menu stack shows can be worked by keys and pad as well as by taps.
            gameObject.AddComponent<MenuNavigator>();
        }
    }

    protected override void Update()
    {
        var top = GetCurrentMenuByLayer(eUILayer.Menu);
        if (top is not null)
        {
            top.activeTime += Time.unscaledDeltaTime;
        }

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            PressBack();
        }
    }

    /// <summary>
    /// The back key: presses the close or decline button of the popup on top, as a tap on it would, while that
    /// button shows and nothing covers it (an opening animation's blocker, an advertisement). False when nothing
    /// was pressed.
    /// </summary>
    public static bool PressBack()
    {
        var menu = GetCurrentMenuByLayer(eUILayer.AlwaysOnTop) ?? GetCurrentMenuByLayer(eUILayer.Popup);
        if (menu is AnimatedPopup { IsAnimating: true } || menu?.backButton is not { } button || !button.isActiveAndEnabled || !button.interactable || button.gameObject.rectTransform is not { } rect)
        {
            return false;
        }

        var hit = PointerRouter.Of(menu.gameObject.World).Raycast(rect.GetCanvasRect().center);
        if (hit is null || !hit.transform.IsChildOf(button.transform))
        {
            return false;
        }

        button.onClick.Invoke();
        return true;
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate && ReferenceEquals(SingletonRegistry.Of(world).Get<CanvasManager>(), this))
        {
            MenuStackState.Of(world).ForgetScene();
        }

        base.OnDestroy();
    }

    private static BaseUIMenu? TakeCached(MenuStackState state, string identifier)
    {
        if (!state.Cached.TryGetValue(identifier, out var stack))
        {
            return null;
        }

        // An instance destroyed while cached is skipped rather than revived.
        while (stack.TryPop(out var menu))
        {
            if (menu.Exists())
            {
                return menu;
            }
        }

        return null;
    }

    private BaseUIMenu? CreateMenu(string identifier, string path)
    {
        EnsureCanvas();
        var resources = world.Resources;
        if (!resources.Contains(path))
        {
            Log.Error($"CanvasManager: no screen for \"{identifier}\" (no template at \"{path}\")");
            return null;
        }

        GameObject built;
        try
        {
            built = resources.Load(path)!.Instantiate(staging);
        }
        catch (Exception e)
        {
            Log.Error($"CanvasManager: the screen \"{identifier}\" failed to build: {e.Message}");
            ClearStaging();
            return null;
        }

        var menu = built.GetComponent<BaseUIMenu>();
        if (menu is null || !Enum.IsDefined(menu._UILayer))
        {
            Log.Error(menu is null
                ? $"CanvasManager: the template of \"{identifier}\" is not a menu"
                : $"CanvasManager: the screen \"{identifier}\" has no layer {(int)menu._UILayer}");
            GameObject.Destroy(built);
            return null;
        }

        // Placed inactive: it wakes when the push activates it, already in its layer and knowing its identifier.
        built.SetActive(false);
        built.transform.SetParent(layerContainers[(int)menu._UILayer], false);
        menu.UIIdentifier = identifier;
        ButtonSound.AddTo(built);
        return menu;
    }

    private void ClearStaging()
    {
        for (var i = staging!.childCount - 1; i >= 0; i--)
        {
            GameObject.Destroy(staging.GetChild(i).gameObject);
        }
    }

    private void EnsureCanvas()
    {
        if (UIRoot is not null)
        {
            return;
        }

        var canvas = Canvas.Create("Canvas");
        canvas.transform.SetParent(transform, false);

        UIRoot = GameObject.CreateUI("UI", canvas.transform).rectTransform!;
        UIRoot.Stretch();
        for (var layer = 0; layer < LayerCount; layer++)
        {
            var container = GameObject.CreateUI(((eUILayer)layer).ToString(), UIRoot).rectTransform!;
            container.Stretch();
            layerContainers[layer] = container;
        }

        AdsRoot = GameObject.CreateUI("Ads", canvas.transform).rectTransform!;
        AdsRoot.anchorMin = Vector2.Zero;
        AdsRoot.anchorMax = new Vector2(1, 0);
        AdsRoot.pivot = new Vector2(0.5f, 0);
        AdsRoot.anchoredPosition = Vector2.Zero;
        AdsRoot.sizeDelta = new Vector2(0, BannerHeight);

        var stagingGo = GameObject.CreateUI("Staging", transform);
        stagingGo.SetActive(false);
        staging = stagingGo.transform;
    }

    private static void Notify(Action<BaseUIMenu>? handlers, BaseUIMenu menu, string what)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<BaseUIMenu>)handler)(menu);
            }
            catch (Exception e)
            {
                Log.Error($"CanvasManager: a handler of {what} failed: {e.Message}");
            }
        }
    }
}

/// <summary>The menu stack's state in one world.</summary>
internal sealed class MenuStackState
{
    public string DataPath = CanvasManager.DefaultUIPath;

    public readonly Dictionary<string, Stack<BaseUIMenu>> Cached = new(StringComparer.Ordinal);

    public readonly List<BaseUIMenu>[] Opened = [new(), new(), new(), new()];

    public Action<BaseUIMenu>? MenuPushed;

    public Action<BaseUIMenu>? MenuPopped;

    public static MenuStackState Of(World world) => world.GetOrCreateService(static () => new MenuStackState());

    public Stack<BaseUIMenu> CacheFor(string identifier)
    {
        if (!Cached.TryGetValue(identifier, out var stack))
        {
            stack = new Stack<BaseUIMenu>();
            Cached[identifier] = stack;
        }

        return stack;
    }

    /// <summary>The manager's scene is going: its menus, open or cached, go with it.</summary>
    public void ForgetScene()
    {
        foreach (var open in Opened)
        {
            open.Clear();
        }

        Cached.Clear();
    }
}
