using System.Collections;
using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;

namespace Hordebreak.Game.Services;

/// <summary>
/// The one way to the outside services: advertisements (rewarded videos, interstitials, banners, the loading
/// overlay), the review prompt, the remote settings and a few device checks. Screens ask it and get a yes/no
/// answer through a callback; they never talk to an ad service themselves. It lives for the whole run.
/// </summary>
public sealed class API : SingletonBehaviour<API>
{
    public const string DebugFormat = "Tag Tarvel log {0}";
    public const string RewardUnavailableText = "Video Ads are unavailable at the moment";
    public const string RewardSuccessText = "成功领取";
    public const string IsRatedKey = "IsRated";

    /// <summary>Ads are initialised this long after start (real time), and tried once more <see cref="SecondInitDelay"/> later.</summary>
    public const float FirstInitDelay = 2f;

    public const float SecondInitDelay = 5f;

    public string apiKey = RemoteSettings.KeyApiInfor;

    public LoadingOverlay? loadingObj;

    /// <summary>Simulated ads for the development editor; the desktop build is never the editor, so it never simulates.</summary>
    public bool DisableAdsFake = true;

    /// <summary>The ad settings in force.</summary>
    public ApiInfor apiInfor = new();

    public Action<bool>? _onRewardSuccess;

    public AdsManager? adsManager;

    /// <summary>The ads are initialised (only the first successful initialisation counts).</summary>
    public bool finishSetData;

    private Toast? toast;
    private bool firstLaunch;
    private bool? sessionConsent;
    private bool debugEnabled = true;
    private bool bannerShowing;
    private bool remoteReady;
    private bool pushAttached;

    public IAdService? AdService { get; private set; }

    public IRemoteConfigService? RemoteConfig { get; private set; }

    public IReviewService Review { get; set; } = new LogReviewService();

    public IPushMessaging PushMessaging { get; set; } = new LocalPushMessaging();

    public AppOpenAdManager? AppOpen { get; private set; }

    /// <summary>The push-messaging token of this device, kept once the service hands it over; empty before.</summary>
    public string MessagingToken { get; private set; } = string.Empty;

    /// <summary>Push messages as they arrive, for whoever wants them (the desktop receives none).</summary>
    public event Action<PushMessage>? MessageReceived;

    public Toast? Toaster => toast;

    /// <summary>True while a banner has been asked for and not hidden.</summary>
    public static bool IsBannerShowing => SingletonRegistry.Of(World.Current).Get<API>() is { bannerShowing: true };

    /// <summary>Whether the gateway's own debug lines ("Tag Tarvel log …") are written; the remote setting IsEnableDebug switches it.</summary>
    public bool IsDebugEnabled => debugEnabled;

    /// <summary>The remote settings have been fetched (or the fetch has failed) and read back.</summary>
    public bool IsRemoteReady => remoteReady;

    /// <summary>
    /// The gateway with the desktop's services behind it, living across scene loads. <paramref name="firstLaunch"/>
    /// says this start found no save, so the first-open events go out.
    /// </summary>
    public static API Create(ServicesOptions options, bool firstLaunch)
    {
        var go = new GameObject(nameof(API));
        go.SetActive(false);
        var world = go.World;
        world.Scenes.DontDestroyOnLoad(go);
        var api = go.AddComponent<API>();
        api.firstLaunch = firstLaunch;

        var house = go.AddComponent<HouseAdService>();
        house.Mode = options.Ads;
        house.FirstStart = firstLaunch;
        api.AdService = house;
        var mediation = go.AddComponent<MediationAdsManager>();
        mediation.Service = house;
        api.adsManager = mediation;
        api.AppOpen = go.AddComponent<AppOpenAdManager>();
        api.AppOpen.Service = house;

        var canvas = ServiceCanvas.Create(go.transform);
        api.loadingObj = go.AddComponent<LoadingOverlay>();
        api.loadingObj.Build(canvas);
        api.toast = go.AddComponent<Toast>();
        api.toast.Build(canvas);

        api.RemoteConfig = new LocalRemoteConfigService(world.Platform.DataDirectory.Path, options.RemoteConfigUrl, options.RemoteConfigTimeout, () => world.Platform.Clock.UtcNow);
        go.SetActive(true);
        return api;
    }

