using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Tests.Level;

/// <summary>The start of the game: splash, consent, network check, cross-promotion, then the gameplay scene behind a fade.</summary>
public sealed class SceneFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// directory and begins without a save. Hosts within one case share it, which lets a second
    /// start read the first one's answer.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "hordebreak-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>A prepared game on this test's data directory; ads never fill, so no start-up ad gets in the way.</summary>
    private HeadlessHost Start(bool online)
    {
        var host = new HeadlessHost(platform: DevicePlatform.ForTests(dataDir));
        // The options are set before Prepare, so the start-up code already finds the chosen ads
        // mode and network state.
        SetOnline(host, online);
        GameBootstrap.Prepare(host.World);
        return host;
    }

    /// <summary>
    /// Replaces the whole options service, so it can also be called in the middle of a run to bring
    /// the connection back; the next network check then sees the new state.
    /// </summary>
    private static void SetOnline(HeadlessHost host, bool online) => host.World.SetService(new ServicesOptions
    {
        Ads = AdsMode.NoFill,
        Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable,
    });

    /// <summary>
    /// Looks only in the popup layer and matches both type and identifier; null means that the
    /// popup is not open.
    /// </summary>
    private static T? Open<T>(string identifier) where T : BaseUIMenu =>
        CanvasManager.OpenedUIStack[(int)eUILayer.Popup].OfType<T>().FirstOrDefault(m => m.UIIdentifier == identifier);

    private static string ActiveScene(HeadlessHost host) => host.World.Scenes.ActiveScene.name;

    [Fact]
    public void AFirstStartWaitsTwoSecondsPlaysTheMenuMusicAsksForConsentThenFadesIntoTheGameplayScene()
    {
        using var host = Start(online: true);
        host.World.Scenes.LoadSceneNow(GameScenes.DefaultScene);
        Assert.Equal("Spl", ActiveScene(host));

        // 1.9 and then 0.2 seconds straddle the two-second mark: no music or popup before it, both
        // after it.
        host.RunSeconds(1.9f);
        Assert.NotEqual(SplashSceneManager.MenuMusic, AudioManager.Instance.PlayingTrack);
        Assert.False(CanvasManager.IsPopupShow(GDPRPopup.Identifier));

        host.RunSeconds(0.2f);
        Assert.Equal(SplashSceneManager.MenuMusic, AudioManager.Instance.PlayingTrack);
        var popup = Open<GDPRPopup>(GDPRPopup.Identifier);
        Assert.NotNull(popup);

        // Unanswered, the question holds the start, and the ads stay off, however long the player waits.
        host.RunSeconds(8);
        Assert.True(CanvasManager.IsPopupShow(GDPRPopup.Identifier));
        Assert.Equal("Spl", ActiveScene(host));
        Assert.False(API.Instance.finishSetData);

        popup!.ButtonGDPR(true);
        // The number is a budget in frames, at 60 to a second, so the panel must follow the answer
        // within one second.
        Assert.True(host.RunUntil(() => CanvasManager.IsPopupShow(CrossPromotionPanel.Identifier), 60));
        Assert.True(GameData.I!.GDPRShowed);
        Assert.True(GameData.I.GDPR);
        Assert.True(API.Instance.finishSetData);

        // The panel closes by itself; then the loader covers the screen before the splash goes.
        Assert.True(host.RunUntil(() => SceneLoadManager.Instance.isLoading, (int)(60 * (CrossPromotionPanel.AutoCloseSeconds + 0.5f))));
        var fade = SceneLoadManager.Instance.transitionFX!;
        Assert.False(fade.fadeDone);
        // Less than half a second into the fade the mask is practically opaque, yet the splash is
        // still the active scene: the swap happens only behind full cover.
        host.RunSeconds(0.45f);
        Assert.Equal("Spl", ActiveScene(host));
        Assert.True(fade.mask!.alpha > 0.99f);

        Assert.True(host.RunUntil(() => ActiveScene(host) == "GamePlay", 30));
        Assert.True(fade.IsCovering);
        // The new scene is active while still covered; the fade then has 90 frames to open.
        Assert.True(host.RunUntil(() => fade.fadeDone, 90));
        Assert.False(fade.IsCovering);

        // A first start has no home view: the gameplay menu goes straight into the tutorial level.
        Assert.True(GameplayView.Of(host.World).isGamePlay);
        Assert.Contains(host.World.Logger.Entries, e => e.Message == "Scene GamePlay is loading...");
        // Stricter than looking for errors: one warning anywhere in the whole start fails the test
        // too.
        Assert.DoesNotContain(host.World.Logger.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheConsentAnswerIsAskedOnceAndRememberedEitherWay(bool accept)
    {
        // The inner block disposes the first host before the second is built, so the answer
        // checked below was read from the data directory.
        using (var first = Start(online: true))
        {
            first.World.Scenes.LoadSceneNow(GameScenes.Splash);
            first.RunSeconds(2.1f);
            Open<GDPRPopup>(GDPRPopup.Identifier)!.ButtonGDPR(accept);
            Assert.True(first.RunUntil(() => ActiveScene(first) == "GamePlay", 60 * 12));

            // A refusal still starts the ads: with the refusal passed on to them.
            Assert.True(API.Instance.finishSetData);
        }

        using var second = Start(online: true);
        Assert.True(GameData.I!.GDPRShowed);
        Assert.Equal(accept, GameData.I.GDPR);
        second.World.Scenes.LoadSceneNow(GameScenes.Splash);
        var asked = false;
        // The condition is evaluated as the frames run, so it also notes a consent popup that
        // opens and closes again on the way. A check after arrival would miss that.
        var reachedGame = second.RunUntil(() =>
        {
            asked |= CanvasManager.IsPopupShow(GDPRPopup.Identifier);
            return ActiveScene(second) == "GamePlay";
        }, 60 * 12);

        Assert.True(reachedGame);
        Assert.False(asked);
    }

    [Fact]
    public void WithoutAConnectionThePanelHoldsTheStartUntilARetryFindsOne()
    {
        using var host = Start(online: false);
        // Marks the question as answered, so the start goes on to the network check without
        // stopping at the consent popup.
        GameData.I!.GDPRShowed = true;
        host.World.Scenes.LoadSceneNow(GameScenes.Splash);

        Assert.True(host.RunUntil(() => CanvasManager.IsPopupShow(NetworkManager.Identifier), 60 * 5));
        // Ten seconds is far longer than an online start needs to move on, so the panel does not
        // give up by itself.
        host.RunSeconds(10);
        Assert.Equal("Spl", ActiveScene(host));
        Assert.False(CanvasManager.IsPopupShow(CrossPromotionPanel.Identifier));

        // Still offline: the retry closes the panel and the check opens it again.
        Open<NetworkManager>(NetworkManager.Identifier)!.ButtonRetry();
        // Closing and reopening are awaited separately. Waiting only for an open panel would
        // succeed at once on the one that has not closed yet.
        Assert.True(host.RunUntil(() => !CanvasManager.IsPopupShow(NetworkManager.Identifier), 30));
        Assert.True(host.RunUntil(() => CanvasManager.IsPopupShow(NetworkManager.Identifier), 30));
        Assert.Equal("Spl", ActiveScene(host));

        // The connection returns before the button is pressed, because the retry is what runs the
        // check again.
        SetOnline(host, true);
        Open<NetworkManager>(NetworkManager.Identifier)!.ButtonRetry();
        Assert.True(host.RunUntil(() => CanvasManager.IsPopupShow(CrossPromotionPanel.Identifier), 30));
        Assert.False(CanvasManager.IsPopupShow(NetworkManager.Identifier));
        Assert.True(host.RunUntil(() => ActiveScene(host) == "GamePlay", 60 * 6));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheConsentAnswerGoesStraightToTheCrossPromotionPastTheAdWaitAndTheNetworkCheck(bool online)
    {
        using var host = Start(online);
        host.World.Scenes.LoadSceneNow(GameScenes.Splash);
        host.RunSeconds(2.1f);
        Assert.True(API.Instance.AppOpen!.canShowFirstTime);
        Open<GDPRPopup>(GDPRPopup.Identifier)!.ButtonGDPR(false);

        // Well inside the 2 s a start-up ad would be waited for; offline or not, no panel holds the start.
        var netPanel = false;
        bool Watch(Func<bool> done)
        {
            netPanel |= CanvasManager.IsPopupShow(NetworkManager.Identifier);
            return done();
        }

        Assert.True(host.RunUntil(() => Watch(() => CanvasManager.IsPopupShow(CrossPromotionPanel.Identifier)), 60));
        Assert.True(host.RunUntil(() => Watch(() => ActiveScene(host) == "GamePlay"), 60 * 12));
        Assert.False(netPanel);
    }

    [Fact]
    public void TheCrossPromotionClosesOnceWhetherByItsButtonOrByItsTime()
    {
        using var host = Start(online: true);
        GameData.I!.GDPRShowed = true;
        host.World.Scenes.LoadSceneNow(GameScenes.Splash);
        Assert.True(host.RunUntil(() => CanvasManager.IsPopupShow(CrossPromotionPanel.Identifier), 60 * 5));
        var panel = Open<CrossPromotionPanel>(CrossPromotionPanel.Identifier)!;

        // Offers three occasions to close: two direct calls and then the panel's own timer. A
        // single loading message shows that only one of them started the gameplay load.
        panel.Pop();
        panel.Pop();
        host.RunSeconds(CrossPromotionPanel.AutoCloseSeconds + 1);

        Assert.Single(host.World.Logger.Entries, e => e.Message == "Scene GamePlay is loading...");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReturnStartWithInteractiveAdsRunsCleanAndOfflineShowsNoAd(bool online)
    {
        // A start after the consent was answered, with ads waiting for the player as in a normal run.
        using var host = new HeadlessHost(platform: DevicePlatform.ForTests(dataDir));
        // Start is not used here because it sets ads that never fill, while this case needs ads
        // that wait for the player.
        host.World.SetService(new ServicesOptions
        {
            Ads = AdsMode.Interactive,
            Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable,
        });
        GameBootstrap.Prepare(host.World);
        GameData.I!.GDPRShowed = true;
        host.World.Scenes.LoadSceneNow(GameScenes.Splash);

        host.RunSeconds(8);

        // Exceptions are counted apart from the log, so both are checked. Warnings are allowed
        // here.
        Assert.Equal(0, host.World.ExceptionCount);
        Assert.DoesNotContain(host.World.Logger.Entries, e => e.Level == LogLevel.Error);
        if (!online)
        {
            // Offline, the start must be standing at the network panel, and no app-open ad may
            // have been logged as shown.
            Assert.True(CanvasManager.IsPopupShow(NetworkManager.Identifier));
            Assert.DoesNotContain(host.World.Logger.Entries, e => e.Message.Contains("AppOpen_Impression", StringComparison.Ordinal));
        }
    }
}
