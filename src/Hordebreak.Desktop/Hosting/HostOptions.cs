using Hordebreak.Game.Platform;

namespace Hordebreak.Desktop.Hosting;

/// <summary>How this run was asked to go, as read from the command line.</summary>
public sealed record HostOptions
{
    public const int DefaultCaptureFrames = 120;
    public const float DefaultHeadlessSeconds = 10f;

    /// <summary>The longest headless run: a day of game time, some five million frames.</summary>
    public const float MaxHeadlessSeconds = 24 * 60 * 60;

    public string? DataDir { get; init; }

    public ulong Seed { get; init; } = 1;

    /// <summary>The scene to start in; null means the game's default.</summary>
    public string? Scene { get; init; }

    /// <summary>Where capture runs write their screenshots; null for an interactive run.</summary>
    public string? CaptureDir { get; init; }

    public int Frames { get; init; } = DefaultCaptureFrames;

    public bool Headless { get; init; }

    public float Seconds { get; init; } = DefaultHeadlessSeconds;

    public bool Offline { get; init; }

    public bool Verbose { get; init; }

    /// <summary>The bot plays instead of the player (<c>--autoplay</c>).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Levels (1 to 5) a headless autoplay run enters in turn (<c>--levels</c>); null for a plain run.</summary>
    public IReadOnlyList<int>? Levels { get; init; }

    /// <summary>How many times the level list is played through (<c>--repeat</c>).</summary>
    public int Repeat { get; init; } = 1;

    /// <summary>Where a level run writes its JSON report (<c>--report</c>).</summary>
    public string? ReportPath { get; init; }

    /// <summary>How the house ads fill and answer (<c>--ads</c>).</summary>
    public AdsMode Ads { get; init; } = AdsMode.Interactive;

    /// <summary>Where the remote settings come from instead of remote-config.json in the data directory (<c>--remote-config</c>).</summary>
    public Uri? RemoteConfigUrl { get; init; }

    /// <summary>The services' settings these options give.</summary>
    public ServicesOptions ToServicesOptions() => new() { Ads = Ads, RemoteConfigUrl = RemoteConfigUrl };
}