    /// <summary>Writes a gateway debug line, "Tag Tarvel log {0}", unless the remote settings switched them off.</summary>
    public void DebugLog(string message)
    {
        if (debugEnabled)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, DebugFormat, message));
        }
    }

    // ---- advertisements ----

    /// <summary>
    /// Plays a rewarded video. <paramref name="callBack"/> runs exactly once: true only when the video was watched
    /// until its reward and then closed; false when none is available (at once, with a notice), when it fails to
    /// show, or when the player closes it early. Pay the reward only on true.
    /// </summary>
    public void ShowReward(Action<bool> callBack, AnalyticID.RewardPlaceID rewardPlaceID)
    {
        if (_onRewardSuccess is not null)
        {
            // A video is already under way; its caller keeps the answer, and this one is told no at once.
            callBack?.Invoke(false);
            return;
        }

        _onRewardSuccess = callBack;
        TrackingManager.Send("RewardVideoAd", "AdRequest", rewardPlaceID.ToString());
        if (IsEditor() && DisableAdsFake)
        {
            OnRewardAnswer(true);
            return;
        }

        if (adsManager is null)
        {
            OnRewardAnswer(false);
            return;
        }

        adsManager.ShowRewardedVideo(OnRewardAnswer, rewardPlaceID);
    }

    /// <summary>Plays an interstitial if allowed; <paramref name="onClosed"/> (if any) runs once, whether it played or not.</summary>
    public void ShowFull(Action<bool>? onClosed, AnalyticID.InterPlaceID interPlaceID)
    {
        if (!apiInfor.IsUseInterstitial || HasTurnOffInternet() || (IsEditor() && DisableAdsFake) || adsManager is null)
        {
            onClosed?.Invoke(false);
            return;
        }

        adsManager.ShowInterstitial(onClosed, interPlaceID);
    }

    public void ShowBanner(BannerPosition position, AnalyticID.BannerPlaceID bannerPlaceID)
    {
        if (!apiInfor.IsUseBanner || HasTurnOffInternet() || adsManager is null)
        {
            return;
        }

        adsManager.ShowBanner(position, bannerPlaceID);
        bannerShowing = true;
    }

    public void HideBanner()
    {
        bannerShowing = false;
        adsManager?.HideBanner();
    }

    /// <summary>
    /// A consent answer changed in the settings reaches the ad service at once; before the ads have started it
    /// is simply the answer they will start with.
    /// </summary>
    public void SetConsent(bool accepted)
    {
        if (finishSetData)
        {
            adsManager?.SetConsent(accepted);
        }
    }

    /// <summary>Shows the loading overlay for the loading time (real seconds), hides it, then calls <paramref name="onClosed"/>.</summary>
    public void ShowLoading(Action? onClosed) => StartCoroutine(LoadingThen(onClosed));

    public bool IsRewardLoaded()
    {
        if (HasTurnOffInternet())
        {
            return false;
        }

        if (IsEditor())
        {
            return true;
        }

        return adsManager is not null && adsManager.IsRewardedVideoAvailable();
    }

    /// <summary>
    /// Starts the ad services, once, and only after the consent question has been answered; the answer is passed on.
    /// False while the question is open (the consent popup calls this again once answered).
    /// </summary>
    public bool InitAds()
    {
        if (finishSetData)
        {
            return true;
        }

        if (!IsConsentAnswered(world) || adsManager is null)
        {
            return false;
        }

        var consent = ConsentGiven();
        finishSetData = true;
        adsManager.Init(apiInfor, consent);
        AppOpen?.StartAds(consent);
        DebugLog($"ads initialised ({(consent ? "consent given" : "consent refused")})");
        return true;
    }

    /// <summary>
    /// For a run that must show ads without touching the player's save (the ads showcase): the consent answer holds
    /// for this run only, and the ads start at once.
    /// </summary>
    public void AnswerConsentForThisRun(bool accepted)
    {
        sessionConsent = accepted;
        InitAds();
    }

    /// <summary>True once the player has answered the consent question (in the save, or for this run).</summary>
    public static bool IsConsentAnswered(World world)
    {
        if (SingletonRegistry.Of(world).Get<API>() is { sessionConsent: not null })
        {
            return true;
        }

        return SingletonRegistry.Of(world).Get<GameData>() is { } data && data.GDPRShowed;
    }

    // ---- review, device ----

    /// <summary>Asks for the store's review prompt, unless one was launched before ("IsRated" = 1).</summary>
    public void RequestReview()
    {
        var prefs = world.Platform.Preferences;
        if (prefs.GetInt(IsRatedKey) == 1)
        {
            return;
        }

        Review.RequestReviewFlow((flow, error) =>
        {
            if (flow is null || error is not null)
            {
                DebugLog($"review flow not available: {error}");
                return;
            }

            Review.LaunchReviewFlow(flow, launchError =>
            {
                if (launchError is not null)
                {
                    DebugLog($"review flow failed: {launchError}");
                    return;
                }

                prefs.SetInt(IsRatedKey, 1);
                prefs.Save();
            });
        });
    }

    public bool HasTurnOffInternet() => ServicesOptions.Of(world).ReachabilityOf(world) == NetworkReachability.NotReachable;

    /// <summary>Whether another app is installed: the desktop cannot ask, so the answer is no.</summary>
    public bool IsAppInstalled(string bundleID) => false;

    public bool IsEditor() => false;

    /// <summary>The desktop is neither phone platform; it uses the Android settings and tokens as its own.</summary>
    public bool IsAndroid() => false;

    public bool IsIOS() => false;

    // ---- static helpers for the ad managers ----

    public static void ShowToast(World world, string text)
    {
        // In a scene with the reward toasts, the gateway's notices share their panel rather than stack on it.
        if (SingletonRegistry.Of(world).Get<Screens.ToastMgr>() is { } shared)
        {
            shared.Show(text, null);
            return;
        }

        if (SingletonRegistry.Of(world).Get<API>() is { toast: { } t })
        {
            t.Show(text);
        }
    }

    public static void ShowLoadingOverlay(World world)
    {
        if (SingletonRegistry.Of(world).Get<API>() is { loadingObj: { } overlay })
        {
            overlay.Show();
        }
    }

    public static void HideLoading(World world)
    {
        if (SingletonRegistry.Of(world).Get<API>() is { loadingObj: { } overlay })
        {
            overlay.Hide();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        if (SingletonRegistry.Of(world).Get<RemoteSettings>() is null)
        {
            _ = RemoteSettings.I;
        }

        apiInfor = RemoteSettings.I.apiInfor;
    }

    protected override void Start()
    {
        loadingObj?.Hide();
        StartCoroutine(InitAdsTwice());
        if (firstLaunch)
        {
            TrackingManager.Attribute(world, "first_open");
            if (TrackingManager.TryGet(out var tracking))
            {
                tracking.TrackAttributionEvent(tracking.Tokens.Android.first_open);
            }
        }

        var remote = RemoteSettings.I;
        remote.DefaultsCollecting += AddOwnDefaults;
        remote.DataCompleted += OnRemoteReady;
        if (RemoteConfig is not null)
        {
            StartCoroutine(remote.FetchRoutine(RemoteConfig));
        }
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate && SingletonRegistry.Of(world).Get<RemoteSettings>() is { } remote)
        {
            remote.DefaultsCollecting -= AddOwnDefaults;
            remote.DataCompleted -= OnRemoteReady;
        }

        RemoteConfig?.Dispose();
        base.OnDestroy();
    }

    private void AddOwnDefaults(Dictionary<string, string> defaults) =>
        defaults[apiKey] = SaveJson.Serialize(RemoteSettings.I.defaultApiInfor);

    private void OnRemoteReady()
    {
        var remote = RemoteSettings.I;
        apiInfor = remote.apiInfor;
        (adsManager as MediationAdsManager)?.UseSettings(apiInfor);
        DebugLog($"{apiKey}: {SaveJson.Serialize(apiInfor)}");
        debugEnabled = apiInfor.IsEnableDebug;
        if (!pushAttached)
        {
            pushAttached = true;
            PushMessaging.TokenReceived += token => MessagingToken = token;
            PushMessaging.MessageReceived += message => MessageReceived?.Invoke(message);
            PushMessaging.Start();
            MessagingToken = PushMessaging.Token;
        }

        remoteReady = true;
    }

    private bool ConsentGiven() => sessionConsent ?? (SingletonRegistry.Of(world).Get<GameData>() is { } data && data.GDPR);

    private void OnRewardAnswer(bool earned)
    {
        loadingObj?.Hide();
        var callback = _onRewardSuccess;
        _onRewardSuccess = null;
        callback?.Invoke(earned);
        if (earned)
        {
            ShowToast(world, RewardSuccessText);
        }
    }

    private IEnumerator InitAdsTwice()
    {
        yield return new WaitForSecondsRealtime(FirstInitDelay);
        InitAds();
        yield return new WaitForSecondsRealtime(SecondInitDelay);
        InitAds();
    }

    private IEnumerator LoadingThen(Action? onClosed)
    {
        loadingObj?.Show();
        yield return new WaitForSecondsRealtime(apiInfor.TimeLoading);
        loadingObj?.Hide();
        onClosed?.Invoke();
    }
}
