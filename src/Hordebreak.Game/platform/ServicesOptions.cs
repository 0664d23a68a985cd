using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;

namespace Hordebreak.Game.Platform;

/// <summary>How the house ad service fills and answers requests; automated runs pick one so every branch can be driven.</summary>
public enum AdsMode
{
    /// <summary>Ads load, show and end by themselves once their countdown has run: the reward is always earned.</summary>
    Success,

    /// <summary>Ads load but fail when they are asked to show.</summary>
    Fail,

    /// <summary>No ad ever loads.</summary>
    NoFill,

    /// <summary>Ads load and wait for the player: watch to the end, or close early.</summary>
    Interactive,
}

/// <summary>
/// The settings of the outside services for one world, set by the host before the game starts
/// (<c>--ads</c>, <c>--remote-config</c>). A world without them gets the defaults.
/// </summary>
public sealed record ServicesOptions
{
    public const string AdsOption = "--ads";
    public const string RemoteConfigOption = "--remote-config";

    public AdsMode Ads { get; init; } = AdsMode.Interactive;

    /// <summary>An http(s) address to fetch the remote settings from instead of remote-config.json in the data directory.</summary>
    public Uri? RemoteConfigUrl { get; init; }

    /// <summary>How long a remote fetch may take before it counts as failed.</summary>
    public TimeSpan RemoteConfigTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// When set, the services see this reachability instead of what the network interfaces say, so a run can
    /// take the online branches on a machine without a network (and a test does not depend on the machine).
    /// </summary>
    public NetworkReachability? Reachability { get; init; }

    public static ServicesOptions Of(World world) => world.GetService<ServicesOptions>() ?? Default;

    public static ServicesOptions Default { get; } = new();

    /// <summary>The ads mode named on the command line ("success", "fail", "nofill", "interactive"), or null for another word.</summary>
    public static AdsMode? ParseAdsMode(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "success" => AdsMode.Success,
        "fail" => AdsMode.Fail,
        "nofill" => AdsMode.NoFill,
        "interactive" => AdsMode.Interactive,
        _ => null,
    };

    /// <summary>An absolute http or https address, or null: the remote settings are only ever read as JSON, from the web or a file.</summary>
    public static Uri? ParseRemoteConfigUrl(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;

    /// <summary>How this world reaches the network: the override when one is set, else the device.</summary>
    public NetworkReachability ReachabilityOf(World world) => Reachability ?? world.Platform.NetworkReachability;
}
