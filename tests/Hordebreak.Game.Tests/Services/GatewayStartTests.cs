/*
 * Checks what a game start does with its services: when the ads may initialise, what is remembered
 * between starts, and which events and secrets reach the files and the log. Most tests build a
 * GatewayRig, let simulated time pass with Seconds or Until, then read the results from the
 * gateway, the log or the data directory. The rig or host has to be made first, because GameData.I
 * and TrackingManager.Instance are statics that the start-up fills. Tests that span two starts
 * pass one directory to both and delete it themselves.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Tests.Services;

public sealed class GatewayStartTests
{
    [Fact]
    public void No_ad_service_starts_before_the_consent_question_is_answered_even_long_after_start()
    {
        // Eight seconds is well past the two-second mark at which a start with consent initialises
        // the ads, so the unanswered question is what holds them back here.
        using var rig = new GatewayRig(AdsMode.Success, consentAnswered: false);
        rig.Seconds(8);

        Assert.False(rig.Api.finishSetData);
        Assert.False(rig.Ads.IsInitialized);
        Assert.False(rig.Mediation.IsInitialized);
        // Calling InitAds by hand gives no way round the question: it returns false and leaves the
        // ads uninitialised.
        Assert.False(rig.Api.InitAds());
        Assert.False(rig.Ads.IsReady(AdFormat.Rewarded));

        // The consent popup answers (a refusal still starts the ads, with the refusal passed on) and calls InitAds.
        GameData.I!.GDPRShowed = true;
        GameData.I.GDPR = false;
        Assert.True(rig.Api.InitAds());
        Assert.True(rig.Ads.IsInitialized);
        Assert.False(rig.Ads.HasUserConsent);
        // Initialising only begins the load, so readiness is waited for, up to one second, instead
        // of being asserted at once.
        Assert.True(rig.Until(() => rig.Ads.IsReady(AdFormat.Rewarded), 1));
    }

    [Fact]
    public void With_consent_given_the_ads_start_two_seconds_after_start_and_only_once()
    {
        using var rig = new GatewayRig(AdsMode.Success);
        // The two steps bracket the two-second mark: at 1.9 s nothing has started, at 2.1 s the
        // ads have.
        rig.Seconds(1.9f);
        Assert.False(rig.Api.finishSetData);

        rig.Seconds(0.2f);
        Assert.True(rig.Api.finishSetData);
        Assert.True(rig.Ads.HasUserConsent);
        rig.Seconds(6);
        // A second initialisation would leave the same flags set, so the start is counted by its
        // log line, after six more seconds in which a repeat could show up.
        Assert.Equal(1, rig.World.Logger.Entries.Count(e => e.Message.StartsWith("House ads: started", StringComparison.Ordinal)));
    }

    [Fact]
    public void Push_messaging_starts_with_the_remote_settings_and_the_token_is_kept_but_never_logged()
    {
        using var rig = new GatewayRig();
        // The test has not run any time yet, so the token is still empty; it arrives with the
        // remote settings below.
        Assert.Equal(string.Empty, rig.Api.MessagingToken);

        Assert.True(rig.Until(() => rig.Api.IsRemoteReady, 1));

        Assert.StartsWith("local-", rig.Api.MessagingToken);
        Assert.DoesNotContain(rig.World.Logger.Entries, e => e.Message.Contains(rig.Api.MessagingToken, StringComparison.Ordinal));
    }

    [Fact]
    public void The_review_prompt_launches_once_and_remembers_it_across_starts()
    {
        // The rig deletes only a directory it made itself, so this one outlives each start and the
        // finally block has to remove it.
        var directory = Path.Combine(Path.GetTempPath(), "hordebreak-review-" + Guid.NewGuid().ToString("N"));
        try
        {
            var launches = new List<int>();
            for (var start = 0; start < 2; start++)
            {
                // The using declaration ends with the loop body, so the first start is shut down
                // before the second opens the same directory.
                using var rig = new GatewayRig(directory: directory);
                var review = new LogReviewService();
                rig.Api.Review = review;
                rig.Api.RequestReview();
                rig.Api.RequestReview();
                launches.Add(review.Launched);
                // The key reads 1 in both passes: the first start stores it after its launch, the
                // second finds it already stored.
                Assert.Equal(1, rig.World.Platform.Preferences.GetInt(API.IsRatedKey));
            }

            // Two requests in the first start give one launch; the two in the second give none,
            // because the stored key stops them.
            Assert.Equal([1, 0], launches);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void A_failed_review_flow_is_not_remembered_as_rated()
    {
        using var rig = new GatewayRig();
        var failing = new FailingReview();
        rig.Api.Review = failing;

        rig.Api.RequestReview();
        rig.Api.RequestReview();

        // Both requests reach the service, because a failure leaves the key at 0 and so does not
        // block the next try.
        Assert.Equal(2, failing.Requests);
        Assert.Equal(0, rig.World.Platform.Preferences.GetInt(API.IsRatedKey));
    }

    [Fact]
    public void The_first_start_sends_the_first_open_attribution_event_and_a_later_start_does_not()
    {
        var directory = Path.Combine(Path.GetTempPath(), "hordebreak-first-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        try
        {
            // A bare host prepared as at start-up is enough here; two frames are run in each start
            // before it is closed.
            for (var start = 0; start < 2; start++)
            {
                using var host = new Engine.Timing.HeadlessHost(platform: Engine.Platform.DevicePlatform.ForTests(directory));
                GameBootstrap.Prepare(host.World);
                host.RunFrames(2);
            }

            // Read after both starts have ended, so the one matching line shows that the first
            // start's event survived and that the second start added none.
            var lines = File.ReadAllLines(Path.Combine(directory, LocalAttribution.FileName));
            Assert.Single(lines, l => l.Contains("\"event\":\"first_open\"", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void Attribution_credentials_go_to_neither_the_attribution_file_nor_the_log()
    {
        using var rig = new GatewayRig(AdsMode.Success);
        // The lookup is passed in as a function, so the test answers for the two variables and
        // gives null for other names without touching the process environment.
        var settings = AttributionSettings.FromEnvironment(n => n == AttributionSettings.KeyVariable ? "key-5f5f5f" : n == AttributionSettings.SecretVariable ? "secret-a9a9a9" : null);
        var attribution = new LocalAttribution(rig.World.Platform, settings);
        TrackingManager.Instance.AttributionService = attribution;
        rig.Seconds(61);
        rig.UntilAdsLoaded();
        var done = false;
        rig.Api.ShowReward(_ => done = true, AnalyticID.RewardPlaceID.SpinAds);
        Assert.True(rig.Until(() => done, 10));

        // These two events prove that the new service really received the ad's traffic, so the
        // searches below do not pass merely because nothing was sent.
        Assert.Contains(attribution.RecentEvents, e => e.Name == "reward_impression");
        Assert.Contains(attribution.RecentEvents, e => e.Name == "ad_revenue" && (double)e.Parameters["revenue"] == 0 && (string)e.Parameters["currency"] == "USD");
        // The file's text and the log messages are joined, so one search for each credential
        // covers both places.
        var written = File.ReadAllText(Path.Combine(rig.Directory, LocalAttribution.FileName)) + string.Join("\n", rig.World.Logger.Entries.Select(e => e.Message));
        Assert.DoesNotContain("key-5f5f5f", written);
        Assert.DoesNotContain("secret-a9a9a9", written);
    }

    [Fact]
    public void With_the_general_analytics_switch_off_events_go_nowhere_but_attribution_still_goes_out()
    {
        using var host = new Engine.Timing.HeadlessHost();
        var manager = TrackingManager.Create(useGeneralAnalytics: false);

        manager.TrackEvent("world_start");
        TrackingManager.Send("app_left");
        TrackingManager.Attribute(host.World, "inter_click");

        // TrackEvent and Send have no sink to deliver to, while Attribute goes straight to the
        // attribution service. Three calls therefore leave one event, and no analytics file is
        // made.
        Assert.Empty(manager.Analytics);
        Assert.False(File.Exists(Path.Combine(host.World.Platform.DataDirectory.Path, LocalAnalytic.FileName)));
        Assert.Equal(["inter_click"], ((LocalAttribution)manager.AttributionService!).RecentEvents.Select(e => e.Name));
    }

    [Fact]
    public void Losing_and_regaining_the_window_sends_the_lifecycle_events_through_the_host_entry()
    {
        using var rig = new GatewayRig();
        rig.Seconds(0.1f);

        AppLifecycle.Focus(rig.World, false);
        AppLifecycle.Pause(rig.World, true);
        AppLifecycle.Pause(rig.World, false);
        AppLifecycle.Focus(rig.World, true);

        // Four calls give three events: focus lost is app_ignore, pause is app_left, resume is
        // app_back, and focus regained sends nothing. The prefix filter leaves out other events of
        // the start.
        Assert.Equal(["app_ignore", "app_left", "app_back"], rig.EventNames.Where(n => n.StartsWith("app_", StringComparison.Ordinal)));
        Assert.DoesNotContain(rig.World.Logger.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// Fails at the first step: it answers at once with no flow and a reason. The launch reports
    /// failure as well, so no path through this service can end in success.
    /// </summary>
    private sealed class FailingReview : IReviewService
    {
        public int Requests { get; private set; }

        public void RequestReviewFlow(Action<ReviewFlow?, string?> onReady)
        {
            Requests++;
            onReady(null, "no store");
        }

        public void LaunchReviewFlow(ReviewFlow flow, Action<string?> onDone) => onDone("no store");
    }
}
