using System.Collections;
using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;

namespace Hordebreak.Game.Services;

/// <summary>What the gateway asks of an ad manager; the desktop's is <see cref="MediationAdsManager"/>.</summary>
public abstract class AdsManager : Behaviour
{
    public abstract bool IsInitialized { get; }

    public abstract void Init(ApiInfor info, bool hasUserConsent);

    public abstract bool IsRewardedVideoAvailable();

    /// <summary>Plays a rewarded video; <paramref name="onDone"/> runs exactly once, true only when the reward was earned.</summary>
    public abstract void ShowRewardedVideo(Action<bool> onDone, AnalyticID.RewardPlaceID placement);

    /// <summary>Plays an interstitial when the pacing allows; <paramref name="onClosed"/> runs exactly once either way.</summary>
    public abstract void ShowInterstitial(Action<bool>? onClosed, AnalyticID.InterPlaceID placement);

    public abstract void ShowBanner(BannerPosition position, AnalyticID.BannerPlaceID placement);

    public abstract void HideBanner();

    public abstract void SetConsent(bool hasUserConsent);
}

/// <summary>
/// Silences the game while a full-screen ad is up, and gives the player back the master level they had (not
/// a fixed full volume: a player who turned the game down keeps it down). Shared by every ad kind of a world.
/// </summary>
public sealed class AdAudio
{
    private readonly World world;
    private float kept;
    private int holders;

    private AdAudio(World world) => this.world = world;

    public bool IsMuted => holders > 0;

    public static AdAudio Of(World world) => world.GetOrCreateService(() => new AdAudio(world));

    public void Mute()
    {
        var mixer = AudioSystem.Of(world).mixer;
        if (holders++ == 0)
        {
            mixer.GetFloat(AudioMixer.MasterVolumeParameter, out kept);
            mixer.SetFloat(AudioMixer.MasterVolumeParameter, Decibels.Silent);
        }
    }

    public void Restore()
    {
        if (holders == 0)
        {
            return;
        }

        if (--holders == 0)
        {
            AudioSystem.Of(world).mixer.SetFloat(AudioMixer.MasterVolumeParameter, kept);
        }
    }
}

/// <summary>
/// The ad manager over the ad service: rewarded videos, interstitials with their pacing, banners, the retry
/// back-offs, the loading overlay before a full-screen ad, silence while one is up, and the ad analytics.
/// </summary>
public sealed class MediationAdsManager : AdsManager, IAdListener
{
    public const int RewardedBackoffCap = 4;
    public const int InterstitialBackoffCap = 6;
    public const float BannerRetrySeconds = 10f;

    /// <summary>A setting of the ad service, not a secret: the house service ignores it.</summary>
    public string appKey = "a1b2c3d4e";

    public Action<bool>? interstitialCallback;
    public AnalyticID.InterPlaceID interstitialPlacement;
    public Action<bool>? rewardedCallback;
    public AnalyticID.RewardPlaceID rewardedPlacement;
    public bool mHaveRewarded;
    public BannerPosition mBannerPosition = BannerPosition.Bottom;

    /// <summary>Game time of the last interstitial shown; 0 at start, so the first one waits a whole interval too.</summary>
    public float _lastTimeShowInterstitial;

    public int retryAttempt;
    public int retryAttempt2;
    public AnalyticID.BannerPlaceID mBannerPlaceID;

    private IAdService? service;
    private ApiInfor info = new();
    private bool started;
    private bool rewardedOnScreen;
    private bool interstitialOnScreen;

    public override bool IsInitialized => started;

    /// <summary>The service the manager talks to; set by the gateway before <see cref="Init"/>.</summary>
    public IAdService? Service
    {
        get => service;
        set => service = value;
    }

    public override void Init(ApiInfor apiInfor, bool hasUserConsent)
    {
        if (started || service is null)
        {
            return;
        }

        started = true;
        info = apiInfor;
        service.AddListener(this);
        service.Initialize(hasUserConsent, () =>
        {
            service.Load(AdFormat.Banner);
            service.Load(AdFormat.Interstitial);

            // The first rewarded video has to be asked for too, or the first request would always find none.
            service.Load(AdFormat.Rewarded);
        });
    }

