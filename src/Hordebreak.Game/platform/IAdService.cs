namespace Hordebreak.Game.Platform;

/// <summary>The kinds of advertisement the game shows.</summary>
public enum AdFormat
{
    Rewarded,
    Interstitial,
    Banner,
    AppOpen,
}

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
}

/// <summary>What one shown advertisement earned, as the ad service reports it.</summary>
public sealed record AdImpression(AdFormat Format, string Placement, double Revenue, string Currency, string Network, string AdUnit, string Instance);

/// <summary>
/// What an ad service tells the game about its advertisements. Every call arrives on the main thread,
/// during a frame; a listener only reacts to the formats it asked for.
/// </summary>
public interface IAdListener
{
    void OnAdLoaded(AdFormat format);

    void OnAdLoadFailed(AdFormat format, string reason);

    void OnAdDisplayed(AdFormat format);

    void OnAdDisplayFailed(AdFormat format, string reason);

    void OnAdClicked(AdFormat format);

    /// <summary>A rewarded advertisement was watched far enough to earn its reward.</summary>
    void OnAdRewardReceived(AdFormat format);

    void OnAdHidden(AdFormat format);

    /// <summary>The impression was counted by the service (fires once per shown advertisement).</summary>
    void OnAdImpression(AdImpression impression);
}

/// <summary>
/// An advertising service: it loads one advertisement per format at a time, shows it on request, and
/// reports what happens to its listeners. Nothing it does blocks; answers come back as listener calls.
/// </summary>
public interface IAdService
{
    bool IsInitialized { get; }

    /// <summary>Starts the service with the player's consent answer; <paramref name="onReady"/> runs once it can load.</summary>
    void Initialize(bool hasUserConsent, Action onReady);

    void AddListener(IAdListener listener);

    void RemoveListener(IAdListener listener);

    /// <summary>Asks for an advertisement of the format, replacing any held one; the answer is <see cref="IAdListener.OnAdLoaded"/> or a load failure.</summary>
    void Load(AdFormat format);

    bool IsReady(AdFormat format);

    /// <summary>Shows the loaded full-screen advertisement of the format (rewarded, interstitial or app-open).</summary>
    void Show(AdFormat format, string placement);

    /// <summary>Shows the loaded banner at a place of the screen.</summary>
    void ShowBanner(BannerPosition position, string placement);

    void HideBanner();

    /// <summary>The player changed the consent answer after the start: the ads from now on follow the new one.</summary>
    void SetConsent(bool hasUserConsent);
}
