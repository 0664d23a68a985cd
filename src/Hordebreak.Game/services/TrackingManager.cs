using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Platform;

namespace Hordebreak.Game.Services;

/// <summary>
/// The one way into analytics: events go to every registered sink in order. The desktop's sink is
/// <see cref="LocalAnalytic"/>; attribution-token events go to <see cref="LimitedAnalytics"/>, which nothing
/// fills, so they stop here. Install-attribution events and ad revenue go to <see cref="AttributionService"/>
/// (on the desktop a second local sink); its credentials are held for a real service and never logged.
/// </summary>
public sealed class TrackingManager : SingletonBehaviour<TrackingManager>
{
    /// <summary>Registers the general analytics sink when the manager wakes.</summary>
    public bool useGeneralAnalytics = true;

    /// <summary>Attaches the attribution service (on the desktop, the local attribution sink).</summary>
    public bool useAttribution = true;

    /// <summary>The attribution service, attached when the manager wakes with the attribution switch on.</summary>
    public IAttributionService? AttributionService { get; set; }

    public readonly List<IAnalytic> Analytics = [];
    public readonly List<IAnalytic> LimitedAnalytics = [];
    private readonly Dictionary<string, object> oneParameter = new(1, StringComparer.Ordinal);

    public bool IsInited { get; private set; }

    public AttributionSettings Attribution { get; set; } = AttributionSettings.None;

    /// <summary>The attribution tokens of both store platforms, read from content on first use.</summary>
    public AnalyticID.AttributionTokens Tokens =>
        tokens ??= Persistence.GameContent.ReadJson<AnalyticID.AttributionTokens>(Persistence.GameContent.DefaultRoot, TokensFile);

    public const string TokensFile = "config/attribution_tokens.json";

    private AnalyticID.AttributionTokens? tokens;

    /// <summary>The local sink registered at start, or null when the general switch was off.</summary>
    public LocalAnalytic? LocalSink { get; private set; }

    /// <summary>
    /// Sets up the sinks as soon as the manager exists rather than on its first frame, so the events sent while
    /// the first scene builds (the save loading, the first currency change) are not lost.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        Analytics.Clear();
        LocalSink = null;
        if (useGeneralAnalytics)
        {
            LocalSink = new LocalAnalytic(world.Platform);
            Analytics.Add(LocalSink);
            LocalSink.Init();
        }

        if (useAttribution && AttributionService is null)
        {
            AttributionService = new LocalAttribution(world.Platform, Attribution);
        }

        IsInited = true;
    }

    // The local sinks keep their files open from one event to the next.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (IsDuplicate)
        {
            return;
        }

        LocalSink?.Dispose();
        (AttributionService as IDisposable)?.Dispose();
    }

    /// <summary>A manager that survives scene loads, with the general switch as given.</summary>
    public static TrackingManager Create(bool useGeneralAnalytics = true, AttributionSettings? attribution = null)
    {
        var go = new GameObject(nameof(TrackingManager));
        go.SetActive(false);
        var manager = go.AddComponent<TrackingManager>();
        manager.useGeneralAnalytics = useGeneralAnalytics;
        manager.Attribution = attribution ?? AttributionSettings.None;
        go.World.Scenes.DontDestroyOnLoad(go);
        go.SetActive(true);
        return manager;
    }

    public void TrackEvent(string eventName)
    {
        foreach (var sink in Analytics)
        {
            sink.TrackEvent(eventName);
        }
    }

    public void TrackEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        foreach (var sink in Analytics)
        {
            sink.TrackEvent(eventName, parameters);
        }
    }

    public void TrackAttributionEvent(string token)
    {
        foreach (var sink in LimitedAnalytics)
        {
            sink.TrackEvent(token);
        }
    }

    /// <summary>An install-attribution event, straight to the attribution service (not to the general sinks).</summary>
    public void TrackAttribution(string eventName) => AttributionService?.TrackEvent(eventName);

    /// <summary>Sends an attribution event from anywhere when a manager exists.</summary>
    public static void Attribute(World world, string eventName) =>
        SingletonRegistry.Of(world).Get<TrackingManager>()?.TrackAttribution(eventName);

    /// <summary>Reports an impression's revenue to the attribution service.</summary>
    public static void AdRevenue(World world, AdImpression impression) =>
        SingletonRegistry.Of(world).Get<TrackingManager>()?.AttributionService?.TrackAdRevenue(impression);

    /// <summary>The host calls this when the window is minimised (true) or restored.</summary>
    public void OnApplicationPause(bool paused)
    {
        foreach (var sink in Analytics)
        {
            sink.ApplicationOnPause(paused);
        }

        if (paused)
        {
            TrackEvent("app_left");
        }
    }

    /// <summary>The host calls this when the window gains or loses the focus.</summary>
    public void OnApplicationFocus(bool focused) => TrackEvent(focused ? "app_back" : "app_ignore");

    /// <summary>Sends an event without parameters from anywhere when a manager exists.</summary>
    public static void Send(string eventName)
    {
        InstanceOrNull?.TrackEvent(eventName);
    }

    /// <summary>Sends an event from anywhere when a manager exists; without one (a bare test world) it is dropped quietly.</summary>
    public static void Send(string eventName, string parameter, object value)
    {
        InstanceOrNull?.TrackOne(eventName, parameter, value);
    }

    /// <summary>The same with a count, whose box is one made ahead when it is small.</summary>
    public static void Send(string eventName, string parameter, int value) => Send(eventName, parameter, BoxedCounts.Of(value));

    // Events with one parameter come in the middle of play (an item used, a wave beaten); the sinks only borrow
    // the parameters, so one kept dictionary carries them all.
    private void TrackOne(string eventName, string parameter, object value)
    {
        oneParameter[parameter] = value;
        try
        {
            TrackEvent(eventName, oneParameter);
        }
        finally
        {
            oneParameter.Clear();
        }
    }
}
