using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;
using Hordebreak.Showcase;

namespace Hordebreak.Game.Tests.Services;

/// <summary>
/// A started game with the services gateway, on a temp data directory: the objects of a real start-up
/// (game data, analytics, the gateway over the house ads) and a manual clock, with the network and the
/// consent answer as the test wants them.
/// </summary>
internal sealed class GatewayRig : IDisposable
{
    public GatewayRig(AdsMode mode = AdsMode.Interactive, bool consentAnswered = true, bool online = true, Action<string>? beforeStart = null, ServicesOptions? options = null, bool startUpAppOpen = false, string? directory = null)
    {
        ownsDirectory = directory is null;
        Directory = directory ?? Path.Combine(Path.GetTempPath(), "hordebreak-gateway-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
        beforeStart?.Invoke(Directory);
        Host = new HeadlessHost(platform: DevicePlatform.ForTests(Directory));
        World.SetService((options ?? new ServicesOptions()) with
        {
            Ads = mode,
            Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable,
        });
        GameBootstrap.Prepare(World);
        ShowcaseScenes.Register(World);
        if (consentAnswered)
        {
            GameData.I!.GDPRShowed = true;
            GameData.I!.GDPR = true;
        }

        // The start-up app-open ad would cover whatever a test asks for in its first seconds; its own tests want it.
        if (!startUpAppOpen)
        {
            AppOpen.canShowFirstTime = false;
        }
    }

    private readonly bool ownsDirectory;

    public HeadlessHost Host { get; }

    public string Directory { get; }

    public World World => Host.World;

    public API Api => API.Instance;

    public HouseAdService Ads => (HouseAdService)Api.AdService!;

    public MediationAdsManager Mediation => (MediationAdsManager)Api.adsManager!;

    public AppOpenAdManager AppOpen => Api.AppOpen!;

    public ManualWallClock Clock => (ManualWallClock)World.Platform.Clock;

    public IEnumerable<string> EventNames => TrackingManager.Instance.LocalSink!.RecentEvents.Select(e => e.Name);

    /// <summary>The analytics events as "name" or "name:param=value", in order.</summary>
    public IEnumerable<string> Events => TrackingManager.Instance.LocalSink!.RecentEvents.Select(e =>
        e.Parameters.Count == 0 ? e.Name : e.Name + ":" + string.Join(",", e.Parameters.Select(p => $"{p.Key}={p.Value}")));

    public float MasterDecibels
    {
        get
        {
            AudioSystem.Of(World).mixer.GetFloat(AudioMixer.MasterVolumeParameter, out var db);
            return db;
        }
    }

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs until the ads are initialised (2 s after start) and the rewarded and interstitial ads have loaded.</summary>
    public void UntilAdsLoaded() =>
        Assert.True(Host.RunUntil(() => Ads.IsReady(AdFormat.Rewarded) && Ads.IsReady(AdFormat.Interstitial), 60 * 10), "the ads never loaded");

    public bool Until(Func<bool> condition, float maxSeconds = 20) => Host.RunUntil(condition, (int)(maxSeconds * 60));

    public void Dispose()
    {
        Host.Dispose();
        if (!ownsDirectory)
        {
            return;
        }

        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
