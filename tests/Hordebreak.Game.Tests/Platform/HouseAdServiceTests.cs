using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;
using Hordebreak.Game.Tests.Services;
using Hordebreak.Showcase.Ads;

namespace Hordebreak.Game.Tests.Platform;

public sealed class HouseAdServiceTests
{
    /// <summary>
    /// Searches depth first, the node itself before its children, and returns the first match, or
    /// null when the name is nowhere below root.
    /// </summary>
    private static Transform? Find(Transform root, string name)
    {
        if (root.gameObject.name == name)
        {
            return root;
        }

        for (var i = 0; i < root.childCount; i++)
        {
            if (Find(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Presses and releases the pointer over the centre of the named control, as a player's click.</summary>
    private static void Click(GatewayRig rig, Transform root, string name)
    {
        var control = Find(root, name) ?? throw new InvalidOperationException($"no '{name}' on screen");
        // The centre is taken in canvas units: a control at x 100 with width 40 is clicked at x
        // 120.
        var rect = control.gameObject.rectTransform!.GetCanvasRect();
        var input = InputState.Of(rig.World);
        input.PointerPosition = new Vector2(rect.x + (rect.width / 2), rect.y + (rect.height / 2));
        void Down() => input.SetButton(0, true);
        void Up() => input.SetButton(0, false);
        // The button state is set just before a frame runs. Press and release take one frame each,
        // so the UI sees both changes, and each handler is removed after its frame so that later
        // frames do not repeat it.
        rig.Host.BeforeFrame += Down;
        rig.Host.RunFrames(1);
        rig.Host.BeforeFrame -= Down;
        rig.Host.BeforeFrame += Up;
        rig.Host.RunFrames(1);
        rig.Host.BeforeFrame -= Up;
    }

    [Fact]
    public void On_the_bench_a_rewarded_ad_covers_the_screen_closing_it_early_pays_nothing_and_watching_it_through_pays()
    {
        using var rig = new GatewayRig(AdsMode.Interactive, consentAnswered: false);
        rig.World.Scenes.LoadSceneNow(AdsShowcaseScene.Name);
        var menu = CanvasManager.GetCurrentMenuByLayer(eUILayer.Menu)!.transform;
        var answer = Find(menu, "RewardLine")!.gameObject.GetComponent<Text>()!;

        // The bench asks for a rewarded video by itself after a second.
        Assert.True(rig.Until(() => rig.Ads.ShowingFormat == AdFormat.Rewarded, 4));
        var adRoot = rig.Ads.transform;
        // A raycast at the middle of a 1920 by 1080 canvas shows what would really receive a click
        // there, which proves that the ad lies above the menu.
        var hit = PointerRouter.Of(rig.World).Raycast(new Vector2(960, 540));
        Assert.NotNull(hit);
        Assert.True(hit!.transform.IsChildOf(adRoot), $"the centre of the screen shows {hit.gameObject.name}, not the ad");

        // Two seconds is short of the full length, so this close counts as giving up; a rewarded
        // ad, unlike an interstitial, lets the player do that.
        rig.Seconds(2);
        Click(rig, adRoot, "Close");
        rig.Seconds(0.2f);
        Assert.Null(rig.Ads.ShowingFormat);
        Assert.StartsWith("Rewarded: no reward", answer.text);

        // The next video is asked for as the last one closes; give it its moment to arrive.
        rig.Seconds(1);
        Click(rig, menu, "Rewarded");
        Assert.True(rig.Until(() => rig.Ads.ShowingFormat == AdFormat.Rewarded, 3));
        // The extra 0.2 seconds carries the video past its end before anything is pressed.
        rig.Seconds(HouseAdService.RewardedSeconds + 0.2f);
        Click(rig, adRoot, "PlayNow");
        Click(rig, adRoot, "Close");
        rig.Seconds(0.2f);
        Assert.StartsWith("Rewarded: watched to the end, reward paid", answer.text);
        Assert.Contains("RewardVideoAd:AdClicked=GetCoinAds", rig.Events);
        Assert.Contains("Ads_Click", rig.EventNames);
        // Any warning or error logged along the way fails the test, even if the answers were
        // right.
        Assert.DoesNotContain(rig.World.Logger.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_its_countdown_has_run_out()
    {
        using var rig = new GatewayRig(AdsMode.Interactive);
        rig.Seconds(61);
        rig.UntilAdsLoaded();
        var answers = new List<bool>();
        // The callback appends to the list, so the list shows both whether an answer came and how
        // many times.
        rig.Api.ShowFull(answers.Add, AnalyticID.InterPlaceID.GameOver);
        Assert.True(rig.Until(() => rig.Ads.ShowingFormat == AdFormat.Interstitial, 2));

        rig.Seconds(HouseAdService.InterstitialSeconds - 1);
        // With a second left on the countdown, Close has no effect: the ad stays up and the caller
        // has heard nothing.
        rig.Ads.Close();
        Assert.Equal(AdFormat.Interstitial, rig.Ads.ShowingFormat);
        Assert.Empty(answers);

        // The total is now 0.1 seconds past the countdown, so the same call closes the ad and
        // answers once with true.
        rig.Seconds(1.1f);
        rig.Ads.Close();
        Assert.Null(rig.Ads.ShowingFormat);
        Assert.Equal([true], answers);
    }

    [Fact]
    public void Every_impression_reports_zero_revenue_to_attribution()
    {
        using var rig = new GatewayRig(AdsMode.Success, online: true);
        rig.Seconds(61);
        rig.UntilAdsLoaded();
        var done = 0;
        rig.Api.ShowFull(_ => done++, AnalyticID.InterPlaceID.Lose);
        // The first ad must have answered before the second is requested; this fixes the order of
        // the revenue events checked below.
        Assert.True(rig.Until(() => done == 1, 10));
        rig.Api.ShowReward(_ => done++, AnalyticID.RewardPlaceID.Revive);
        Assert.True(rig.Until(() => done == 2, 10));

        var revenue = ((LocalAttribution)TrackingManager.Instance.AttributionService!).RecentEvents.Where(e => e.Name == "ad_revenue").ToList();
        Assert.Equal(["Interstitial", "Rewarded"], revenue.Select(e => (string)e.Parameters["format"]));
        Assert.All(revenue, e => Assert.Equal(0d, e.Parameters["revenue"]));
        // The placement is reported as the name of the place id passed to the show call.
        Assert.Equal(["Lose", "Revive"], revenue.Select(e => (string)e.Parameters["placement"]));
    }
}
