/*
 * Checks that a request for a rewarded video gets the right answer in each outcome: watched,
 * closed early, not filled, failed to show, or made while another is under way. A request passes
 * through the loading overlay, then the ad, then the callback, and the tests step through these
 * stages with simulated time. They also check what surrounds the ad: the notice, the events, and
 * the master volume, which must return to its earlier level. The last test covers the overlay
 * alone.
 */
using Hordebreak.Engine.Audio;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Tests.Services;

public sealed class RewardedAdTests
{
    private static readonly AnalyticID.RewardPlaceID Place = AnalyticID.RewardPlaceID.Revive;

    [Fact]
    public void A_video_watched_to_the_end_answers_true_once_after_the_loading_overlay_and_is_silent_while_up()
    {
        using var rig = new GatewayRig(AdsMode.Interactive);
        // A level other than the default 0 dB, so that the check at the end can tell restoring the
        // player's volume from resetting it.
        AudioSystem.Of(rig.World).mixer.SetFloat(AudioMixer.MasterVolumeParameter, -6f);
        rig.UntilAdsLoaded();
        Assert.True(rig.Api.IsRewardLoaded());
        var answers = new List<bool>();

        rig.Api.ShowReward(answers.Add, Place);

        Assert.True(rig.Api.loadingObj!.IsShowing);
        // The overlay comes up within the call, while the ad itself follows a moment later.
        Assert.Null(rig.Ads.ShowingFormat);
        Assert.True(rig.Until(() => rig.Ads.ShowingFormat == AdFormat.Rewarded, 2));
        Assert.False(rig.Api.loadingObj.IsShowing);
        Assert.Equal(Engine.Audio.Decibels.Silent, rig.MasterDecibels);

        // The player watches it all, and only then closes it: interactive ads never close by themselves.
        rig.Seconds(HouseAdService.RewardedSeconds + 1);
        // The reward has been earned by now, but the answer is held back until the player closes
        // the video.
        Assert.Empty(answers);
        Assert.Equal(AdFormat.Rewarded, rig.Ads.ShowingFormat);
        rig.Ads.Close();
        rig.Seconds(1);

        Assert.Equal([true], answers);
        Assert.Null(rig.Ads.ShowingFormat);
        Assert.Equal(-6f, rig.MasterDecibels);
        Assert.Equal(API.RewardSuccessText, rig.Api.Toaster!.Text);
        // The order matters: completion is reported before the ad is hidden. The filter keeps the
        // rewarded events and the shared impression event, and drops those of other formats.
        Assert.Equal(
            ["RewardVideoAd:AdRequest=Revive", "RewardVideoAd:AdDisplayed=Revive", "Reward_Impression", "Ads_Impression", "RewardVideoAd:AdCompleted=Revive", "RewardVideoAd:AdHidden=Revive"],
            rig.Events.Where(e => e.StartsWith("Reward", StringComparison.Ordinal) || e == "Ads_Impression"));

        // A new video was asked for at once, so the next request finds one.
        Assert.True(rig.Until(() => rig.Ads.IsReady(AdFormat.Rewarded), 2));
    }

    [Fact]
    public void A_video_closed_before_its_reward_answers_false_without_the_success_notice()
    {
        using var rig = new GatewayRig(AdsMode.Interactive);
        rig.UntilAdsLoaded();
        var answers = new List<bool>();
        rig.Api.ShowReward(answers.Add, Place);
        Assert.True(rig.Until(() => rig.Ads.ShowingFormat == AdFormat.Rewarded, 2));

        // One second short of the reward, so closing here counts as giving up.
        rig.Seconds(HouseAdService.RewardedSeconds - 1);
        rig.Ads.Close();
        rig.Seconds(0.5f);

        Assert.Equal([false], answers);
        Assert.False(rig.Api.Toaster!.IsShowing);
        Assert.DoesNotContain("RewardVideoAd:AdCompleted=Revive", rig.Events);
        // This test leaves the volume alone, so 0 dB is the level from before the ad, restored
        // after an early close too.
        Assert.Equal(0f, rig.MasterDecibels);
    }

