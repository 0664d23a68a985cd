using System.Collections;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Level;

/// <summary>
/// The start-up order of the splash scene: a 2 s logo, the menu music, then either the consent question (the
/// first time; its answer goes on to the end) or a short extra wait when a start-up ad may still arrive and the
/// network check (the no-connection panel holds the start until a retry finds a connection); at the end the
/// cross-promotion panel unless an ad already showed, then the gameplay scene on its home view.
/// </summary>
public sealed class SplashSceneManager : SingletonBehaviour<SplashSceneManager>
{
    public const float LogoSeconds = 2f;
    public const float FirstAdWaitSeconds = 2f;
    public const float RetryDelaySeconds = 0.1f;
    public const float LogoFadeSeconds = 0.25f;
    public const string MenuMusic = "BGMenu";

    /// <summary>The logo group (title art and loading bar), hidden once the network check lets the start go on.</summary>
    public CanvasGroup? logo;

    /// <summary>Fills over the logo's 2 s, so the wait reads as progress.</summary>
    public Image? loadingBar;

    private bool leaving;

    /// <summary>True once the flow has handed over to the scene loader; nothing in the splash runs twice after that.</summary>
    public bool IsLeaving => leaving;

    protected override void Start()
    {
        // The desktop has no in-game advertising service to start with an unknown age and gender; the ads
        // that exist start through the gateway once consent is known.
        StartCoroutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        if (loadingBar is not null)
        {
            loadingBar.fillAmount = 0;
            loadingBar.TweenFill(1, LogoSeconds).SetUpdate(true);
        }

        yield return new WaitForSecondsRealtime(LogoSeconds);
        AudioManager.InstanceOrNull?.PlayMusic(MenuMusic);

        if (GameData.I is not { GDPRShowed: true })
        {
            CanvasManager.Push(GDPRPopup.Identifier);
            yield break;
        }

        yield return AdWaitThenConnection();
    }

    /// <summary>
    /// The consent popup's answer goes straight on to the cross-promotion and the game, past the start-up ad
    /// wait and the network check.
    /// </summary>
    public void OnConsentAnswered() => LeaveForHome();

    /// <summary>The no-connection panel's retry: after 0.1 s the network is checked again.</summary>
    public void CheckRetry() => StartCoroutine(RetryRoutine());

    private IEnumerator AdWaitThenConnection()
    {
        if (AppOpen() is { canShowFirstTime: true })
        {
            yield return new WaitForSecondsRealtime(FirstAdWaitSeconds);
        }

        CheckConnection();
    }

    private IEnumerator RetryRoutine()
    {
        yield return new WaitForSecondsRealtime(RetryDelaySeconds);
        CheckConnection();
    }

    private void CheckConnection()
    {
        if (leaving)
        {
            return;
        }

        if (HasTurnOffInternet())
        {
            Log.Info("Splash: no network connection, waiting for a retry");
            CanvasManager.Push(NetworkManager.Identifier);
            return;
        }

        // This platform asks for no tracking permission, so there is no explainer between the logo and the game.
        logo?.TweenFade(0, LogoFadeSeconds).SetUpdate(true);
        LeaveForHome();
    }

    // The cross-promotion unless a start-up ad already showed, then the home view; the splash leaves once.
    private void LeaveForHome()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        if (AppOpen() is { splAdsShowed: true })
        {
            LoadHome();
            return;
        }

        if (CanvasManager.Push(CrossPromotionPanel.Identifier) is CrossPromotionPanel panel)
        {
            panel.onClosed = LoadHome;
        }
        else
        {
            LoadHome();
        }
    }

    private void LoadHome()
    {
        if (SingletonRegistry.Of(world).Get<SceneLoadManager>() is { } loader)
        {
            loader.LoadSceneHome();
        }
        else
        {
            Log.Error("Splash: there is no scene loader to open the game with");
        }
    }

    private bool HasTurnOffInternet() => SingletonRegistry.Of(world).Get<API>() is { } api
        ? api.HasTurnOffInternet()
        : ServicesOptions.Of(world).ReachabilityOf(world) == NetworkReachability.NotReachable;

    private AppOpenAdManager? AppOpen() => SingletonRegistry.Of(world).Get<API>()?.AppOpen;
}
