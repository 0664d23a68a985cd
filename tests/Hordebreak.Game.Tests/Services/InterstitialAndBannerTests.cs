using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Tests.Services;

public sealed class InterstitialAndBannerTests
{
    /// <summary>
    /// The name of this place, Win, is the value after the equals sign in the expected event
    /// strings.
    /// </summary>
    private static readonly AnalyticID.InterPlaceID Place = AnalyticID.InterPlaceID.Win;

    [Fact]
    public void Interstitials_keep_the_sixty_second_pacing_counted_from_the_start_and_from_the_last_one_shown()
    {
        using var rig = new GatewayRig(AdsMode.Success);
        rig.UntilAdsLoaded();
        var answers = new List<bool>();

        // The pacing clock starts at zero, so even the first interstitial waits out a whole interval.
        rig.Api.ShowFull(answers.Add, Place);
        // A refusal is answered inside the call itself, so no time is run before this check.
        Assert.Equal([false], answers);

        rig.Seconds(60);
        rig.UntilAdsLoaded();
        rig.Api.ShowFull(answers.Add, Place);
        // An accepted request answers later, once the ad has closed, which it does without help in
        // this mode; hence the wait for the second answer.
        Assert.True(rig.Until(() => answers.Count == 2, 10));
        Assert.True(answers[1]);

        // 30 s after the last one closed: refused at once.
        rig.Seconds(30);
        rig.Api.ShowFull(answers.Add, Place);
        Assert.Equal([false, true, false], answers);

        // Together with the 30 s above this makes the full 60 s since the last ad closed, so the
        // fourth request is accepted.
        rig.Seconds(30);
        rig.UntilAdsLoaded();
        rig.Api.ShowFull(answers.Add, Place);
        Assert.True(rig.Until(() => answers.Count == 4, 10));
        Assert.Equal([false, true, false, true], answers);
        Assert.Contains("InterstitialAd:AdDisplayed=Win", rig.Events);
        Assert.Contains("InterstitialAd:AdHidden=Win", rig.Events);
        // All four requests are counted, the two refused ones too: AdRequest is sent even when the
        // pacing then says no.
        Assert.Equal(4, rig.Events.Count(e => e == "InterstitialAd:AdRequest=Win"));
    }

    [Fact]
    public void Interstitial_pacing_counts_game_time_so_a_paused_game_does_not_bring_the_next_one_closer()
    {
        using var rig = new GatewayRig(AdsMode.Success);
        rig.Seconds(61);
        rig.UntilAdsLoaded();
        var answers = new List<bool>();
        rig.Api.ShowFull(answers.Add, Place);
        Assert.True(rig.Until(() => answers.Count == 1, 10));

        // The host still runs its 90 s, but at scale 0 game time stands still. If the pacing
        // counted real time, 90 s would be over the interval and the second request would be
        // accepted.
        rig.World.Time.TimeScale = 0;
        rig.Seconds(90);
        rig.World.Time.TimeScale = 1;
        rig.Api.ShowFull(answers.Add, Place);

        Assert.Equal([true, false], answers);
    }

