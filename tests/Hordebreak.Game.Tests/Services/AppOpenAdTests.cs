using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Services;

public sealed class AppOpenAdTests
{
    [Fact]
    public void An_ad_that_arrives_in_the_first_seconds_shows_at_start_up_and_is_silent_while_up()
    {
        using var rig = new GatewayRig(AdsMode.Interactive, startUpAppOpen: true);

        // Ads start at 2 s, the app-open ad arrives half a second later, inside the five-second window.
        Assert.True(rig.Until(() => rig.Ads.ShowingFormat == AdFormat.AppOpen, 4));
        Assert.True(rig.AppOpen.splAdsShowed);
        Assert.True(rig.AppOpen.isShowingAd);
        // The start-up showing is a one-time chance and is used up as soon as the ad appears.
        Assert.False(rig.AppOpen.canShowFirstTime);
        Assert.Equal(Engine.Audio.Decibels.Silent, rig.MasterDecibels);
        Assert.Contains("AppOpen_Impression", rig.EventNames);

        // In interactive mode the ad stays up until it is closed here, which also has to bring the
        // sound back.
        rig.Ads.Close();
        Assert.False(rig.AppOpen.isShowingAd);
        Assert.Equal(0f, rig.MasterDecibels);
        Assert.True(rig.World.Logger.Contains(Engine.Core.LogLevel.Info, "Displayed app open ad"));
        Assert.True(rig.World.Logger.Contains(Engine.Core.LogLevel.Info, "Closed app open ad"));
        Assert.True(rig.World.Logger.Contains(Engine.Core.LogLevel.Info, "Received paid event. (currency: USD, value: 0"));
    }

    [Fact]
    public void The_start_up_ad_welcomes_a_new_player_and_greets_a_returning_one_back()
    {
        using var save = new SaveDirectory();
        string? Greeting()
        {
            using var rig = new GatewayRig(AdsMode.Interactive, startUpAppOpen: true, directory: save.Path);
            Assert.True(rig.Until(() => rig.Ads.ShowingFormat == AdFormat.AppOpen, 4));
            return rig.Ads.ShowingCaption;
        }

        var first = Greeting();
        var next = Greeting();
        Assert.DoesNotContain("back", first, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("missed", first, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("Welcome back", next, StringComparison.Ordinal);
    }

    [Fact]
    public void An_ad_that_arrives_six_seconds_after_start_waits_for_the_next_return_to_the_game()
    {
        using var rig = new GatewayRig(AdsMode.Interactive, consentAnswered: false, startUpAppOpen: true);
        rig.Seconds(5.5f);
        // The consent answer has to be saved before InitAds. Starting at 5.5 s, the ad arrives
        // about half a second later, outside the start-up window.
        Hordebreak.Game.Persistence.GameData.I!.GDPRShowed = true;
        rig.Api.InitAds();

        Assert.True(rig.Until(() => rig.AppOpen.HasLoadedAd, 1));
        // Leaves time for a late start-up showing, which must not happen although the ad is
        // loaded.
        rig.Seconds(0.5f);
        Assert.Null(rig.Ads.ShowingFormat);
        Assert.False(rig.AppOpen.splAdsShowed);

        AppLifecycle.Pause(rig.World, true);
        AppLifecycle.Pause(rig.World, false);
        Assert.Equal(AdFormat.AppOpen, rig.Ads.ShowingFormat);
    }

    [Fact]
    public void Returning_ten_seconds_after_an_interstitial_closed_shows_no_app_open_ad_but_twenty_seconds_after_does()
    {
        using var rig = new GatewayRig(AdsMode.Success);
        rig.Seconds(61);
        rig.UntilAdsLoaded();
        Assert.True(rig.AppOpen.HasLoadedAd);
        var closed = false;
        rig.Api.ShowFull(_ => closed = true, AnalyticID.InterPlaceID.BackHome);
        Assert.True(rig.Until(() => closed, 10));

        rig.Seconds(10);
        // Only ten seconds have passed since the interstitial closed, short of the fifteen that
        // are required.
        AppLifecycle.Pause(rig.World, false);
        rig.Seconds(0.1f);
        Assert.Null(rig.Ads.ShowingFormat);

        // The refused attempt asked for a fresh ad; once it is in and 15 s have passed, a return shows it.
        rig.Seconds(10);
        Assert.True(rig.AppOpen.IsAdAvailable);
        AppLifecycle.Pause(rig.World, false);
        Assert.Equal(AdFormat.AppOpen, rig.Ads.ShowingFormat);
    }

    [Fact]
    public void An_ad_that_arrived_more_than_four_hours_ago_is_not_shown_and_a_new_one_is_asked_for()
    {
        using var rig = new GatewayRig(AdsMode.Interactive);
        // Ads start at 2 s and arrive half a second later, so three seconds are enough for the
        // first one.
        rig.Seconds(3);
        Assert.True(rig.AppOpen.HasLoadedAd);
        var firstArrival = rig.AppOpen.loadTime;
        rig.Seconds(20);

        // Moves only the clock, one minute past the four-hour limit. The ad is still held but no
        // longer counts as available.
        rig.Clock.Advance(TimeSpan.FromHours(4) + TimeSpan.FromMinutes(1));
        Assert.False(rig.AppOpen.IsAdAvailable);
        // The return shows nothing, but it is what sets off the request for the new ad.
        AppLifecycle.Pause(rig.World, false);
        Assert.Null(rig.Ads.ShowingFormat);

        rig.Seconds(1);
        // A later loadTime proves that the ad was replaced and the old one not merely accepted
        // again.
        Assert.True(rig.AppOpen.loadTime > firstArrival);
        Assert.True(rig.AppOpen.IsAdAvailable);
    }

    [Fact]
    public void Without_the_consent_answer_a_return_to_the_game_shows_nothing()
    {
        using var rig = new GatewayRig(AdsMode.Success, consentAnswered: false, startUpAppOpen: true);
        // Well past the moment when ads would normally have loaded, so the missing ad is due to
        // the missing consent and not to a short wait.
        rig.Seconds(8);

        AppLifecycle.Pause(rig.World, false);
        rig.Seconds(1);

        Assert.Null(rig.Ads.ShowingFormat);
        Assert.False(rig.AppOpen.HasLoadedAd);
    }
}