    [Fact]
    public void Without_fill_the_answer_is_false_at_once_with_the_unavailable_notice_and_no_overlay()
    {
        using var rig = new GatewayRig(AdsMode.NoFill);
        // Four seconds cover the start of the ads at 2 s and the half-second load, so the load has
        // already failed when the request is made.
        rig.Seconds(4);
        var answers = new List<bool>();

        rig.Api.ShowReward(answers.Add, Place);

        // Checked without running any time: the refusal comes from inside the call.
        Assert.Equal([false], answers);
        Assert.Equal(API.RewardUnavailableText, rig.Api.Toaster!.Text);
        Assert.True(rig.Api.Toaster.IsShowing);
        Assert.False(rig.Api.loadingObj!.IsShowing);
        Assert.False(rig.Api.IsRewardLoaded());
    }

    [Fact]
    public void A_video_that_fails_to_show_answers_false_and_the_next_one_loads_after_the_back_off()
    {
        using var rig = new GatewayRig(AdsMode.Fail);
        rig.UntilAdsLoaded();
        var answers = new List<bool>();

        rig.Api.ShowReward(answers.Add, Place);
        Assert.True(rig.Until(() => answers.Count > 0, 2));

        Assert.Equal([false], answers);
        Assert.Contains("Reward_FailedImp", rig.EventNames);
        // Rewarded ads have their own attempt counter, retryAttempt2, apart from retryAttempt for
        // interstitials.
        Assert.Equal(1, rig.Mediation.retryAttempt2);
        Assert.Equal(0f, rig.MasterDecibels);

        // First back-off is 2 s, then the load itself takes its half second.
        rig.Seconds(1.5f);
        // At 1.5 s the 2 s back-off is still running. The new video is due at about 2.5 s, inside
        // the further 1.5 s allowed below.
        Assert.False(rig.Ads.IsReady(AdFormat.Rewarded));
        Assert.True(rig.Until(() => rig.Ads.IsReady(AdFormat.Rewarded), 1.5f));
    }

    [Fact]
    public void A_second_request_while_a_video_is_under_way_is_refused_and_the_first_keeps_its_answer()
    {
        using var rig = new GatewayRig(AdsMode.Success);
        rig.UntilAdsLoaded();
        var first = new List<bool>();
        var second = new List<bool>();

        rig.Api.ShowReward(first.Add, Place);
        // Made right after the first request, before any time has passed, so the first is still
        // behind its overlay and its ad is not up yet.
        rig.Api.ShowReward(second.Add, AnalyticID.RewardPlaceID.SpinAds);
        Assert.True(rig.Until(() => first.Count > 0, 10));

        Assert.Equal([false], second);
        // The refusal must go to the second callback alone; the first still gets one answer, from
        // its own video.
        Assert.Equal([true], first);
    }

    [Fact]
    public void The_loading_overlay_hides_itself_after_twenty_seconds_and_show_loading_waits_real_time()
    {
        using var rig = new GatewayRig();
        rig.Seconds(0.1f);
        var closed = 0;
        // With game time stopped, an overlay that counted game time would never hide, so both
        // parts of this test depend on real time.
        rig.World.Time.TimeScale = 0;

        rig.Api.ShowLoading(() => closed++);
        rig.Seconds(0.5f);
        Assert.True(rig.Api.loadingObj!.IsShowing);
        // This makes 1.1 s in all: the overlay was still up at 0.5 s and has now closed, with its
        // callback run once.
        rig.Seconds(0.6f);
        Assert.Equal(1, closed);
        Assert.False(rig.Api.loadingObj.IsShowing);

        // Shown directly, without ShowLoading, so nothing but its own time limit can hide it: it
        // is still up one second before MaxSeconds and gone half a second after it.
        rig.Api.loadingObj.Show();
        rig.Seconds(LoadingOverlay.MaxSeconds - 1);
        Assert.True(rig.Api.loadingObj.IsShowing);
        rig.Seconds(1.5f);
        Assert.False(rig.Api.loadingObj.IsShowing);
    }
}