    /// <summary>
    /// The first case is offline with interstitials switched on, the second online with them
    /// switched off, so each cause of refusal is tested alone.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Interstitials_answer_false_at_once_offline_or_when_switched_off(bool online, bool useInterstitial)
    {
        using var rig = new GatewayRig(AdsMode.Success, online: online);
        rig.Seconds(61);

        // Offline nothing can load at all; the answer must still come at once.
        if (online)
        {
            rig.UntilAdsLoaded();
        }

        rig.Api.apiInfor.IsUseInterstitial = useInterstitial;
        var answers = new List<bool>();

        rig.Api.ShowFull(answers.Add, Place);
        // The callback is optional: a request without one must be refused without throwing, and it
        // adds nothing to the answers.
        rig.Api.ShowFull(null, Place);

        Assert.Equal([false], answers);
        Assert.False(rig.Api.loadingObj!.IsShowing);
        // These refusals come before the request event is sent, unlike a pacing refusal, which is
        // still counted as a request.
        Assert.DoesNotContain("InterstitialAd:AdRequest=Win", rig.Events);
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_answers_false_restarts_game_time_and_backs_off()
    {
        using var rig = new GatewayRig(AdsMode.Fail);
        rig.Seconds(61);
        rig.UntilAdsLoaded();
        var answers = new List<bool>();

        rig.Api.ShowFull(answers.Add, Place);
        // Game time is stopped while the request is under way. The failure must still be answered,
        // and the scale must be back at 1 afterwards, or the game would stay frozen.
        rig.World.Time.TimeScale = 0;
        Assert.True(rig.Until(() => answers.Count == 1, 3));

        Assert.Equal([false], answers);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(1, rig.Mediation.retryAttempt);
        // The wait doubles with each attempt up to its cap: attempt 6 gives 64 s, and attempt 7
        // stays at 64 instead of 128. Rewarded ads stop earlier, so their attempt 5 stays at 16
        // instead of 32.
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f], Enumerable.Range(1, 7).Select(n => MediationAdsManager.Backoff(n, MediationAdsManager.InterstitialBackoffCap)));
        Assert.Equal([2f, 4f, 8f, 16f, 16f], Enumerable.Range(1, 5).Select(n => MediationAdsManager.Backoff(n, MediationAdsManager.RewardedBackoffCap)));
    }

    [Fact]
    public void A_banner_shows_in_the_strip_the_menu_stack_keeps_and_hides_again()
    {
        using var rig = new GatewayRig(AdsMode.Interactive);
        var strip = CanvasManager.I.AdsRoot!;
        rig.UntilAdsLoaded();

        rig.Api.ShowBanner(BannerPosition.Bottom, AnalyticID.BannerPlaceID.HomePanel);
        rig.Seconds(0.1f);

        Assert.True(API.IsBannerShowing);
        Assert.True(rig.Ads.IsBannerVisible);
        // The banner is placed as the single child of the strip, so it takes the room the menus
        // leave for it.
        Assert.Equal(1, strip.childCount);

        rig.Api.HideBanner();
        Assert.False(API.IsBannerShowing);
        Assert.False(rig.Ads.IsBannerVisible);
    }

    [Fact]
    public void The_gameplay_scene_hides_a_banner_left_up_on_its_first_frame()
    {
        using var rig = new GatewayRig(AdsMode.Interactive);
        rig.UntilAdsLoaded();
        GameData.I!.JoystickTut = true;
        rig.Api.ShowBanner(BannerPosition.Bottom, AnalyticID.BannerPlaceID.HomePanel);
        rig.Seconds(0.1f);
        Assert.True(rig.Ads.IsBannerVisible);

        rig.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        rig.Host.RunFrames(2);

        Assert.False(API.IsBannerShowing);
        Assert.False(rig.Ads.IsBannerVisible);
    }

    [Fact]
    public void Offline_no_banner_is_shown_and_a_banner_without_fill_is_asked_for_again_every_ten_seconds()
    {
        // The block disposes the offline rig before the next one is built, since both are reached
        // through the same static API.Instance.
        using (var offline = new GatewayRig(AdsMode.Interactive, online: false))
        {
            offline.Seconds(3);
            offline.Api.ShowBanner(BannerPosition.Bottom, AnalyticID.BannerPlaceID.PausePanel);
            offline.Seconds(1);
            Assert.False(API.IsBannerShowing);
            Assert.False(offline.Ads.IsBannerVisible);

            // Offline nothing loads: a rewarded request still goes to the ad manager, which has nothing to
            // show and answers no, so the player is never left waiting for a reward.
            Assert.False(offline.Api.IsRewardLoaded());
            var answers = new List<bool>();
            offline.Api.ShowReward(answers.Add, AnalyticID.RewardPlaceID.Revive);
            Assert.True(offline.Until(() => answers.Count == 1, 2));
            Assert.Equal([false], answers);
            Assert.Null(offline.Ads.ShowingFormat);
        }

        using var rig = new GatewayRig(AdsMode.NoFill);
        var failures = 0;
        // Added before any time is run, so that the very first failed load is counted.
        rig.Ads.AddListener(new FailureCounter(AdFormat.Banner, () => failures++));
        // The ads start at 2 s and the load takes half a second, so the first failure comes at
        // about 2.5 s. At 12.1 s there is still one; the second is due at about 13 s, before the
        // 13.1 s reached below.
        rig.Seconds(2.6f);
        Assert.Equal(1, failures);
        rig.Seconds(9.5f);
        Assert.Equal(1, failures);

        // Asked again 10 s after the failure, and that load takes its half second too.
        rig.Seconds(1);
        Assert.Equal(2, failures);
    }

    /// <summary>
    /// Counts failed loads of a single format; the other callbacks are empty because the interface
    /// requires them.
    /// </summary>
    private sealed class FailureCounter(AdFormat format, Action counted) : IAdListener
    {
        public void OnAdLoadFailed(AdFormat f, string reason)
        {
            // The listener hears about every format, so without this test a failed rewarded or
            // interstitial load would be added to the banner's count.
            if (f == format)
            {
                counted();
            }
        }

        public void OnAdLoaded(AdFormat f)
        {
        }

        public void OnAdDisplayed(AdFormat f)
        {
        }

        public void OnAdDisplayFailed(AdFormat f, string reason)
        {
        }

        public void OnAdClicked(AdFormat f)
        {
        }

        public void OnAdRewardReceived(AdFormat f)
        {
        }

        public void OnAdHidden(AdFormat f)
        {
        }

        public void OnAdImpression(AdImpression impression)
        {
        }
    }
}
