using System.Collections;
using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Platform;

namespace Hordebreak.Game.Services;

/// <summary>
/// The advertisement shown when the game opens or comes back to the front. It shows only a fresh ad (less than
/// four hours old), never within 15 s of another full-screen ad, and at start-up only inside the first five
/// seconds; after that it waits for the next return to the game.
/// </summary>
public sealed class AppOpenAdManager : SingletonBehaviour<AppOpenAdManager>, IAdListener
{
    public const float FirstTimeWindowSeconds = 5f;
    public const float MinSecondsBetweenAds = 15f;
    public static readonly TimeSpan MaxAdAge = TimeSpan.FromHours(4);

    /// <summary>A setting of the ad service (the house service has one unit per format).</summary>
    public string adUnitId = "house-app-open";

    public bool isShowingAd;
    public bool canShowFirstTime = true;
    public bool splAdsShowed;

    /// <summary>Game time of the last app-open show or timer reset; -30 at start so an ad may show at once.</summary>
    public float timeInterval = -30f;

    /// <summary>When (UTC) the loaded ad arrived.</summary>
    public DateTime loadTime;

    private IAdService? service;
    private bool adLoaded;
    private bool started;

    public IAdService? Service
    {
        get => service;
        set => service = value;
    }

    public bool HasLoadedAd => adLoaded;

    public bool IsAdAvailable =>
        adLoaded
        && service is not null
        && service.IsReady(AdFormat.AppOpen)
        && world.Platform.Clock.UtcNow - loadTime < MaxAdAge
        && Time.time - timeInterval > MinSecondsBetweenAds;

    /// <summary>Starts the app-open ads. The gateway calls it once the consent question is answered: no ad service starts before that.</summary>
    public void StartAds(bool hasUserConsent)
    {
        if (started || service is null)
        {
            return;
        }

        started = true;
        service.AddListener(this);
        service.Initialize(hasUserConsent, RequestAd);
    }

    public void ShowAdIfAvailable()
    {
        if (!started)
        {
            return;
        }

        if (!IsAdAvailable || isShowingAd)
        {
            RequestAd();
            return;
        }

        service!.Show(AdFormat.AppOpen, "AppOpen");
    }

    /// <summary>Another full-screen ad is about to play or has just closed: no app-open ad for the next 15 s.</summary>
    public void ResetTimeShowAds() => timeInterval = Time.time;

    public static void ResetTimeShowAds(World world)
    {
        if (SingletonRegistry.Of(world).Get<AppOpenAdManager>() is { } manager)
        {
            manager.ResetTimeShowAds();
        }
    }

    /// <summary>The game came back to the front (true → false) or went away; a return may show an ad.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused && API.IsConsentAnswered(world))
        {
            ShowAdIfAvailable();
        }
    }

    public void OnAdLoaded(AdFormat format)
    {
        if (format != AdFormat.AppOpen)
        {
            return;
        }

        adLoaded = true;
        loadTime = world.Platform.Clock.UtcNow;
        if (canShowFirstTime && API.IsConsentAnswered(world))
        {
            splAdsShowed = true;
            ShowAdIfAvailable();
        }
    }

    public void OnAdLoadFailed(AdFormat format, string reason)
    {
        if (format == AdFormat.AppOpen)
        {
            // Not retried here: the next attempt to show asks again.
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", reason));
        }
    }

    public void OnAdDisplayed(AdFormat format)
    {
        if (format != AdFormat.AppOpen)
        {
            return;
        }

        canShowFirstTime = false;
        timeInterval = Time.time;
        isShowingAd = true;
        AdAudio.Of(world).Mute();
        Log.Info("Displayed app open ad");
    }

    public void OnAdDisplayFailed(AdFormat format, string reason)
    {
        if (format != AdFormat.AppOpen)
        {
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", reason));
        adLoaded = false;
        RequestAd();
    }

    public void OnAdClicked(AdFormat format)
    {
    }

    public void OnAdRewardReceived(AdFormat format)
    {
    }

    public void OnAdHidden(AdFormat format)
    {
        if (format != AdFormat.AppOpen)
        {
            return;
        }

        timeInterval = Time.time;
        Log.Info("Closed app open ad");
        adLoaded = false;
        if (isShowingAd)
        {
            isShowingAd = false;
            AdAudio.Of(world).Restore();
        }

        RequestAd();
    }

    public void OnAdImpression(AdImpression impression)
    {
        if (impression.Format != AdFormat.AppOpen)
        {
            return;
        }

        TrackingManager.Send("AppOpen_Impression");
        Log.Info("Recorded ad impression");
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", impression.Currency, impression.Revenue));
        TrackingManager.AdRevenue(world, impression);
    }

    protected override void Start() => StartCoroutine(CloseFirstTimeWindow());

    protected override void OnDestroy()
    {
        service?.RemoveListener(this);
        if (isShowingAd)
        {
            AdAudio.Of(world).Restore();
        }

        base.OnDestroy();
    }

    private IEnumerator CloseFirstTimeWindow()
    {
        yield return new WaitForSecondsRealtime(FirstTimeWindowSeconds);
        canShowFirstTime = false;
    }

    private void RequestAd() => service?.Load(AdFormat.AppOpen);
}