    /// <summary>The settings in force changed (a remote fetch): pacing and loading time follow them from now on.</summary>
    public void UseSettings(ApiInfor apiInfor) => info = apiInfor;

    public override bool IsRewardedVideoAvailable() => service is not null && started && service.IsReady(AdFormat.Rewarded);

    public override void ShowRewardedVideo(Action<bool> onDone, AnalyticID.RewardPlaceID placement)
    {
        if (rewardedCallback is not null)
        {
            // One video at a time: the one already under way keeps its answer, the newcomer is told no at once.
            onDone(false);
            return;
        }

        mHaveRewarded = false;
        if (!IsRewardedVideoAvailable())
        {
            API.ShowToast(world, API.RewardUnavailableText);
            if (started)
            {
                service!.Load(AdFormat.Rewarded);
            }

            onDone(false);
            return;
        }

        rewardedCallback = onDone;
        rewardedPlacement = placement;
        StartCoroutine(PlayAfterLoading(AdFormat.Rewarded, placement.ToString()));
    }

    public override void ShowInterstitial(Action<bool>? onClosed, AnalyticID.InterPlaceID placement)
    {
        interstitialPlacement = placement;
        Track("InterstitialAd", "AdRequest", placement.ToString());
        var paced = Time.time - _lastTimeShowInterstitial >= info.InterstitialInterval;
        if (!started || interstitialCallback is not null || !paced || !service!.IsReady(AdFormat.Interstitial))
        {
            onClosed?.Invoke(false);
            if (started && interstitialCallback is null)
            {
                service!.Load(AdFormat.Interstitial);
            }

            return;
        }

        interstitialCallback = onClosed ?? (_ => { });
        StartCoroutine(PlayAfterLoading(AdFormat.Interstitial, placement.ToString()));
    }

    public override void ShowBanner(BannerPosition position, AnalyticID.BannerPlaceID placement)
    {
        mBannerPosition = position;
        mBannerPlaceID = placement;
        if (started)
        {
            service!.ShowBanner(position, placement.ToString());
        }
    }

    public override void HideBanner() => service?.HideBanner();

    public override void SetConsent(bool hasUserConsent) => service?.SetConsent(hasUserConsent);

    public void OnAdLoaded(AdFormat format)
    {
    }

