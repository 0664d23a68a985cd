using System.Globalization;
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Services;

namespace Hordebreak.Showcase.Ads;

/// <summary>
/// The ads bench: buttons for every request the screens make (rewarded, interstitial, banner on and off, the
/// app-open ad), the answers as they come back, and a rewarded ad that opens by itself after a second so a
/// capture shows one; the banner is asked for as soon as the ads are up. The consent answer it gives holds for this run only: the player's save is not touched.
/// </summary>
public static class AdsShowcaseScene
{
    public const string Name = "ads";

    public static void Build(Scene scene)
    {
        ShowcaseStage.Screens(AdsShowcaseMenu.Register);
        ShowcaseStage.MainCamera(ShowcaseStage.Navy);
        ShowcaseStage.OpenMenu(AdsShowcaseMenu.Identifier);

        if (API.TryGet(out var api))
        {
            // A bench, not a start-up: the start-up app-open ad would only get in the way of the buttons.
            if (api.AppOpen is { } appOpen)
            {
                appOpen.canShowFirstTime = false;
            }

            api.AnswerConsentForThisRun(true);
        }
    }
}

/// <summary>The bench's one screen.</summary>
public sealed class AdsShowcaseMenu : BaseUIMenu
{
    public const string Identifier = "Showcase/AdsShowcaseMenu";
    public const float AutoRewardAt = 1f;

    private static readonly Color Card = Color.FromHex("#34496E");

    private Text? rewardLine;
    private Text? interLine;
    private Text? bannerLine;
    private Text? stateLine;
    private float clock;
    private bool autoRequested;
    private bool autoBanner;
    private int earned;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, Build, active: false, rect: true);

    public void Rewarded()
    {
        if (!API.TryGet(out var api))
        {
            return;
        }

        Say(rewardLine, "Rewarded: waiting for the answer...");
        api.ShowReward(ok =>
        {
            earned += ok ? 1 : 0;
            Say(rewardLine, ok ? $"Rewarded: watched to the end, reward paid ({earned} so far)" : "Rewarded: no reward (closed early, failed or unavailable)");
        }, AnalyticID.RewardPlaceID.GetCoinAds);
    }

    public void Interstitial()
    {
        if (!API.TryGet(out var api))
        {
            return;
        }

        Say(interLine, "Interstitial: asked...");
        api.ShowFull(shown => Say(interLine, shown ? "Interstitial: shown and closed" : "Interstitial: not shown (pacing, offline or no fill)"), AnalyticID.InterPlaceID.Win);
    }

    public void BannerOn()
    {
        if (API.TryGet(out var api))
        {
            api.ShowBanner(BannerPosition.Bottom, AnalyticID.BannerPlaceID.HomePanel);
            Say(bannerLine, API.IsBannerShowing ? "Banner: asked for" : "Banner: not allowed (offline or switched off)");
        }
    }

    public void BannerOff()
    {
        if (API.TryGet(out var api))
        {
            api.HideBanner();
            Say(bannerLine, "Banner: hidden");
        }
    }

    public void AppOpen()
    {
        if (API.InstanceOrNull?.AppOpen is { } appOpen)
        {
            appOpen.ShowAdIfAvailable();
        }
    }

    protected override void Update()
    {
        clock += Time.unscaledDeltaTime;
        // The banner strip is part of what the bench shows, so it is asked for as soon as the ads are up.
        if (!autoBanner && API.InstanceOrNull is { finishSetData: true })
        {
            autoBanner = true;
            BannerOn();
        }

        if (!autoRequested && clock >= AutoRewardAt)
        {
            autoRequested = true;
            Rewarded();
        }

        if (stateLine is not null && API.TryGet(out var api))
        {
            var mediation = api.adsManager as MediationAdsManager;
            var wait = mediation is null ? 0 : MathF.Max(0, api.apiInfor.InterstitialInterval - (Time.time - mediation._lastTimeShowInterstitial));
            var text = string.Create(CultureInfo.InvariantCulture, $"Ads {(api.finishSetData ? "ready" : "not started")} · {(api.HasTurnOffInternet() ? "offline" : "online")} · next interstitial allowed in {wait:0} s");
            if (stateLine.text != text)
            {
                stateLine.text = text;
            }
        }
    }

    private static void Say(Text? line, string text)
    {
        if (line is not null)
        {
            line.text = text;
        }
    }

    private static void Build(GameObject root)
    {
        root.rectTransform!.Stretch();
        var menu = root.AddComponent<AdsShowcaseMenu>();
        menu._UILayer = eUILayer.Menu;
        var t = root.transform;

        Widgets.PlacedLabel(t, "Title", "Ads bench", 72, Widgets.TextLight, new Vector2(0.5f, 1), new Vector2(900, 100), new Vector2(0, -70));

        var buttons = Widgets.Panel(t, "Requests", new Vector2(0.5f, 0.5f), new Vector2(520, 700), new Vector2(-560, 40), Card);
        var b = buttons.transform;
        Widgets.PlacedLabel(b, "Heading", "Ask for", 40, Color.FromHex("#FFD25A"), new Vector2(0.5f, 1), new Vector2(460, 60), new Vector2(0, -45));
        Widgets.TextButton(b, "Rewarded", "Rewarded", new Vector2(0.5f, 1), new Vector2(400, 96), new Vector2(0, -150), Widgets.ButtonGreen, menu.Rewarded);
        Widgets.TextButton(b, "Interstitial", "Interstitial", new Vector2(0.5f, 1), new Vector2(400, 96), new Vector2(0, -265), Widgets.ButtonOrange, menu.Interstitial);
        Widgets.TextButton(b, "BannerOn", "Banner on", new Vector2(0.5f, 1), new Vector2(400, 96), new Vector2(0, -380), Color.FromHex("#4C7BD9"), menu.BannerOn);
        Widgets.TextButton(b, "BannerOff", "Banner off", new Vector2(0.5f, 1), new Vector2(400, 96), new Vector2(0, -495), Color.FromHex("#7E8AA3"), menu.BannerOff);
        Widgets.TextButton(b, "AppOpen", "App-open", new Vector2(0.5f, 1), new Vector2(400, 96), new Vector2(0, -610), Color.FromHex("#9C5BD9"), menu.AppOpen);

        var answers = Widgets.Panel(t, "Answers", new Vector2(0.5f, 0.5f), new Vector2(1060, 700), new Vector2(280, 40), Card);
        var a = answers.transform;
        Widgets.PlacedLabel(a, "Heading", "Answers", 40, Color.FromHex("#FFD25A"), new Vector2(0.5f, 1), new Vector2(1000, 60), new Vector2(0, -45));
        menu.rewardLine = Line(a, "RewardLine", "Rewarded: a video opens by itself in a moment", -150);
        menu.interLine = Line(a, "InterLine", "Interstitial: not asked yet", -250);
        menu.bannerLine = Line(a, "BannerLine", "Banner: not asked yet", -350);
        menu.stateLine = Line(a, "StateLine", string.Empty, -450);
        Line(a, "Hint", "Close a rewarded video early and it pays nothing", -590).color = Color.FromHex("#C9CFDA");
    }

    private static Text Line(Transform parent, string name, string text, float y)
    {
        var line = Widgets.PlacedLabel(parent, name, text, 34, Widgets.TextLight, new Vector2(0.5f, 1), new Vector2(980, 80), new Vector2(0, y), TextAnchor.MiddleLeft);
        line.resizeTextForBestFit = true;
        line.resizeTextMinSize = 20;
        return line;
    }
}