    public void OnAdLoadFailed(AdFormat format, string reason)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                Track("InterstitialAd", "AdLoadFailed", interstitialPlacement.ToString());
                Track("Inter_LoadFailed");
                retryAttempt++;
                LoadLater(AdFormat.Interstitial, Backoff(retryAttempt, InterstitialBackoffCap));
                break;
            case AdFormat.Rewarded:
                // Not retried, the player would meet "unavailable" until the next request; the video's own back-off applies.
                retryAttempt2++;
                LoadLater(AdFormat.Rewarded, Backoff(retryAttempt2, RewardedBackoffCap));
                break;
            case AdFormat.Banner:
                LoadLater(AdFormat.Banner, BannerRetrySeconds);
                break;
        }
    }

    public void OnAdDisplayed(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Rewarded:
                rewardedOnScreen = true;
                API.HideLoading(world);
                AdAudio.Of(world).Mute();
                Track("RewardVideoAd", "AdDisplayed", rewardedPlacement.ToString());
                Track("Reward_Impression");
                Track("Ads_Impression");
                Attribution("reward_impression");
                break;
            case AdFormat.Interstitial:
                interstitialOnScreen = true;
                _lastTimeShowInterstitial = Time.time;
                API.HideLoading(world);
                AdAudio.Of(world).Mute();
                Track("InterstitialAd", "AdDisplayed", interstitialPlacement.ToString());
                Track("Inter_Impression");
                Track("Ads_Impression");
                Attribution("inter_impression");
                break;
        }
    }

    public void OnAdDisplayFailed(AdFormat format, string reason)
    {
        switch (format)
        {
            case AdFormat.Rewarded when rewardedCallback is not null:
                RestoreAudio(ref rewardedOnScreen);
                Track("RewardVideoAd", "AdFailedToDisplay", rewardedPlacement.ToString());
                Track("Reward_FailedImp");
                retryAttempt2++;
                LoadLater(AdFormat.Rewarded, Backoff(retryAttempt2, RewardedBackoffCap));
                AnswerRewarded(false);
                break;
            case AdFormat.Interstitial when interstitialCallback is not null:
                world.Time.TimeScale = 1;
                RestoreAudio(ref interstitialOnScreen);
                retryAttempt++;
                LoadLater(AdFormat.Interstitial, Backoff(retryAttempt, InterstitialBackoffCap));
                AnswerInterstitial(false);
                break;
        }
    }

    public void OnAdClicked(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Rewarded:
                Track("RewardVideoAd", "AdClicked", rewardedPlacement.ToString());
                Track("Ads_Click");
                Attribution("reward_click");
                break;
            case AdFormat.Interstitial:
                Track("InterstitialAd", "AdClicked", interstitialPlacement.ToString());
                Track("Inter_Click");
                Track("Ads_Click");
                Attribution("inter_click");
                break;
            case AdFormat.Banner:
                Track("BannerAd", "AdLoadFailed", mBannerPlaceID.ToString());
                Track("Ads_Click");
                break;
        }
    }

    public void OnAdRewardReceived(AdFormat format)
    {
        if (format == AdFormat.Rewarded && rewardedCallback is not null)
        {
            mHaveRewarded = true;
            Track("RewardVideoAd", "AdCompleted", rewardedPlacement.ToString());
        }
    }

    public void OnAdHidden(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Rewarded when rewardedCallback is not null:
                RestoreAudio(ref rewardedOnScreen);
                Track("RewardVideoAd", "AdHidden", rewardedPlacement.ToString());

                // The next request should find a video waiting.
                service!.Load(AdFormat.Rewarded);
                AnswerRewarded(mHaveRewarded);
                break;
            case AdFormat.Interstitial when interstitialCallback is not null:
                AppOpenAdManager.ResetTimeShowAds(world);
                RestoreAudio(ref interstitialOnScreen);
                Track("InterstitialAd", "AdHidden", interstitialPlacement.ToString());
                retryAttempt++;
                LoadLater(AdFormat.Interstitial, Backoff(retryAttempt, InterstitialBackoffCap));
                AnswerInterstitial(true);
                break;
        }
    }

    public void OnAdImpression(AdImpression impression)
    {
        if (impression.Format != AdFormat.AppOpen)
        {
            TrackingManager.AdRevenue(world, impression);
        }
    }

    /// <summary>2^min(cap, attempts) seconds: 2, 4, 8… up to 16 for videos and 64 for interstitials.</summary>
    public static float Backoff(int attempts, int cap) => MathF.Pow(2, Math.Min(cap, attempts));

    protected override void OnDestroy()
    {
        service?.RemoveListener(this);
        if (rewardedOnScreen || interstitialOnScreen)
        {
            AdAudio.Of(world).Restore();
        }
    }

    private IEnumerator PlayAfterLoading(AdFormat format, string placement)
    {
        API.ShowLoadingOverlay(world);
        yield return new WaitForSecondsRealtime(info.TimeLoading);
        AppOpenAdManager.ResetTimeShowAds(world);
        service!.Show(format, placement);
    }

    private void LoadLater(AdFormat format, float seconds) => StartCoroutine(LoadAfter(format, seconds));

    private IEnumerator LoadAfter(AdFormat format, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        service?.Load(format);
    }

    private void RestoreAudio(ref bool onScreen)
    {
        if (onScreen)
        {
            onScreen = false;
            AdAudio.Of(world).Restore();
        }
    }

    private void AnswerRewarded(bool earned)
    {
        API.HideLoading(world);
        var callback = rewardedCallback;
        rewardedCallback = null;
        callback?.Invoke(earned);
    }

    private void AnswerInterstitial(bool shown)
    {
        API.HideLoading(world);
        var callback = interstitialCallback;
        interstitialCallback = null;
        callback?.Invoke(shown);
    }

    private void Track(string eventName) => TrackingManager.Send(eventName);

    private void Track(string eventName, string parameter, string value) => TrackingManager.Send(eventName, parameter, value);

    private void Attribution(string eventName) => TrackingManager.Attribute(world, eventName);
}
